namespace Quarrix.Game.Tests.Architecture;

/// <summary>
/// The game's folders under src/Quarrix.Game as layers, lowest first: a file may use its own
/// folder and the folders before it, never one after it.
/// </summary>
internal static class GameLayers
{
    internal static readonly string[] Order =
    [
        "Framework",
        "Data",
        "Services",
        "Dig",
        "Heroes",
        "Companions",
        "IngameUi",
        "Meta",
        "World",
        "Shell",
        "Automation",
    ];

    /// <summary>Folders of packaged content, which hold no code.</summary>
    internal static readonly string[] ContentFolders = ["Content"];

    /// <summary>The top folder of a path relative to src/Quarrix.Game ("" for a file at its root).</summary>
    internal static string Folder(string relativePath)
    {
        int slash = relativePath.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? "" : relativePath[..slash];
    }

    /// <summary>The layer's place in <see cref="Order"/>, or -1 when the file lies in no layer folder.</summary>
    internal static int Rank(string relativePath) => Array.IndexOf(Order, Folder(relativePath));
}
