using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarrix.Config;

/// <summary>
/// Reads and checks a configuration document. A document is usable when it is a JSON object
/// (without repeated keys or unreadable texts) in which every key of <see cref="ConfigRanges"/> it holds is in range
/// and every required key is present; other keys are ignored.
/// </summary>
public static class ConfigDocument
{
    /// <summary>
    /// Parses and checks <paramref name="text"/>. Returns null, and every problem in
    /// <paramref name="problems"/>, when the document cannot be used.
    /// </summary>
    public static JsonObject? Read(string text, out IReadOnlyList<ConfigProblem> problems)
    {
        JsonNode? root;
        try
        {
            root = StrictJson.Parse(text);
        }
        catch (JsonException e)
        {
            problems = [ConfigProblem.OfDocument($"not JSON: {e.Message}")];
            return null;
        }

        if (root is not JsonObject document)
        {
            problems = [ConfigProblem.OfDocument("not a JSON object")];
            return null;
        }

        problems = Check(document);
        return problems.Count == 0 ? document : null;
    }

    /// <summary>As <see cref="Read"/>, with the problems in one line.</summary>
    public static JsonObject? Parse(string text, out string problem)
    {
        JsonObject? document = Read(text, out IReadOnlyList<ConfigProblem> problems);
        problem = Describe(problems);
        return document;
    }

    /// <summary>Every value of <paramref name="document"/> outside the ranges of the game's configuration.</summary>
    public static IReadOnlyList<ConfigProblem> Check(JsonObject document) => Check(document, ConfigRanges.All);

    /// <summary>Every value of <paramref name="document"/> outside <paramref name="ranges"/>, and every required key it lacks.</summary>
    public static IReadOnlyList<ConfigProblem> Check(JsonObject document, IReadOnlyList<ConfigRange> ranges)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(ranges);
        List<ConfigProblem>? problems = null;
        foreach (ConfigRange range in ranges)
        {
            ConfigProblem? problem = document.TryGetPropertyValue(range.Key, out JsonNode? value)
                ? range.Check(value)
                : range.Required ? new ConfigProblem(range.Key, "missing", range.Allowed) : null;
            if (problem is not null)
            {
                (problems ??= []).Add(problem);
            }
        }

        return problems is null ? [] : problems;
    }

    /// <summary>The problems in one line, for the log.</summary>
    public static string Describe(IReadOnlyList<ConfigProblem> problems) => string.Join("; ", problems);
}
