using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Rendering;

/// <summary>Where a packed rectangle went: its page and its pixel rectangle on that page.</summary>
public readonly record struct AtlasPlacement(int Page, Rectangle Bounds);

/// <summary>The result of packing: one placement per input rectangle, in input order, and the page sizes.</summary>
public sealed record AtlasLayout(IReadOnlyList<AtlasPlacement> Placements, IReadOnlyList<Point> PageSizes);
