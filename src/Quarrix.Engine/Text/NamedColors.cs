/*
 * Turns the colour value of a rich-text tag into a Color. TryParse strips outer whitespace and one
 * pair of matching quotes, then a leading # sends the rest to TryParseHex, and anything else is
 * looked up in a fixed, case-insensitive name table. Nothing is thrown for unreadable text, so
 * callers must check the returned bool before using the colour.
 */
using Microsoft.Xna.Framework;
using System.Globalization;

namespace Quarrix.Engine.Text;

/// <summary>The colours rich-text tags may name, and the reading of <c>#RGB</c>, <c>#RRGGBB</c> and <c>#RRGGBBAA</c> values.</summary>
public static class NamedColors
{
    private static readonly Dictionary<string, Color> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new Color(0x00, 0xFF, 0xFF),
        ["black"] = new Color(0x00, 0x00, 0x00),
        ["blue"] = new Color(0x00, 0x00, 0xFF),
        ["brown"] = new Color(0xA5, 0x2A, 0x2A),
        ["cyan"] = new Color(0x00, 0xFF, 0xFF),
        ["darkblue"] = new Color(0x00, 0x00, 0xA0),
        ["fuchsia"] = new Color(0xFF, 0x00, 0xFF),
        ["green"] = new Color(0x00, 0x80, 0x00),
        ["grey"] = new Color(0x80, 0x80, 0x80),
        ["gray"] = new Color(0x80, 0x80, 0x80),
        ["lightblue"] = new Color(0xAD, 0xD8, 0xE6),
        ["lime"] = new Color(0x00, 0xFF, 0x00),
        ["magenta"] = new Color(0xFF, 0x00, 0xFF),
        ["maroon"] = new Color(0x80, 0x00, 0x00),
        ["navy"] = new Color(0x00, 0x00, 0x80),
        ["olive"] = new Color(0x80, 0x80, 0x00),
        ["orange"] = new Color(0xFF, 0xA5, 0x00),
        ["purple"] = new Color(0x80, 0x00, 0x80),
        ["red"] = new Color(0xFF, 0x00, 0x00),
        ["silver"] = new Color(0xC0, 0xC0, 0xC0),
        ["teal"] = new Color(0x00, 0x80, 0x80),
        ["white"] = new Color(0xFF, 0xFF, 0xFF),
        ["yellow"] = new Color(0xFF, 0xFF, 0x00),
    };

    /// <summary>Reads a colour name or a hexadecimal value; false when it is neither.</summary>
    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        value = value.Trim();
        // The length check keeps a lone quote from matching itself as both ends, which would make
        // the slice below throw. Spaces inside the quotes stay, so " red" in quotes is not found.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }
        if (value.Length > 0 && value[0] == '#')
        {
            return TryParseHex(value[1..], out color);
        }
        // Looks up by span without allocating a string, which needs a comparer that supports span
        // lookup, as OrdinalIgnoreCase does. A miss overwrites the white set above with
        // default(Color).
        return ByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = Color.White;
        // Rejects empty input, signs, inner spaces and values too large for 32 bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        switch (hex.Length)
        {
            case 3:
                // Multiplying by 17 doubles a hex digit, so F80 gives 255, 136, 0. The int casts
                // matter: uint arguments would bind to the float constructor, where 1 is full
                // intensity.
                color = new Color((int)((v >> 8) & 0xF) * 17, (int)((v >> 4) & 0xF) * 17, (int)(v & 0xF) * 17);
                return true;
            case 4:
                // Four digits are RGBA, with alpha last.
                color = new Color((int)((v >> 12) & 0xF) * 17, (int)((v >> 8) & 0xF) * 17, (int)((v >> 4) & 0xF) * 17, (int)(v & 0xF) * 17);
                return true;
            case 6:
                color = new Color((int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
                return true;
            case 8:
                color = new Color((int)((v >> 24) & 0xFF), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
                return true;
            default:
                return false;
        }
    }
}
