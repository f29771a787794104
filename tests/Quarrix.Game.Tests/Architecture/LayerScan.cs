using Microsoft.CodeAnalysis;

namespace Quarrix.Game.Tests.Architecture;

/// <summary>What one reading of a set of game sources found.</summary>
/// <param name="Errors">The compilation's errors; with any, names may not have bound and the uses are incomplete.</param>
/// <param name="FilesOutsideLayers">Source paths that lie in no layer folder.</param>
/// <param name="UpwardUses">Each pair of files where the lower one uses the higher one, once, sorted.</param>
internal sealed record LayerScan(
    IReadOnlyList<Diagnostic> Errors,
    IReadOnlyList<string> FilesOutsideLayers,
    IReadOnlyList<UpwardUse> UpwardUses);
