/*
 * Turns styled spans into positioned lines in two steps. Layout first cuts the text into pieces,
 * each a stretch of one style or a single space, and gathers them into words and lines; its local
 * functions PlaceWord and EndLine share the current line, its width, the word being built and the
 * pending space. Place then trims each finished line, joins neighbouring pieces of one style into
 * runs and works out the horizontal offset. The vertical part of the alignment is not applied
 * here: VerticalFactor only gives it as a fraction. Widths come from the measurer passed in, so
 * they are in its units, and maxWidth must be in the same ones.
 */
using Microsoft.Xna.Framework;
using System.Text;

namespace Quarrix.Engine.Text;

/// <summary>A run of one style placed on a line: its text and where it starts, from the line's left edge.</summary>
public readonly record struct PlacedRun(string Text, Color? Color, bool Bold, float X, float Width);

/// <summary>One laid-out line: its runs, its width and its left edge after alignment.</summary>
public sealed record TextLine(IReadOnlyList<PlacedRun> Runs, float Width, float X);

/// <summary>
/// Breaks styled spans into lines that fit a width (at spaces; a word longer than the width is
/// broken between characters), honours line breaks, and aligns the lines. Words may change style
/// in the middle ("<c>&lt;color=red&gt;RE&lt;/color&gt;START</c>") without breaking.
/// </summary>
public static class TextLayout
{
    /// <summary>The lines of <paramref name="spans"/> within <paramref name="maxWidth"/> (no wrapping when not positive or when <paramref name="wrap"/> is false).</summary>
    public static List<TextLine> Layout(IReadOnlyList<TextSpan> spans, float maxWidth, bool wrap, TextAlignment alignment, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(spans);
        ArgumentNullException.ThrowIfNull(measurer);
        bool wraps = wrap && maxWidth > 0f;
        var lines = new List<List<Piece>>();
        var line = new List<Piece>();
        // Pieces of the word being read. It outlives a span, so a word that changes style halfway
        // is measured and wrapped as a whole.
        var word = new List<Piece>();
        float lineWidth = 0f;
        bool pendingSpace = false;
        Piece spaceStyle = default;

        void EndLine()
        {
            lines.Add(line);
            // A new list is needed, not a Clear, because lines now holds the old one. The word is
            // left alone, since PlaceWord calls this while still placing it.
            line = [];
            lineWidth = 0f;
            pendingSpace = false;
        }

        void PlaceWord()
        {
            // Leaves pendingSpace set, which is how the second of two spaces in a row is
            // recognised below.
            if (word.Count == 0)
            {
                return;
            }
            float wordWidth = 0f;
            foreach (Piece p in word)
            {
                wordWidth += p.Width;
            }
            // A space is held back until a word follows it, and is dropped at the start of a line.
            // With a limit of 100, a line at 60, a space of 5 and a word of 40 make 105, so the
            // word opens a new line without the space.
            float space = pendingSpace && line.Count > 0 ? measurer.MeasureWidth(" ", spaceStyle.Bold) : 0f;
            if (wraps && line.Count > 0 && lineWidth + space + wordWidth > maxWidth)
            {
                EndLine();
                space = 0f;
            }
            if (space > 0f)
            {
                line.Add(spaceStyle with { Text = " ", Width = space });
                lineWidth += space;
            }
            pendingSpace = false;
            // The wrap above has already ended any line in use, so an overlong word starts on an
            // empty one. With a limit of 25 and characters 10 wide, "ABCDE" becomes "AB", "CD" and
            // "E", and the next word may follow "E".
            if (wraps && wordWidth > maxWidth)
            {
                // A word wider than the whole line is broken between characters.
                foreach (Piece p in word)
                {
                    int start = 0;
                    while (start < p.Text.Length)
                    {
                        int take = 0;
                        while (start + take < p.Text.Length && lineWidth + measurer.MeasureWidth(p.Text.Substring(start, take + 1), p.Bold) <= maxWidth)
                        {
                            take++;
                        }
                        if (take == 0)
                        {
                            // Nothing fits in the rest of this line, so the same character is
                            // tried again on an empty one. If it does not fit there either, it is
                            // placed anyway; otherwise the loop would never advance.
                            if (line.Count > 0)
                            {
                                EndLine();
                                continue;
                            }
                            take = 1;
                        }
                        string part = p.Text.Substring(start, take);
                        float w = measurer.MeasureWidth(part, p.Bold);
                        line.Add(p with { Text = part, Width = w });
                        lineWidth += w;
                        start += take;
                    }
                }
            }
            else
            {
                line.AddRange(word);
                lineWidth += wordWidth;
            }
            word.Clear();
        }

        var chars = new StringBuilder();
        foreach (TextSpan span in spans)
        {
            string text = span.Text;
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                if (ch == '\n')
                {
                    PlaceWord();
                    EndLine();
                    i++;
                    continue;
                }
                if (ch == ' ' || ch == '\t' || ch == '\r')
                {
                    PlaceWord();
                    // A carriage return ends the word but adds no space, so "\r\n" acts as a
                    // single line break. A tab counts as one space.
                    if (ch != '\r')
                    {
                        if (pendingSpace)
                        {
                            // Several spaces in a row keep their width.
                            float w = measurer.MeasureWidth(" ", span.Bold);
                            // Added without a width check, so spaces may run past the limit; Place
                            // trims them if they end the line.
                            if (line.Count > 0)
                            {
                                line.Add(new Piece(" ", span.Color, span.Bold, w));
                                lineWidth += w;
                            }
                        }
                        pendingSpace = true;
                        spaceStyle = new Piece(" ", span.Color, span.Bold, 0f);
                    }
                    i++;
                    continue;
                }
                chars.Clear();
                while (i < text.Length && text[i] is not (' ' or '\t' or '\r' or '\n'))
                {
                    chars.Append(text[i]);
                    i++;
                }
                string piece = chars.ToString();
                word.Add(new Piece(piece, span.Color, span.Bold, measurer.MeasureWidth(piece, span.Bold)));
            }
        }
        PlaceWord();
        // The last line is added even when empty, so no text gives one empty line and a final line
        // break gives an empty line after it.
        lines.Add(line);

