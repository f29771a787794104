/*
 * Writes one SVG with the root attributes under test beside a good red one, loads the folder as an
 * atlas and checks the size each sprite ends up with. Build does the writing and loading; Pixel
 * reads back the colours that tell the placeholder from real art. The log is muted through a
 * static flag, which Dispose restores before it deletes the folder.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;

namespace Quarrix.Engine.Tests.Rendering;

/// <summary>
/// Art whose size is out of bounds is refused when it is read, with a message naming its file,
/// and the missing-art placeholder takes its place at a small size, so the first draw never asks
/// for a texture no GPU can make. Art at the bound is kept.
/// </summary>
public sealed class SvgSizeTests : IDisposable
{
    private const string Red = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#FF0000"/></svg>""";

    private readonly string folder = Directory.CreateTempSubdirectory("svg-sizes").FullName;
    private readonly bool wroteToStandardError = Log.WriteToStandardError;

    public SvgSizeTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        Log.WriteToStandardError = wroteToStandardError;
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The name must not be "red", or the second write would replace the good neighbour.
    /// </summary>
    private SpriteAtlas Build(string name, string rootAttributes)
    {
        File.WriteAllText(Path.Combine(folder, "red.svg"), Red);
        File.WriteAllText(Path.Combine(folder, name + ".svg"), $"<svg xmlns=\"http://www.w3.org/2000/svg\" {rootAttributes}><rect width=\"10\" height=\"10\" fill=\"#00FF00\"/></svg>");
        return SpriteAtlas.FromFolder(folder, 1f);
    }

    private static byte[] Pixel(Sprite sprite, int x, int y)
    {
        var page = (AtlasPage)sprite.Texture;
        int i = ((sprite.Region.Y + y) * page.Width + sprite.Region.X + x) * 4;
        return page.Pixels.Slice(i, 4).ToArray();
    }

    /// <summary>
    /// The cases break different rules. 100in is 9600 pixels at 96 to the inch; 1e39 and 1e40
    /// exceed the largest float, about 3.4e38; 4000 by 2 has sides of a permitted length but a
    /// ratio of 2000.
    /// </summary>
    [Theory]
    [InlineData("wide", "width=\"60000\" height=\"10\"")]
    [InlineData("tall", "width=\"10\" height=\"4097\"")]
    [InlineData("huge_viewbox", "viewBox=\"0 0 1e9 1e9\"")]
    [InlineData("overflowing_viewbox", "viewBox=\"0 0 1e40 1e40\"")]
    [InlineData("inches", "width=\"100in\" height=\"1in\"")]
    [InlineData("needle", "width=\"4000\" height=\"2\"")]
    [InlineData("negative", "width=\"-50\" height=\"10\"")]
    [InlineData("nan", "width=\"NaN\" height=\"10\"")]
    [InlineData("infinite", "width=\"1e39\" height=\"10\"")]
    [InlineData("word", "width=\"wide\" height=\"10\"")]
    [InlineData("negative_viewbox", "viewBox=\"0 0 -10 10\"")]
    [InlineData("nan_viewbox", "viewBox=\"0 0 NaN 10\"")]
    public void Art_of_a_refused_size_is_drawn_as_the_placeholder_and_named_with_its_file(string name, string rootAttributes)
    {
        using SpriteAtlas atlas = Build(name, rootAttributes);

        Sprite sprite = Assert.IsType<Sprite>(atlas.GetSprite(name));
        Assert.Equal(new Vector2(MissingArt.Side, MissingArt.Side), sprite.size);
        Assert.True(sprite.Texture.Width <= SpriteAtlas.MaxPageSize && sprite.Texture.Height <= SpriteAtlas.MaxPageSize);
        // At scale 1 pixels equal design units, so (20, 32) is a point of the placeholder that
        // must show its plain fill.
        Assert.Equal(new byte[] { MissingArt.Fill.R, MissingArt.Fill.G, MissingArt.Fill.B, 255 }, Pixel(sprite, 20, 32));
        // Single also proves that the good neighbour reported nothing.
        string failure = Assert.Single(atlas.Failures);
        Assert.Contains(Path.Combine(folder, name + ".svg"), failure, StringComparison.Ordinal);
        Assert.Contains("placeholder", failure, StringComparison.Ordinal);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(atlas.GetSprite("red")!, 20, 10));
    }

    /// <summary>
    /// The first two cases sit on the limit of 4096, once through width and once through the
    /// viewBox. In the last two, a percentage or "auto" gives no length of its own, so the viewBox
    /// supplies it: height "auto" with a 12 by 6 box gives 6.
    /// </summary>
    [Theory]
    [InlineData("width=\"4096\" height=\"64\"", 4096f, 64f)]
    [InlineData("viewBox=\"0 0 64 4096\"", 64f, 4096f)]
    [InlineData("width=\"100%\" height=\"100%\" viewBox=\"0 0 30 20\"", 30f, 20f)]
    [InlineData("width=\"12px\" height=\"auto\" viewBox=\"0 0 12 6\"", 12f, 6f)]
    public void Art_within_the_bounds_keeps_its_size(string rootAttributes, float width, float height)
    {
        using SpriteAtlas atlas = Build("fine", rootAttributes);

        Assert.Empty(atlas.Failures);
        Assert.Equal(new Vector2(width, height), atlas.GetSprite("fine")!.size);
    }
}
