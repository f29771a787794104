using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.Framework;

/// <summary>
/// Counts written so they keep to the room they are given: up to 9,999 in full, then shortened to
/// three or four figures with K, M or B ("230.8K", "12.3M"), cut down rather than rounded up so a
/// count never reads more than the player has; and a label whose text is still too wide is set in
/// a smaller size until it fits.
/// </summary>
public static class NumberText
{
    /// <summary>The largest count written in full.</summary>
    public const int LargestPlain = 9999;

    /// <summary>The smallest size a fitted number shrinks to.</summary>
    public const float SmallestSize = 12f;

    /// <summary><paramref name="value"/> as a short text (see the class).</summary>
    public static string Compact(long value)
    {
        if (value < 0)
        {
            return "-" + Compact(-Math.Max(value, -long.MaxValue));
        }
        if (value <= LargestPlain)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        (double unit, string suffix) = value switch
        {
            < 1_000_000 => (1_000d, "K"),
            < 1_000_000_000 => (1_000_000d, "M"),
            _ => (1_000_000_000d, "B"),
        };
        double scaled = value / unit;
        // One decimal below 100 of a unit ("230.8K" keeps four figures), none above ("999K").
        double shown = scaled < 1000 ? Math.Floor(scaled * 10) / 10 : Math.Floor(scaled);
        string digits = shown >= 100 && suffix != "K"
            ? Math.Floor(shown).ToString(CultureInfo.InvariantCulture)
            : shown.ToString("0.#", CultureInfo.InvariantCulture);
        return digits + suffix;
    }

    /// <summary>
    /// Writes <paramref name="text"/> into <paramref name="label"/> at <paramref name="fullSize"/>,
    /// or smaller when it would not fit the label's width.
    /// </summary>
    public static void Fit(Label? label, string text, float fullSize)
    {
        if (label == null)
        {
            return;
        }
        if (label.text != text || label.fontSize > fullSize)
        {
            label.text = text;
            label.fontSize = fullSize;
        }
        // The outline drawn round the glyphs takes a little beyond their measured width.
        float room = label.rectTransform.sizeDelta.X - 2f * label.outlineWidth - 2f;
        if (room <= 0f)
        {
            return;
        }
        float needed = label.preferredWidth;
        if (needed > room)
        {
            label.fontSize = Math.Max(SmallestSize, MathF.Floor(fullSize * room / needed));
        }
    }
}
