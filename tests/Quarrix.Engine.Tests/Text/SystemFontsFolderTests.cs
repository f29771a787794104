/*
 * Tests the search for a system font in given folders, by family and weight, with fallbacks. Each
 * test fills a temporary folder with tiny fake fonts through Font and recognises the chosen one by
 * the last byte of the returned data.
 */
using Quarrix.Engine.Text;

namespace Quarrix.Engine.Tests.Text;

public sealed class SystemFontsFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-fonts").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A file that starts like a TrueType font, told apart by its last byte.
    private void Font(string relativePath, byte mark)
    {
        string path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The first four bytes are the TrueType version tag, which lets the fake pass as a font;
        // the rest is filler up to the mark.
        File.WriteAllBytes(path, [0x00, 0x01, 0x00, 0x00, 0, 0, 0, 0, 0, 0, 0, mark]);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_family_asked_for_is_found_in_a_font_folder_in_its_weight(bool bold, byte expected)
    {
        Font("truetype/dejavu/DejaVuSans.ttf", 1);
        Font("truetype/dejavu/DejaVuSans-Bold.ttf", 2);
        Font("truetype/liberation/LiberationSans-Regular.ttf", 3);

        Assert.Equal(expected, SystemFonts.FromFolders([folder], "DejaVu Sans", bold)![^1]);
    }

    [Fact]
    public void Without_the_family_a_fallback_sans_is_taken_and_without_any_of_them_any_font()
    {
        Font("liberation/LiberationSans-Regular.ttf", 3);
        Font("liberation/LiberationSans-Bold.ttf", 4);
        Font("other/Something.ttf", 5);
        // The requested family is absent, so Liberation Sans stands in, still in the weight asked
        // for: 3 for regular, 4 for bold.
        Assert.Equal(3, SystemFonts.FromFolders([folder], "DejaVu Sans", bold: false)![^1]);
        Assert.Equal(4, SystemFonts.FromFolders([folder], "DejaVu Sans", bold: true)![^1]);

        Directory.Delete(Path.Combine(folder, "liberation"), recursive: true);
        // With that gone too, a font of unknown family is taken although bold was asked for;
        // having some font matters more than its weight.
        Assert.Equal(5, SystemFonts.FromFolders([folder], "DejaVu Sans", bold: true)![^1]);
    }

    [Fact]
    public void Files_that_are_no_fonts_and_missing_folders_give_nothing()
    {
        // The name matches the family but the content does not start like a font, so the name
        // alone must not be enough.
        File.WriteAllText(Path.Combine(folder, "DejaVuSans.ttf"), "not a font at all");

        Assert.Null(SystemFonts.FromFolders([folder, Path.Combine(folder, "missing")], "DejaVu Sans", bold: false));
    }
}
