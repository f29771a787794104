using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarrix.Config;

/// <summary>
/// What one configuration key may hold: its kind and, for numbers, the smallest and largest value
/// (both allowed); for lists also how many items; for the server time the largest distance from
/// the local clock. <see cref="Reason"/> says why, where the bounds are not plain.
/// </summary>
public sealed record ConfigRange
{
    private const int MaxShownLength = 60;

    private ConfigRange(string key, ConfigValueKind kind, double minimum, double maximum, int minCount, int maxCount, string reason)
    {
        Key = key;
        Kind = kind;
        Minimum = minimum;
        Maximum = maximum;
        MinCount = minCount;
        MaxCount = maxCount;
        Reason = reason;
    }

    /// <summary>The key, as the document spells it.</summary>
    public string Key { get; }

    /// <summary>The kind of value.</summary>
    public ConfigValueKind Kind { get; }

    /// <summary>The smallest value (of each item, for a list).</summary>
    public double Minimum { get; }

    /// <summary>The largest value (of each item, for a list); for the server time, the largest distance in seconds from the local clock.</summary>
    public double Maximum { get; }

    /// <summary>The fewest items of a list; above zero the key must be present.</summary>
    public int MinCount { get; }

    /// <summary>The most items of a list.</summary>
    public int MaxCount { get; }

    /// <summary>Why the bounds are what they are.</summary>
    public string Reason { get; }

    /// <summary>Whether a document must hold the key.</summary>
    public bool Required => MinCount > 0;

    /// <summary>The allowed values in words, for the log.</summary>
    public string Allowed => Kind switch
    {
        ConfigValueKind.Integer => $"an integer from {Text(Minimum)} to {Text(Maximum)}",
        ConfigValueKind.Real => $"a number from {Text(Minimum)} to {Text(Maximum)}",
        ConfigValueKind.Boolean => "true or false",
        ConfigValueKind.IntegerList => $"a list of {MinCount} to {MaxCount} integers, each from {Text(Minimum)} to {Text(Maximum)}",
        ConfigValueKind.RealList => $"a list of {MinCount} to {MaxCount} numbers, each from {Text(Minimum)} to {Text(Maximum)}",
        ConfigValueKind.WebAddress => $"an http or https address of at most {Text(Maximum)} characters{(Minimum == 0 ? ", or empty for none" : "")}",
        ConfigValueKind.Text => $"a text of at most {Text(Maximum)} characters without control characters",
        _ => $"a Unix time within {Text(Maximum)} s of the local clock",
    };

    /// <summary>A whole number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static ConfigRange Integer(string key, long minimum, long maximum, string reason = "") =>
        new(key, ConfigValueKind.Integer, minimum, maximum, 0, 0, reason);

    /// <summary>A finite number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static ConfigRange Real(string key, double minimum, double maximum, string reason = "") =>
        new(key, ConfigValueKind.Real, minimum, maximum, 0, 0, reason);

    /// <summary>true or false.</summary>
    public static ConfigRange Boolean(string key, string reason = "") =>
        new(key, ConfigValueKind.Boolean, 0, 1, 0, 0, reason);

    /// <summary>
    /// A list of <paramref name="minCount"/> to <paramref name="maxCount"/> whole numbers, each from
    /// <paramref name="minimum"/> to <paramref name="maximum"/>; a list that must not be empty must
    /// also be present.
    /// </summary>
    public static ConfigRange IntegerList(string key, long minimum, long maximum, int minCount, int maxCount, string reason = "") =>
        new(key, ConfigValueKind.IntegerList, minimum, maximum, minCount, maxCount, reason);

    /// <summary>A list of finite numbers; as <see cref="IntegerList"/>.</summary>
    public static ConfigRange RealList(string key, double minimum, double maximum, int minCount, int maxCount, string reason = "") =>
        new(key, ConfigValueKind.RealList, minimum, maximum, minCount, maxCount, reason);

    /// <summary>An absolute http or https address of at most <paramref name="maxLength"/> characters.</summary>
    public static ConfigRange Address(string key, int maxLength, string reason = "") =>
        new(key, ConfigValueKind.WebAddress, 1, maxLength, 0, 0, reason);

