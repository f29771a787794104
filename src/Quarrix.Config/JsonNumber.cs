using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarrix.Config;

/// <summary>Reads a JSON number, whether it was parsed from text or made in code.</summary>
internal static class JsonNumber
{
    /// <summary>The number <paramref name="node"/> holds; false when it holds something else.</summary>
    public static bool TryRead(JsonNode? node, out double number)
    {
        number = 0;
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number)
        {
            return false;
        }

        // A value parsed from text answers as a double; one made in code only as its own type.
        return value.TryGetValue(out number)
            || double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number);
    }
}
