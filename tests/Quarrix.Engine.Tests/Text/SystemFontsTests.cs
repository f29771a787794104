/*
 * Checks that SystemFonts finds separate regular and bold faces for the default family on the
 * machine running the tests, and that its format check tells font data from other bytes.
 */
using Quarrix.Engine.Text;

namespace Quarrix.Engine.Tests.Text;

public sealed class SystemFontsTests
{
    [Fact]
    public void The_regular_and_bold_faces_are_found_on_this_machine_and_differ()
    {
        byte[] regular = SystemFonts.Load(Fonts.DefaultFamily, bold: false);
        byte[] bold = SystemFonts.Load(Fonts.DefaultFamily, bold: true);
        Assert.True(SystemFonts.LooksLikeFont(regular));
        Assert.True(SystemFonts.LooksLikeFont(bold));
        Assert.NotEqual(regular, bold);
    }

    /// <summary>
    /// The last row has the same first four bytes as the first but nothing after them, so a
    /// matching start is not enough when the data is too short.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, true)]
    [InlineData(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 0, 0, 0, 0, 0, 0, 0, 0 }, true)]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0, 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData(new byte[] { 0, 1, 0, 0 }, false)]
    public void Only_truetype_and_opentype_files_count_as_fonts(byte[] data, bool isFont)
        => Assert.Equal(isFont, SystemFonts.LooksLikeFont(data));
}
