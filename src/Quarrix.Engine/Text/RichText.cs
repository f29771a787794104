using Microsoft.Xna.Framework;
using System.Text;

namespace Quarrix.Engine.Text;

/// <summary>
/// Reads label markup into styled spans: <c>&lt;color=red&gt;</c>, <c>&lt;color=#ff8800&gt;</c> …
/// <c>&lt;/color&gt;</c> and <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>, nested; <c>&lt;i&gt;</c> is accepted and
/// drawn upright. Anything that is not a well-formed known tag (an unknown name, a bad colour, a
/// closing tag with nothing open) stays in the text as typed; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>The spans of <paramref name="markup"/>, in order; adjacent characters of one style form one span.</summary>
    public static List<TextSpan> Parse(string? markup)
    {
        var spans = new List<TextSpan>();
        if (string.IsNullOrEmpty(markup))
        {
            return spans;
        }
        var colors = new Stack<Color>();
        int bold = 0;
        int italic = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length > 0)
            {
                spans.Add(new TextSpan(pending.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0));
                pending.Clear();
            }
        }

        int i = 0;
        while (i < markup.Length)
        {
            char ch = markup[i];
            if (ch == '<')
            {
                int close = markup.IndexOf('>', i + 1);
                if (close > i)
                {
                    ReadOnlySpan<char> tag = markup.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, colors, ref bold, ref italic, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            pending.Append(ch);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>The text without its markup (what a reader sees).</summary>
    public static string StripTags(string? markup)
    {
        var sb = new StringBuilder();
        foreach (TextSpan span in Parse(markup))
        {
            sb.Append(span.Text);
        }
        return sb.ToString();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> colors, ref int bold, ref int italic, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            bold++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold == 0)
            {
                return false;
            }
            flush();
            bold--;
            return true;
        }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            italic++;
            return true;
        }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            if (italic == 0)
            {
                return false;
            }
            italic--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0)
            {
                return false;
            }
            flush();
            colors.Pop();
            return true;
        }
        const string ColorTag = "color=";
        if (tag.StartsWith(ColorTag, StringComparison.OrdinalIgnoreCase) && NamedColors.TryParse(tag[ColorTag.Length..], out Color c))
        {
            flush();
            colors.Push(c);
            return true;
        }
        return false;
    }
}
