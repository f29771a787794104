/*
 * Tests the parsing of colour names and hex codes into a Color, and the refusal of other text
 * through a false result.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Text;

namespace Quarrix.Engine.Tests.Text;

public sealed class NamedColorsTests
{
    /// <summary>
    /// Letter case is ignored, and green is the 128 shade, not 255. Short hex forms double each
    /// digit, so #abc gives AA, BB, CC; alpha is 255 unless a fourth part is given.
    /// </summary>
    [Theory]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("GREEN", 0, 128, 0, 255)]
    [InlineData("gray", 128, 128, 128, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    [InlineData("#abc", 0xAA, 0xBB, 0xCC, 255)]
    [InlineData("#abcd", 0xAA, 0xBB, 0xCC, 0xDD)]
    [InlineData("#102030", 0x10, 0x20, 0x30, 255)]
    [InlineData("#10203040", 0x10, 0x20, 0x30, 0x40)]
    public void Names_and_hex_values_are_read(string text, int r, int g, int b, int a)
    {
        Assert.True(NamedColors.TryParse(text, out Color c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#ggg")]
    [InlineData("#1234567")]
    [InlineData("reddish")]
    public void Anything_else_is_refused(string text) => Assert.False(NamedColors.TryParse(text, out _));
}
