using System.Globalization;
using System.Text;

namespace Quarrix.Server.Players;

/// <summary>
/// A display name: 3 to 20 characters after trimming, letters and digits of any script, with
/// single spaces, '-', '_' and '.' between them. No control, format or invisible characters, so a
/// name cannot hide in a list or pretend to be another.
/// </summary>
public static class DisplayName
{
    public const int MinLength = 3;
    public const int MaxLength = 20;

    /// <summary>The name as it is kept (trimmed, NFC), or null and the reason it is refused.</summary>
    public static string? Check(string? name, out string reason)
    {
        string text = (name ?? "").Normalize(NormalizationForm.FormC).Trim();
        int length = new StringInfo(text).LengthInTextElements;
        if (length < MinLength || length > MaxLength || text.Length > 2 * MaxLength)
        {
            reason = $"a name has {MinLength} to {MaxLength} characters";
            return null;
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == ' ' && text[i - 1] == ' ')
            {
                reason = "a name has no double spaces";
                return null;
            }

            if (!Allowed(c) && !(char.IsSurrogate(c) && char.IsLetterOrDigit(text, i - (char.IsLowSurrogate(c) ? 1 : 0))))
            {
                reason = $"a name holds letters, digits, spaces, '-', '_' and '.' only (not U+{(int)c:X4})";
                return null;
            }
        }

        reason = "";
        return text;
    }

    /// <summary>The name a player gets when it registers without one.</summary>
    public static string Default(string playerId) => "Miner " + playerId[..6].ToUpperInvariant();

    private static bool Allowed(char c) =>
        c is ' ' or '-' or '_' or '.'
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter or UnicodeCategory.OtherLetter or UnicodeCategory.ModifierLetter
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
}