        var result = new List<TextLine>(lines.Count);
        foreach (List<Piece> pieces in lines)
        {
            result.Add(Place(pieces, maxWidth, alignment));
        }
        return result;
    }

    private static TextLine Place(List<Piece> pieces, float maxWidth, TextAlignment alignment)
    {
        // Trailing spaces do not count toward a line's width for alignment.
        int end = pieces.Count;
        // Comparing with one space is enough because Layout stores each space as its own piece.
        while (end > 0 && pieces[end - 1].Text == " ")
        {
            end--;
        }
        var runs = new List<PlacedRun>();
        float x = 0f;
        var sb = new StringBuilder();
        int k = 0;
        while (k < end)
        {
            Piece first = pieces[k];
            sb.Clear();
            float width = 0f;
            int j = k;
            while (j < end && pieces[j].Bold == first.Bold && pieces[j].Color == first.Color)
            {
                sb.Append(pieces[j].Text);
                // The run's width is the sum of its pieces' widths; the joined text is not
                // measured again.
                width += pieces[j].Width;
                j++;
            }
            runs.Add(new PlacedRun(sb.ToString(), first.Color, first.Bold, x, width));
            x += width;
            k = j;
        }
        float offset = 0f;
        // Alignment applies even when wrapping is off. A line wider than the limit then gets a
        // negative offset: 120 in 100 gives -10 centred and -20 on the right.
        if (maxWidth > 0f)
        {
            offset = alignment switch
            {
                TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => (maxWidth - x) * 0.5f,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => maxWidth - x,
                _ => 0f,
            };
        }
        return new TextLine(runs, x, offset);
    }

    /// <summary>0 for top, 0.5 for middle, 1 for bottom alignment.</summary>
    public static float VerticalFactor(TextAlignment alignment) => alignment switch
    {
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 0.5f,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => 1f,
        _ => 0f,
    };

    private readonly record struct Piece(string Text, Color? Color, bool Bold, float Width);
}
