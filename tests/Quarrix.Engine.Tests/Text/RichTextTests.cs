/*
 * Tests how markup with colour and bold tags is split into styled spans, and how text that only
 * resembles a tag is left alone. Describe flattens the parsed spans into one string, so each case
 * can state its expected styles in a single line.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Text;

namespace Quarrix.Engine.Tests.Text;

public sealed class RichTextTests
{
    /// <summary>
    /// Spans are joined by a bar; a colour adds # and its hex digits, and bold adds !b. Alpha is
    /// written only when it is not 255, so half-transparent red-orange reads #FF880080.
    /// </summary>
    private static string Describe(string markup) => string.Join("|", RichText.Parse(markup).Select(s =>
        s.Text + (s.Color is Color c ? $"#{c.R:X2}{c.G:X2}{c.B:X2}{(c.A == 255 ? "" : c.A.ToString("X2"))}" : "") + (s.Bold ? "!b" : "")));

    /// <summary>
    /// Colours nest: closing blue returns to red, not to the default. An unclosed tag lasts to the
    /// end of the text, and italic tags are removed without leaving a style.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("TAP <color=brown>BROWN</color> BLOCK!!", "TAP |BROWN#A52A2A| BLOCK!!")]
    [InlineData("TAP <color=grey>GREY</color> BLOCK!!", "TAP |GREY#808080| BLOCK!!")]
    [InlineData("<color=#ff8800>hot</color>", "hot#FF8800")]
    [InlineData("<color=#F80>hot</color>", "hot#FF8800")]
    [InlineData("<color=#ff880080>half</color>", "half#FF880080")]
    [InlineData("<COLOR=Aqua>100 Gems</COLOR>", "100 Gems#00FFFF")]
    [InlineData("<color=\"red\">q</color>", "q#FF0000")]
    [InlineData("<b>bold</b> then <color=lime><b>both</b> green</color>", "bold!b| then |both#00FF00!b| green#00FF00")]
    [InlineData("a<color=red>b<color=blue>c</color>d</color>e", "a|b#FF0000|c#0000FF|d#FF0000|e")]
    [InlineData("<color=red>runs to the end", "runs to the end#FF0000")]
    [InlineData("<i>slanted</i> upright", "slanted upright")]
    public void Tags_become_styles(string markup, string expected) => Assert.Equal(expected, Describe(markup));

    /// <summary>
    /// A refused opening tag leaves its closing tag visible too, because that one then has nothing
    /// to close.
    /// </summary>
    [Theory]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<size=40>big</size>", "<size=40>big</size>")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>")]
    [InlineData("stray </color> and </b>", "stray </color> and </b>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    [InlineData("open <color=red", "open <color=red")]
    public void Anything_that_is_not_a_known_well_formed_tag_stays_as_typed(string markup, string shown)
        => Assert.Equal(shown, RichText.StripTags(markup));

    [Fact]
    public void The_rank_change_mark_keeps_its_arrow_and_number_in_colour()
    {
        List<TextSpan> spans = RichText.Parse("RANK\n1,200(<color=red>▲34</color>)");
        Assert.Equal(["RANK\n1,200(", "▲34", ")"], spans.Select(s => s.Text));
        Assert.Equal(Color.Red, spans[1].Color);
        // A null colour means the markup set none, which leaves the choice to whoever draws the
        // text.
        Assert.Null(spans[2].Color);
    }

    [Fact]
    public void Empty_text_has_no_spans()
    {
        Assert.Empty(RichText.Parse(""));
        Assert.Empty(RichText.Parse(null));
    }
}
