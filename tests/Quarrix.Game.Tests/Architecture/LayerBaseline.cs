namespace Quarrix.Game.Tests.Architecture;

/// <summary>
/// The upward uses known today, one "Lower/File.cs -> Higher/File.cs" a line, sorted, in
/// layer-baseline.txt beside the tests' sources.
/// </summary>
internal static class LayerBaseline
{
    /// <summary>Set to 1, the layer test writes the baseline from the current sources.</summary>
    internal const string RewriteVariable = "QUARRIX_WRITE_LAYER_BASELINE";

    internal const string Header =
        "# Known upward uses between the game's layers; this list may only shrink. After removing some, "
        + "run the tests with " + RewriteVariable + "=1 to rewrite it from the sources.";

    internal static string FilePath => Path.Combine(
        GameProject.RepositoryRoot, "tests", "Quarrix.Game.Tests", "Architecture", "layer-baseline.txt");

    internal static bool RewriteRequested => Environment.GetEnvironmentVariable(RewriteVariable) == "1";

    /// <summary>The listed pairs in file order, without the comment lines and blank lines.</summary>
    internal static List<string> Read(string path) =>
        File.ReadAllLines(path)
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .ToList();

    internal static void Write(string path, IEnumerable<UpwardUse> uses)
    {
        IEnumerable<string> lines = uses.Select(use => use.ToString()).Order(StringComparer.Ordinal);
        File.WriteAllText(path, string.Join('\n', lines.Prepend(Header)) + "\n");
    }
}