    /// <summary>A text of at most <paramref name="maxLength"/> characters, none of them a control character.</summary>
    public static ConfigRange Text(string key, int maxLength, string reason = "") =>
        new(key, ConfigValueKind.Text, 0, maxLength, 0, 0, reason);
    /// <summary>As <see cref="Address"/>, or the empty text for none.</summary>
    public static ConfigRange OptionalAddress(string key, int maxLength, string reason = "") =>
        new(key, ConfigValueKind.WebAddress, 0, maxLength, 0, 0, reason);

    /// <summary>
    /// Whether <paramref name="text"/> is an absolute http or https address with a host, of at most
    /// <paramref name="maxLength"/> characters and without spaces or control characters.
    /// </summary>
    public static bool IsWebAddress(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text) || text.Length > maxLength || text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return false;
        }
        return Uri.TryCreate(text, UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0
            && uri.UserInfo.Length == 0;
    }

    /// <summary>
    /// A Unix time in seconds. A document holding any number here is well formed; the clock takes
    /// it only when it lies within <paramref name="maxSkewSeconds"/> of the local clock (<see cref="AdmitsServerTime"/>).
    /// </summary>
    public static ConfigRange ServerTime(string key, double maxSkewSeconds, string reason = "") =>
        new(key, ConfigValueKind.ServerTime, 0, maxSkewSeconds, 0, 0, reason);

    /// <summary>Whether the server time <paramref name="serverTime"/> lies close enough to the local clock <paramref name="localTime"/>.</summary>
    public bool AdmitsServerTime(double serverTime, double localTime) =>
        double.IsFinite(serverTime) && Math.Abs(serverTime - localTime) <= Maximum;

    /// <summary>The problem with <paramref name="value"/> as this key's value, or null when it is allowed.</summary>
    public ConfigProblem? Check(JsonNode? value)
    {
        switch (Kind)
        {
            case ConfigValueKind.Boolean:
                return value is JsonValue flag && flag.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? null : Problem(value);
            case ConfigValueKind.ServerTime:
                return JsonNumber.TryRead(value, out double time) && double.IsFinite(time) ? null : Problem(value);
            case ConfigValueKind.Integer:
            case ConfigValueKind.Real:
                return AdmitsNumber(value) ? null : Problem(value);
            case ConfigValueKind.WebAddress:
                return value is JsonValue address && address.TryGetValue(out string? link) && ((link.Length == 0 && Minimum == 0) || IsWebAddress(link, (int)Maximum)) ? null : Problem(value);
            case ConfigValueKind.Text:
                return value is JsonValue words && words.TryGetValue(out string? text) && text.Length <= Maximum && !text.Any(char.IsControl) ? null : Problem(value);
            default:
                return CheckList(value);
        }
    }

    private static string Text(double number) => number.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Shown(JsonNode? value)
    {
        string text = value?.ToJsonString() ?? "null";
        return text.Length <= MaxShownLength ? text : string.Concat(text.AsSpan(0, MaxShownLength), "…");
    }

    private ConfigProblem? CheckList(JsonNode? value)
    {
        if (value is not JsonArray list)
        {
            return Problem(value);
        }

        if (list.Count < MinCount || list.Count > MaxCount)
        {
            return new ConfigProblem(Key, $"a list of {list.Count} items", Allowed);
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (!AdmitsNumber(list[i]))
            {
                return new ConfigProblem(Key, $"{Shown(list)} (item {i} is {Shown(list[i])})", Allowed);
            }
        }

        return null;
    }

    private bool AdmitsNumber(JsonNode? node)
    {
        if (!JsonNumber.TryRead(node, out double number) || !double.IsFinite(number))
        {
            return false;
        }

        bool whole = Kind is ConfigValueKind.Integer or ConfigValueKind.IntegerList;
        return (!whole || Math.Floor(number) == number) && number >= Minimum && number <= Maximum;
    }

    private ConfigProblem Problem(JsonNode? value) => new(Key, Shown(value), Allowed);
}
