using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Rendering;

/// <summary>A picture and the pixel rectangle it takes on its atlas page.</summary>
internal readonly record struct PagePicture(VectorPicture Picture, Rectangle Bounds);
