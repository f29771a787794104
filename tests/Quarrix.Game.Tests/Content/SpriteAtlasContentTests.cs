using Quarrix.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Quarrix.Game.Tests.Content;

/// <summary>Runs the atlas checks on their own: building the atlas writes to the developer log, which other
/// tests capture while they run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[Collection(GameProcessCollection.Name)]
public sealed class SpriteAtlasCollection
{
    public const string Name = "sprite atlas";
}

/// <summary>
/// The shipped sprites through the game's own atlas builder: every file rasterizes, and the pivots and
/// nine-slice borders the art notes promise are the ones the atlas reads.
/// </summary>
[Collection(SpriteAtlasCollection.Name)]
public class SpriteAtlasContentTests
{
    private static readonly Lazy<SpriteAtlas> Atlas = new(() => SpriteAtlas.FromFolder(SpriteFilesTests.SpritesFolder, 0.25f, 128f, "content-check"));

    [Fact]
    public void Every_sprite_file_rasterizes_into_the_atlas()
    {
        var files = Directory.GetFiles(SpriteFilesTests.SpritesFolder, "*.svg").Length;
        Assert.Empty(Atlas.Value.Failures);
        Assert.Equal(files, Atlas.Value.Count);
    }

    [Fact]
    public void No_sprite_draws_outside_its_own_canvas()
    {
        // The atlas cuts every sprite to its canvas: a hat or a pick head drawn past the edge would be lost.
        const int pad = 16;
        var cut = new List<string>();
        foreach (var file in Directory.GetFiles(SpriteFilesTests.SpritesFolder, "*.svg").Order(StringComparer.Ordinal))
        {
            using var svg = new SKSvg();
            using var picture = svg.Load(file);
            Assert.NotNull(picture);
            var w = (int)picture.CullRect.Width;
            var h = (int)picture.CullRect.Height;
            using var bitmap = new SKBitmap(w + 2 * pad, h + 2 * pad);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(pad, pad);
                canvas.DrawPicture(picture);
            }
            var outside = 0;
            for (var y = 0; y < bitmap.Height; y++)
            {
                for (var x = 0; x < bitmap.Width; x++)
                {
                    var inside = x >= pad && x < pad + w && y >= pad && y < pad + h;
                    if (!inside && bitmap.GetPixel(x, y).Alpha > 64)
                    {
                        outside++;
                    }
                }
            }
            if (outside > 0)
            {
                cut.Add($"{Path.GetFileName(file)} ({outside} px)");
            }
        }
        Assert.True(cut.Count == 0, "drawn past the canvas: " + string.Join(", ", cut));
    }

    [Theory]
    // Miner parts turn about their joints: neck, shoulder, hip, grip.
    [InlineData("cos_2000_head", 26f / 56, 68f / 74)]
    [InlineData("cos_2012_armR", 7f / 14, 5f / 30)]
    [InlineData("cos_2005_legL", 8f / 20, 3f / 30)]
    [InlineData("cos_2000_weapon", 20f / 72, 52f / 72)]
    [InlineData("item_goldenPickaxe", 20f / 72, 52f / 72)]
    [InlineData("item_gemLens", 0.5f, 0.5f)]
    // Balloons hang from their tail's tip; the gauge fill grows from its left edge.
    [InlineData("ep01_hive01_balloon", 0.5f, 92f / 96)]
    [InlineData("ui_gaugeFill", 0f, 0.5f)]
    // Cells and blocks keep the centre.
    [InlineData("ep01_hive02_lv2", 0.5f, 0.5f)]
    [InlineData("ep03_castle", 0.5f, 0.5f)]
    public void Pivots_are_where_the_rig_expects_them(string name, float x, float y)
    {
        var sprite = Atlas.Value.GetSprite(name);
        Assert.NotNull(sprite);
        Assert.Equal(x, sprite.pivot.X, 3);
        Assert.Equal(y, sprite.pivot.Y, 3);
    }

    [Theory]
    [InlineData("ui_panel", 24f, 24f)]
    [InlineData("ui_buttonYellow", 20f, 16f)]
    [InlineData("ui_buttonRedPressed", 20f, 16f)]
    public void Stretchable_panels_carry_their_borders(string name, float left, float top)
    {
        var sprite = Atlas.Value.GetSprite(name);
        Assert.NotNull(sprite);
        Assert.Equal(left, sprite.border.X);
        Assert.Equal(top, sprite.border.Y);
    }

    [Fact]
    public void Every_costume_has_the_parts_its_figure_is_built_from()
    {
        string[] parts = ["head", "body", "armR", "armL", "handR", "handL", "legR", "legL", "weapon"];
        var costumes = File.ReadAllLines(Path.Combine(SpriteFilesTests.SpritesFolder, "..", "Tables", "costumeInfo.csv"))
            .Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')[2]).ToList();
        Assert.NotEmpty(costumes);
        var missing = costumes.SelectMany(c => parts.Select(p => c + "_" + p)).Where(n => Atlas.Value.GetSprite(n) == null).ToList();
        Assert.True(missing.Count == 0, "costume parts without a sprite: " + string.Join(", ", missing));
    }
}
