/*
 * Builds sprite atlases from small SVG texts and checks what comes out: design size, pixels, page
 * layout, lazy rasterizing, rescaling and look-up by name. Most tests take the same path:
 * SvgSource.FromText into SpriteAtlas.Build, GetSprite for the result, then PixelAt to read raw
 * bytes from the sprite's page. SpriteCatalog is static and so outlives a test; the constructor
 * and Dispose clear it, and xUnit makes a new instance of the class for each test. Solid fills
 * make the expected bytes exact.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;

namespace Quarrix.Engine.Tests.Rendering;

public sealed class SpriteAtlasTests : IDisposable
{
    private const string RedSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#FF0000"/></svg>""";
    /// <summary>
    /// The four slice numbers are not all alike (10 against 8), so a border read in the wrong order
    /// would show up.
    /// </summary>
    private const string PivotedPanel = """<svg xmlns="http://www.w3.org/2000/svg" width="60" height="30" data-pivot="0.5 1" data-slice="12 10 12 8"><rect width="60" height="30" fill="#00FF00"/></svg>""";
    /// <summary>
    /// Has no width or height, so its 10 by 10 size can only come from the viewBox.
    /// </summary>
    private const string HalfTransparent = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#0000FF" fill-opacity="0.5"/></svg>""";

    public SpriteAtlasTests() => SpriteCatalog.Clear();

    /// <summary>
    /// Runs after the test's using declarations have disposed their atlases, so the next test
    /// cannot look up a sprite of a disposed atlas.
    /// </summary>
    public void Dispose() => SpriteCatalog.Clear();

    /// <summary>
    /// Takes x and y in rasterized pixels from the region's corner, not in design units, and works
    /// only for sprites that lie on an AtlasPage. Reading Pixels is also what makes a page
    /// rasterize, which the lazy tests below depend on.
    /// </summary>
    private static byte[] PixelAt(SpriteAtlas atlas, Sprite sprite, int x, int y)
    {
        AtlasPage page = (AtlasPage)sprite.Texture;
        // Rows are page.Width pixels long and a pixel is four bytes, red first and alpha last. For
        // a region at (2, 2) on a page 100 wide, pixel (5, 5) starts at (7 * 100 + 7) * 4 = 2828.
        int i = ((sprite.Region.Y + y) * page.Width + sprite.Region.X + x) * 4;
        return page.Pixels.Slice(i, 4).ToArray();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void Sprites_keep_their_design_size_and_are_rasterized_at_the_scale(float scale)
    {
        using SpriteAtlas atlas = SpriteAtlas.Build([SvgSource.FromText("red", RedSquare)], scale, pixelsPerUnit: 20f);

        Sprite red = atlas.GetSprite("red")!;
        Assert.Equal(new Vector2(40, 20), red.size);
        // The region counts pixels and follows the scale, 60 by 30 at 1.5, while size above stays
        // at 40 by 20.
        Assert.Equal(new Point((int)MathF.Ceiling(40 * scale), (int)MathF.Ceiling(20 * scale)), red.Region.Size);
        // World size is design size over pixelsPerUnit: 40 / 20 = 2 and 20 / 20 = 1, whatever the
        // scale.
        Assert.Equal(new Vector2(2f, 1f), red.worldSize);
        // RedSquare has no data-pivot, so this is the default, the centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), red.pivot);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, PixelAt(atlas, red, red.Region.Width / 2, red.Region.Height / 2));
    }

    [Fact]
    public void Pivot_and_slice_borders_come_from_the_root_element()
    {
        using SpriteAtlas atlas = SpriteAtlas.Build([SvgSource.FromText("panel", PivotedPanel)], 1f);

        Sprite panel = atlas.GetSprite("panel")!;
        Assert.Equal(new Vector2(0.5f, 1f), panel.pivot);
        Assert.Equal(new Vector4(12, 10, 12, 8), panel.border);
    }

    [Fact]
    public void Pixels_are_premultiplied_for_the_blend_state()
    {
        using SpriteAtlas atlas = SpriteAtlas.Build([SvgSource.FromText("blue", HalfTransparent)], 1f);

        byte[] p = PixelAt(atlas, atlas.GetSprite("blue")!, 5, 5);
        // Half of 255 is 127.5; the range leaves room for rounding.
        Assert.InRange(p[3], 126, 129);
        // Premultiplied blue equals alpha. Straight alpha would leave blue at 255.
        Assert.Equal(p[3], p[2]);
        Assert.Equal(0, p[0]);
    }

    [Fact]
    public void A_broken_file_is_reported_and_the_others_are_still_built()
    {
        using SpriteAtlas atlas = SpriteAtlas.Build(
        [
            SvgSource.FromText("red", RedSquare),
            SvgSource.FromText("broken", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\""),
            SvgSource.FromText("empty", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0\" height=\"0\"/>"),
            SvgSource.FromText("panel", PivotedPanel),
        ], 1f);

        // Order() sorts the names, so the test does not depend on the order in which the atlas
        // lists them.
        Assert.Equal(["panel", "red"], atlas.Names.Order());
        Assert.Equal(2, atlas.Failures.Count);
        Assert.Contains(atlas.Failures, f => f.Contains("'broken'", StringComparison.Ordinal));
        Assert.Contains(atlas.Failures, f => f.Contains("'empty'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_gives_one_sprite_per_svg_file_named_after_it()
    {
        string dir = Directory.CreateTempSubdirectory("atlas").FullName;
        // The atlas is declared inside the try, so it is disposed before the finally block deletes
        // its folder.
        try
        {
            File.WriteAllText(Path.Combine(dir, "ep01_hive01_lv0.svg"), RedSquare);
            File.WriteAllText(Path.Combine(dir, "obstacle.svg"), PivotedPanel);
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a sprite");
            using SpriteAtlas atlas = SpriteAtlas.FromFolder(dir, 1f);

            Assert.Equal(["ep01_hive01_lv0", "obstacle"], atlas.Names.Order());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_missing_folder_is_a_clear_error()
        => Assert.Throws<DirectoryNotFoundException>(() => SpriteAtlas.FromFolder(Path.Combine(Path.GetTempPath(), "no-such-sprites-" + Guid.NewGuid()), 1f));

    [Fact]
    public void The_catalogue_finds_sprites_across_atlases_single_sprites_first_and_asks_for_late_atlases()
    {
        using SpriteAtlas first = SpriteAtlas.Build([SvgSource.FromText("red", RedSquare)], 1f, atlasName: "first");
        using SpriteAtlas second = SpriteAtlas.Build([SvgSource.FromText("red", PivotedPanel), SvgSource.FromText("panel", PivotedPanel)], 1f, atlasName: "second");
        // Both atlases hold a "red", and the one registered first must win; swapping these two
        // calls would break the first assertion below.
        SpriteCatalog.Register(first);
        SpriteCatalog.Register(second);

        Assert.Same(first.GetSprite("red"), SpriteCatalog.GetSprite("red"));
        Assert.Same(second.GetSprite("panel"), SpriteCatalog.GetSprite("panel"));
        Assert.Null(SpriteCatalog.GetSprite("nothing"));

        // A single sprite with a name that is already taken by an atlas: once added, it comes
        // before the atlases.
        var portrait = new RenderTexture(64, 64).CreateSprite("red");
        SpriteCatalog.Add(portrait);
        Assert.Same(portrait, SpriteCatalog.GetSprite("red"));

        using SpriteAtlas late = SpriteAtlas.Build([SvgSource.FromText("gem", RedSquare)], 1f, atlasName: "late");
        var asked = new List<string>();
        SpriteCatalog.AtlasRequested = n =>
        {
            asked.Add(n);
            return n == "late" ? late : null;
        };
        Assert.Same(late, SpriteCatalog.GetAtlas("late"));
        Assert.Null(SpriteCatalog.GetAtlas("unknown"));
        // The late atlas was never passed to Register; being returned by AtlasRequested is enough
        // for its sprites to be found.
        Assert.Same(late.GetSprite("gem"), SpriteCatalog.GetSprite("gem"));
        // One entry per name shows that finding "gem" did not ask for the atlas a second time.
        Assert.Equal(["late", "unknown"], asked);
    }

    [Fact]
    public void A_sprite_named_before_its_atlas_is_registered_is_found_once_it_is()
    {
        using var host = new Quarrix.Engine.Hosting.HeadlessHost(seed: 1);
        var renderer = new Quarrix.Engine.Scenes.SceneObject("r").AddComponent<SpriteRenderer>();
        renderer.spriteName = "red";
        // The flag is static, so its value is kept and put back once the look-up that must fail is
        // done.
        bool quiet = Quarrix.Engine.Diagnostics.Log.WriteToStandardError;
        Quarrix.Engine.Diagnostics.Log.WriteToStandardError = false;
        Assert.Null(renderer.sprite);
        Quarrix.Engine.Diagnostics.Log.WriteToStandardError = quiet;
        Assert.Equal("red", renderer.spriteName);

        using SpriteAtlas atlas = SpriteAtlas.Build([SvgSource.FromText("red", RedSquare)], 1f);
        SpriteCatalog.Register(atlas);
        // The earlier miss is not remembered: reading sprite again looks the name up again.
        Assert.Same(atlas.GetSprite("red"), renderer.sprite);
        // With the default pixels per unit, 40 design pixels give 0.4 units, which is 100 to the
        // unit.
        Assert.Equal(0.4f, renderer.size.X, 4);
        Assert.Equal(0.2f, renderer.size.Y, 4);
    }

    [Fact]
    public void Rescaling_keeps_the_sprite_objects_and_gives_them_sharper_pixels()
    {
        using SpriteAtlas atlas = SpriteAtlas.Build([SvgSource.FromText("red", RedSquare), SvgSource.FromText("panel", PivotedPanel)], 1f);
        Sprite red = atlas.GetSprite("red")!;
        Sprite panel = atlas.GetSprite("panel")!;
        AtlasPage before = (AtlasPage)red.Texture;

        atlas.Rescale(2f);

        // Sprites are updated in place, so code that holds one across a rescale need not fetch it
        // again.
        Assert.Same(red, atlas.GetSprite("red"));
        Assert.Equal(2f, atlas.Scale);
        Assert.Equal(new Point(80, 40), red.Region.Size);
        Assert.Equal(new Vector2(40, 20), red.size);
        Assert.Equal(new Vector2(0.5f, 1f), panel.pivot);
        // The pixels move to a new page and the old one leaves the atlas, so a texture reference
        // kept from before is stale.
        Assert.NotSame(before, red.Texture);
        Assert.DoesNotContain(before, atlas.Pages);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, PixelAt(atlas, red, 40, 20));
    }

    private const string Backdrop = """<svg xmlns="http://www.w3.org/2000/svg" width="400" height="300"><rect width="400" height="300" fill="#FFFF00"/></svg>""";

    [Fact]
    public void A_page_is_rasterized_only_when_its_pixels_are_first_needed()
    {
        using SpriteAtlas atlas = SpriteAtlas.Build([SvgSource.FromText("red", RedSquare), SvgSource.FromText("backdrop", Backdrop)], 1f);

        // Must come before any PixelAt call, since reading Pixels would rasterize the page.
        Assert.All(atlas.Pages, page => Assert.False(page.IsRasterized));
        Sprite red = atlas.GetSprite("red")!;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, PixelAt(atlas, red, 20, 10));
        Assert.True(((AtlasPage)red.Texture).IsRasterized);
        Assert.False(((AtlasPage)atlas.GetSprite("backdrop")!.Texture).IsRasterized);
    }

    [Fact]
    public void Large_pictures_get_a_page_of_their_own_and_small_ones_share_one()
    {
        using SpriteAtlas atlas = SpriteAtlas.Build(
        [
            SvgSource.FromText("red", RedSquare), SvgSource.FromText("panel", PivotedPanel),
            SvgSource.FromText("backdrop", Backdrop), SvgSource.FromText("blue", HalfTransparent),
        ], 1f);

        SpriteTexture Page(string n) => atlas.GetSprite(n)!.Texture;
        Assert.Same(Page("red"), Page("panel"));
        Assert.Same(Page("red"), Page("blue"));
        Sprite backdrop = atlas.GetSprite("backdrop")!;
        Assert.NotSame(Page("red"), backdrop.Texture);
        // The padding lies on both sides of the picture, hence twice per axis.
        Assert.Equal(new Point(400 + 2 * SpriteAtlas.Padding, 300 + 2 * SpriteAtlas.Padding), new Point(backdrop.Texture.Width, backdrop.Texture.Height));
        Assert.Equal(2, atlas.Pages.Count);
        // The last pixel of the region; it has the full colour only if the picture fills its
        // region to the edge.
        Assert.Equal(new byte[] { 255, 255, 0, 255 }, PixelAt(atlas, backdrop, 399, 299));
        Assert.False(((AtlasPage)Page("red")).IsRasterized);
    }

    [Fact]
    public void Rescaling_reads_no_document_again()
    {
        int reads = 0;
        using SpriteAtlas atlas = SpriteAtlas.Build([new SvgSource("red", () =>
        {
            // Interlocked keeps the count right whichever thread calls the loader.
            Interlocked.Increment(ref reads);
            return RedSquare;
        })], 1f);

        atlas.Rescale(1.5f);
        atlas.Rescale(3f);

        Assert.Equal(1, reads);
        Sprite red = atlas.GetSprite("red")!;
        // Each scale applies to the design size, not to the previous scale: 40 * 3 = 120, where
        // compounding 1.5 and 3 would give 180.
        Assert.Equal(new Point(120, 60), red.Region.Size);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, PixelAt(atlas, red, 119, 59));
    }
}
