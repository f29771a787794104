namespace Corvanta.Data;

/// <summary>What a display name may be: 3 to 16 letters, digits, spaces, '-', '_' or '.', starting with a letter or digit.</summary>
public static class DisplayNames
{
    public const int MinLength = 3;

    public const int MaxLength = 16;

    /// <summary>The name with its outer spaces taken off and inner runs of spaces made one.</summary>
    public static string Tidy(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return string.Join(' ', name.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Why <paramref name="name"/> (already tidied) cannot be a display name, or null when it can.</summary>
    public static string? Problem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length < MinLength)
        {
            return $"A name needs at least {MinLength} characters.";
        }
        if (name.Length > MaxLength)
        {
            return $"A name has at most {MaxLength} characters.";
        }
        if (!name.All(Allowed))
        {
            return "Use letters, digits, spaces, - _ and . only.";
        }
        if (!char.IsAsciiLetterOrDigit(name[0]))
        {
            return "A name starts with a letter or a digit.";
        }
        return null;
    }

    /// <summary>Whether <paramref name="c"/> may appear in a display name.</summary>
    public static bool Allowed(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' or '.';
}
