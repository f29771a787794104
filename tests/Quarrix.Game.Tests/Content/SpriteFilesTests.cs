/*
 * Locates the sprite folder by climbing from the test binaries to the solution root, then checks
 * the SVG files as XML, without rasterizing them. SvgFiles turns the folder's contents into theory
 * cases, so a new picture is checked without being registered anywhere. The manifest test works
 * the other way round: ManifestNames reduces the text to names and each name is looked up as a
 * file. ManifestFactAttribute reads the same ManifestPath to decide whether that test runs at all.
 * SpritesFolder is the state they share, computed once.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Quarrix.Game.Tests.Content;

/// <summary>
/// The sprite SVGs are rasterized at start by Svg.Skia: each must be well-formed SVG with a size and a
/// viewBox, use only self-contained plain SVG 1.1, and every name the manifest lists must have a file.
/// </summary>
[Collection(GameProcessCollection.Name)]
public class SpriteFilesTests
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    // Elements the atlas rasterizer should never see: effects it renders differently or slowly,
    // text that depends on installed fonts, and anything that reaches outside the file.
    private static readonly HashSet<string> ForbiddenElements = new(StringComparer.Ordinal)
    {
        "filter", "style", "text", "image", "foreignObject", "script", "feGaussianBlur", "feDropShadow",
    };

    /// <summary>
    /// Resolved when the type is initialized, so a failed search surfaces in whatever first touches
    /// this class, other test classes included.
    /// </summary>
    internal static string SpritesFolder { get; } = FindSpritesFolder();

    internal static string ManifestPath => Path.Combine(SpritesFolder, "manifest.txt");

    private static string FindSpritesFolder()
    {
        // Depth does not matter: the walk goes up one parent at a time from the output folder and
        // stops at the first directory holding the solution file. Parent is null above the file
        // system's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quarrix.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Quarrix.Game", "Content", "Sprites");
            }
        }
        throw new DirectoryNotFoundException("Quarrix.sln not found above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> SvgFiles()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so the ordinal sort keeps the case list the same on every
        // machine. Only the file name is passed on, which keeps local paths out of the test names.
        foreach (var file in Directory.GetFiles(SpritesFolder, "*.svg").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }
        return data;
    }

    [Fact]
    public void The_sprite_folder_holds_the_fixed_run_pictures()
    {
        foreach (var name in new[] { "obstacle", "bgItem_bombRound", "bgItem_bombLR", "bgItem_bombDown", "bgItem_bombmini",
                     "bgItem_random", "ui01_iconCoin", "ui01_iconGem" })
        {
            Assert.True(File.Exists(Path.Combine(SpritesFolder, name + ".svg")), name + ".svg is missing");
        }
    }

    [Theory]
    [MemberData(nameof(SvgFiles))]
    public void Every_sprite_is_sized_self_contained_svg(string fileName)
    {
        XDocument doc;
        // With DTDs prohibited, a file carrying a DOCTYPE makes the reader throw, so it fails here
        // before any assertion is reached.
        using (var reader = XmlReader.Create(Path.Combine(SpritesFolder, fileName),
                   new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit }))
        {
            doc = XDocument.Load(reader);
        }
        var root = doc.Root!;
        // The comparison includes the namespace: a root called svg without the SVG xmlns
        // declaration does not match.
        Assert.Equal(Svg + "svg", root.Name);

        var width = PositiveNumber(root, "width", fileName);
        var height = PositiveNumber(root, "height", fileName);
        // A missing viewBox becomes an empty string and splits into zero pieces, so it fails the
        // count check with the file's name. Spaces and commas both separate: "0 0 56,74" gives
        // four.
        var viewBox = ((string?)root.Attribute("viewBox") ?? "")
            .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        Assert.True(viewBox.Length == 4, fileName + ": viewBox must have four numbers");
        var box = viewBox.Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(box[2] > 0 && box[3] > 0, fileName + ": viewBox has no area");
        // Rasterized at the atlas scale, the drawing must keep its proportions.
        Assert.Equal(width / height, box[2] / box[3], 3);

        // The root is included, so its own attributes obey the same rules as those of its
        // children.
        foreach (var element in root.DescendantsAndSelf())
        {
            Assert.False(ForbiddenElements.Contains(element.Name.LocalName),
                $"{fileName}: <{element.Name.LocalName}> is not allowed in a sprite");
            foreach (var attribute in element.Attributes())
            {
                var local = attribute.Name.LocalName;
                Assert.False(local is "filter" or "style" or "class",
                    $"{fileName}: attribute {local} is not allowed in a sprite");
                // The local name ignores the prefix, so href and xlink:href are both held to
                // references within the same file.
                if (local == "href")
                {
                    Assert.StartsWith("#", attribute.Value);
                }
                Assert.DoesNotContain("url(http", attribute.Value, StringComparison.OrdinalIgnoreCase);
            }
        }
        // Collects the ids the drawing points at: href="#a" gives "a" and fill="url(#g)" gives
        // "g". Dropping the first character of an href relies on the loop above having proved that
        // it is a '#'.
        var referenced = root.DescendantsAndSelf().Attributes()
            .SelectMany(a => a.Name.LocalName == "href" ? [a.Value[1..]] : UrlReferences(a.Value))
            .ToHashSet(StringComparer.Ordinal);
        // Descendants leaves out the root, so an id on the svg element itself does not count as
        // defined. The check runs one way only: an id that nothing refers to is allowed.
        var defined = root.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        Assert.Empty(referenced.Except(defined));
    }

    [ManifestFact]
    public void Every_manifest_name_has_a_sprite_file()
    {
        var names = ManifestNames(File.ReadAllLines(ManifestPath));
        Assert.NotEmpty(names);
        var missing = names.Where(n => !File.Exists(Path.Combine(SpritesFolder, n + ".svg"))).ToList();
        Assert.True(missing.Count == 0, "sprites without a file: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The cases cover a final newline, a Windows line ending with padding, and a name repeated
    /// after its trailing note is removed.
    /// </summary>
    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("# comment\n\n  ep01_land00  \r\nobstacle", new[] { "ep01_land00", "obstacle" })]
    [InlineData("x # trailing note\nx\n", new[] { "x" })]
    public void Manifest_lines_give_one_name_each_without_comments_or_blanks(string text, string[] expected)
    {
        Assert.Equal(expected, ManifestNames(text.Split('\n')));
    }

    /// <summary>Names listed one a line; blank lines and text after '#' are ignored.</summary>
    internal static List<string> ManifestNames(IEnumerable<string> lines)
    {
        // The comment is cut before trimming, so "x # trailing note" becomes "x " and then "x",
        // while a line that starts with '#' becomes empty and is dropped. Distinct runs last, on
        // the cleaned names.
        return lines.Select(l => (l.Contains('#', StringComparison.Ordinal) ? l[..l.IndexOf('#', StringComparison.Ordinal)] : l).Trim())
            .Where(l => l.Length > 0).Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Accepts a bare number or one in px: "56" and "56px" both give 56, while "56%" or a missing
    /// attribute fails with the file and attribute named. Invariant culture keeps the decimal point
    /// independent of the machine's locale.
    /// </summary>
    private static double PositiveNumber(XElement root, string attribute, string fileName)
    {
        var text = ((string?)root.Attribute(attribute) ?? "").Trim();
        if (text.EndsWith("px", StringComparison.Ordinal))
        {
            text = text[..^2];
        }
        Assert.True(double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0,
            $"{fileName}: {attribute} must be a positive number of pixels, found '{text}'");
        return value;
    }

    /// <summary>
    /// Yields each id in a value that may hold several: "url(#a) url(#b)" gives a, then b. The
    /// offset 5 is the length of "url(#". With no closing bracket IndexOf returns -1, and nothing
    /// is yielded for that match.
    /// </summary>
    private static IEnumerable<string> UrlReferences(string value)
    {
        for (var at = value.IndexOf("url(#", StringComparison.Ordinal); at >= 0;
             at = value.IndexOf("url(#", at + 1, StringComparison.Ordinal))
        {
            var end = value.IndexOf(')', at);
            if (end > at)
            {
                yield return value[(at + 5)..end];
            }
        }
    }
}

/// <summary>A fact that is skipped, with the reason, while the sprite manifest has not been written yet.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class ManifestFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit reports a fact as skipped when Skip is not null, so the choice is made as the
    /// attribute is constructed, before the test body could try to read the file.
    /// </summary>
    public ManifestFactAttribute()
    {
        if (!File.Exists(SpriteFilesTests.ManifestPath))
        {
            Skip = "Content/Sprites/manifest.txt does not exist yet, so there is no list of names to check";
        }
    }
}
