using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// Reading and writing the fields of the player documents: a missing key reads as 0, false or
/// empty text, a number read as an integer is truncated toward zero, and a value of another kind
/// than the one asked for reads like a missing one.
/// </summary>
public static class JsonFields
{
    /// <summary>The number held by <paramref name="node"/>, if it holds one.</summary>
    public static bool TryGetNumber(JsonNode? node, out double number)
    {
        number = 0;
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number)
        {
            return false;
        }

        // A value parsed from text answers any numeric type; one created in code only its own.
        if (value.TryGetValue(out number))
        {
            return true;
        }

        if (value.TryGetValue(out int i))
        {
            number = i;
            return true;
        }

        if (value.TryGetValue(out long l))
        {
            number = l;
            return true;
        }

        if (value.TryGetValue(out float f))
        {
            number = f;
            return true;
        }

        return double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>The number of <paramref name="node"/> truncated to an integer (clamped to the integer range); 0 when it is not a number.</summary>
    public static int ToInt(JsonNode? node)
    {
        if (!TryGetNumber(node, out double number) || double.IsNaN(number))
        {
            return 0;
        }

        return (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
    }

    /// <summary>The integer under <paramref name="key"/>, or 0.</summary>
    public static int GetInt(JsonObject document, string key) => ToInt(document[key]);

    /// <summary>The real number under <paramref name="key"/>, or 0.</summary>
    public static double GetDouble(JsonObject document, string key) => TryGetNumber(document[key], out double number) ? number : 0.0;

    /// <summary>The boolean under <paramref name="key"/>, or false.</summary>
    public static bool GetBool(JsonObject document, string key) =>
        document[key] is JsonValue value && value.GetValueKind() == JsonValueKind.True;

    /// <summary>The text under <paramref name="key"/>, or empty text.</summary>
    public static string GetString(JsonObject document, string key) =>
        document[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : "";

    /// <summary>
    /// The object under <paramref name="key"/>; created empty when the key is missing or holds
    /// something that is not an object.
    /// </summary>
    public static JsonObject GetOrCreateObject(JsonObject document, string key) =>
        GetOrCreate(document, key, static () => new JsonObject());

    /// <summary>
    /// The array under <paramref name="key"/>; created empty when the key is missing or holds
    /// something that is not an array.
    /// </summary>
    public static JsonArray GetOrCreateArray(JsonObject document, string key) =>
        GetOrCreate(document, key, static () => new JsonArray());

    /// <summary>Whether <paramref name="array"/> holds a number equal to <paramref name="code"/>.</summary>
    public static bool ContainsNumber(JsonArray array, int code) => IndexOfNumber(array, code) >= 0;

    /// <summary>The position of the first number equal to <paramref name="code"/>, or -1.</summary>
    public static int IndexOfNumber(JsonArray array, int code)
    {
        for (int i = 0; i < array.Count; i++)
        {
            if (TryGetNumber(array[i], out double number) && number == code)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether <paramref name="array"/> holds the text <paramref name="text"/> (exact comparison).</summary>
    public static bool ContainsString(JsonArray array, string text)
    {
        foreach (JsonNode? item in array)
        {
            if (item is JsonValue value && value.GetValueKind() == JsonValueKind.String &&
                string.Equals(value.GetValue<string>(), text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The key text of a code: decimal, no sign for positives, no leading zeros.</summary>
    public static string CodeKey(int code) => code.ToString(CultureInfo.InvariantCulture);

    private static T GetOrCreate<T>(JsonObject document, string key, Func<T> create)
        where T : JsonNode
    {
        if (document[key] is T found)
        {
            return found;
        }

        T created = create();
        document[key] = created;
        return created;
    }
}
