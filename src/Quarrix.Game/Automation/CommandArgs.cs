/*
 * Reads the fields of one command's JSON object as typed values, so a handler such as clear_cell
 * or clock gets a checked value or a ConsoleCommandException naming the field. Int, Number and
 * Bool share one path: look the field up, use the fallback if it is absent, then check the JSON
 * kind before converting. String has no fallback, so its field is required.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>Typed access to a command's fields, with clear errors for missing or wrong ones.</summary>
public sealed class CommandArgs(JsonObject fields)
{
    public JsonObject Fields { get; } = fields;

    /// <summary>
    /// A field set to JSON null counts as absent, because the indexer gives null for both.
    /// </summary>
    public bool Has(string name) => Fields[name] != null;

    public int Int(string name, int? fallback = null)
    {
        JsonNode? node = Fields[name];
        if (node == null)
        {
            // The fallback stands in for an absent field only; a value of the wrong kind throws
            // even when a fallback is given.
            return fallback ?? throw new ConsoleCommandException($"field '{name}' is missing");
        }
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            double d = v.GetValue<double>();
            // Checked as a double before the cast: 3.0 passes as 3, while 2.5 and 3000000000 are
            // refused rather than truncated or overflowed.
            if (d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            {
                return (int)d;
            }
        }
        throw new ConsoleCommandException($"field '{name}' must be a whole number");
    }

    public double Number(string name, double? fallback = null)
    {
        JsonNode? node = Fields[name];
        if (node == null)
        {
            return fallback ?? throw new ConsoleCommandException($"field '{name}' is missing");
        }
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            double d = v.GetValue<double>();
            // Keeps infinity from reaching callers, whose arithmetic would carry it on.
            if (double.IsFinite(d))
            {
                return d;
            }
        }
        throw new ConsoleCommandException($"field '{name}' must be a number");
    }

    public bool Bool(string name, bool? fallback = null)
    {
        JsonNode? node = Fields[name];
        if (node == null)
        {
            return fallback ?? throw new ConsoleCommandException($"field '{name}' is missing");
        }
        if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            return v.GetValue<bool>();
        }
        throw new ConsoleCommandException($"field '{name}' must be true or false");
    }

    public string String(string name)
    {
        JsonNode? node = Fields[name];
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            return v.GetValue<string>();
        }
        // Empty text is accepted above; only an absent field or another kind ends here.
        throw new ConsoleCommandException(node == null ? $"field '{name}' is missing" : $"field '{name}' must be text");
    }
}
