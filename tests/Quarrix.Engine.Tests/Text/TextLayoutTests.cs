/*
 * Pins down how TextLayout breaks parsed rich text into lines and places them. Markup goes through
 * RichText.Parse into TextLayout.Layout, which is given a measurer with fixed character widths, so
 * the results do not depend on installed fonts. The checks then read the lines' runs, widths and x
 * positions.
 */
using Quarrix.Engine.Text;

namespace Quarrix.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 wide (bold 12), lines 20 high: widths can be worked out by hand.</summary>
    private sealed class FixedWidth : ITextMeasurer
    {
        public float MeasureWidth(string text, bool bold) => text.Length * (bold ? 12f : 10f);

        public float LineHeight => 20f;
    }

    /// <summary>
    /// Joins the runs of each line into one string, so the wrapping tests compare plain text and
    /// ignore where the colour changes.
    /// </summary>
    private static List<string> Lines(string markup, float width, bool wrap = true, TextAlignment alignment = TextAlignment.UpperLeft)
        => TextLayout.Layout(RichText.Parse(markup), width, wrap, alignment, new FixedWidth())
            .Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToList();

    /// <summary>
    /// At 10 per character "one two" is exactly 70 wide and still fits in 70. At 40 the word
    /// "three" needs 50, so it is cut after four characters. An empty line between two breaks is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("one two three", 200f, new[] { "one two three" })]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 50f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 40f, new[] { "one", "two", "thre", "e" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("first\nsecond", 500f, new[] { "first", "second" })]
    [InlineData("a\n\nb", 500f, new[] { "a", "", "b" })]
    [InlineData("<color=red>RE</color>START now", 80f, new[] { "RESTART", "now" })]
    public void Lines_break_at_spaces_and_line_breaks_and_long_words_split(string markup, float width, string[] expected)
        => Assert.Equal(expected, Lines(markup, width));

    [Fact]
    public void Without_wrapping_only_line_breaks_split_lines()
        => Assert.Equal(["one two three", "four"], Lines("one two three\nfour", 30f, wrap: false));

    [Fact]
    public void A_word_that_changes_colour_stays_on_one_line_in_two_runs()
    {
        List<TextLine> lines = TextLayout.Layout(RichText.Parse("<color=red>RE</color>START"), 300f, true, TextAlignment.UpperLeft, new FixedWidth());
        TextLine line = Assert.Single(lines);
        Assert.Equal(["RE", "START"], line.Runs.Select(r => r.Text));
        Assert.Equal([0f, 20f], line.Runs.Select(r => r.X));
        Assert.Equal(70f, line.Width);
    }

    /// <summary>
    /// "abc" is 30 wide, which leaves 70 of the 100 free: none goes before left-aligned text, half
    /// (35) before centred text and 70 before right-aligned text.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 35f)]
    [InlineData(TextAlignment.LowerRight, 70f)]
    public void Alignment_shifts_each_line_in_the_width(TextAlignment alignment, float x)
    {
        TextLine line = Assert.Single(TextLayout.Layout(RichText.Parse("abc"), 100f, true, alignment, new FixedWidth()));
        Assert.Equal(x, line.X);
    }

    [Fact]
    public void Bold_text_is_measured_with_the_bold_face_and_trailing_spaces_do_not_count()
    {
        // Two bold characters at 12 and two regular ones at 10 make 44. The three trailing spaces
        // would add 30 if counted, and the right-aligned x would then no longer be 200 - 44 = 156.
        TextLine line = Assert.Single(TextLayout.Layout(RichText.Parse("<b>ab</b>cd   "), 200f, true, TextAlignment.UpperRight, new FixedWidth()));
        Assert.Equal(44f, line.Width);
        Assert.Equal(156f, line.X);
    }
}
