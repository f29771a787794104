using System.Globalization;

namespace Corvanta.Services;

/// <summary>One parameter of an analytics event: a name and a text, 64-bit integer or real value.</summary>
public readonly record struct AnalyticsParameter
{
    /// <summary>The analytics service's standard name of the item-id parameter.</summary>
    public const string ItemId = "item_id";

    /// <summary>The analytics service's standard name of the level parameter.</summary>
    public const string Level = "level";

    /// <summary>The analytics service's standard name of the level-name parameter.</summary>
    public const string LevelName = "level_name";

    /// <summary>The analytics service's standard name of the quantity parameter.</summary>
    public const string Quantity = "quantity";

    private AnalyticsParameter(string name, AnalyticsValueKind kind, string? text, long integer, double real)
    {
        Name = name;
        Kind = kind;
        Text = text;
        Integer = integer;
        Real = real;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    public string? Text { get; }

    public long Integer { get; }

    public double Real { get; }

    public static AnalyticsParameter OfText(string name, string value) => new(name, AnalyticsValueKind.Text, value, 0, 0);

    public static AnalyticsParameter OfInteger(string name, long value) => new(name, AnalyticsValueKind.Integer, null, value, 0);

    public static AnalyticsParameter OfReal(string name, double value) => new(name, AnalyticsValueKind.Real, null, 0, value);

    /// <summary>A text parameter carrying the decimal text of <paramref name="value"/>.</summary>
    public static AnalyticsParameter OfDecimalText(string name, long value) => OfText(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value as the developer log shows it.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsValueKind.Text => Text ?? "",
        AnalyticsValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        _ => Real.ToString("R", CultureInfo.InvariantCulture),
    };

    public override string ToString() => $"{Name}={ValueText}";
}
