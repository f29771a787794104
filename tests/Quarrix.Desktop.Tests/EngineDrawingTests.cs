/*
 * Renders one hand-built scene through the real WindowHost and compares pixel counts in two saved
 * pictures with positions worked out from the layout. BuildScene registers the sprites and the
 * scene; once the scene has loaded, a SaveThenGrow component is added, which saves the 540x960
 * frame and then enlarges the window. The host itself writes the second picture when its 60 frames
 * are over. The sprite catalogue, the log event and the sleep setting are static, so the test puts
 * them back after use.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;
using SkiaSharp;
using static Quarrix.Desktop.Tests.PictureChecks;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// Opens the window host in this process on a scene of known content and checks where each
/// thing landed in the saved frame: sprites (plain, mirrored, round), a panel, text, a button
/// and a figure drawn into a texture.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class EngineDrawingTests : IDisposable
{
    private const string RedSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#D23B2A"/></svg>""";
    private const string TwoTone = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="50"><rect width="50" height="50" fill="#FF7A1A"/><rect x="50" width="50" height="50" fill="#8E5A9B"/></svg>""";
    private const string BlueSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#1B3A9C"/></svg>""";
    private const string GreenDisc = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><circle cx="50" cy="50" r="50" fill="#6DA34D"/></svg>""";

    /// <summary>
    /// These must match the fill values in the SVG texts above, since the checks find a sprite by
    /// its colour alone. Sky is the camera's background and belongs to no sprite.
    /// </summary>
    private static readonly SKColor Sky = new(0x9B, 0xD3, 0xE8);
    private static readonly SKColor Red = new(0xD2, 0x3B, 0x2A);
    private static readonly SKColor Orange = new(0xFF, 0x7A, 0x1A);
    private static readonly SKColor Violet = new(0x8E, 0x5A, 0x9B);
    private static readonly SKColor Blue = new(0x1B, 0x3A, 0x9C);
    private static readonly SKColor Green = new(0x6D, 0xA3, 0x4D);

    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-draw").FullName;

    public void Dispose()
    {
        // The catalogue is static and would otherwise carry this test's atlas into whatever runs
        // next in the process.
        SpriteCatalog.Clear();
        Directory.Delete(folder, true);
    }

    private static void BuildScene(EngineRuntime runtime)
    {
        SpriteCatalog.Clear();
        // Each SVG is 100 wide and the atlas has 100 pixels a unit, so a square sprite measures 1
        // unit in the world whatever the raster scale is.
        SpriteCatalog.Register(SpriteAtlas.Build(
            [SvgSource.FromText("red", RedSquare), SvgSource.FromText("twoTone", TwoTone), SvgSource.FromText("blue", BlueSquare), SvgSource.FromText("green", GreenDisc)],
            Screen.Scale, pixelsPerUnit: 100f, atlasName: "test"));
        runtime.Scenes.Register(new SceneDefinition("draw", 0, _ =>
        {
            var cam = new SceneObject("cam") { tag = Camera.MainCameraTag };
            Camera camera = cam.AddComponent<Camera>();
            // This is half the height of the view: 10 units over 960 pixels give 96 pixels a unit,
            // and the 540-pixel width shows 5.625 units.
            camera.orthographicSize = 5f;
            camera.backgroundColor = new Color(Sky.Red, Sky.Green, Sky.Blue);

            // 96 screen pixels a unit: a 1-unit sprite at (0, 2) covers 222..318 x 240..336.
            var red = new SceneObject("red");
            red.transform.position = new Vector3(0f, 2f, 0f);
            red.AddComponent<SpriteRenderer>().spriteName = "red";

            // Mirrored: the violet half shows on the left, around x 174..222, y 432..480.
            var tone = new SceneObject("twoTone");
            // The sprite is 1 x 0.5 units, or 96 x 48 pixels, centred at (270 - 48, 480 - 24) =
            // (222, 456). It therefore covers 174..270 x 432..480, with the two colours meeting at
            // x 222.
            tone.transform.position = new Vector3(-0.5f, 0.25f, 0f);
            SpriteRenderer toneRenderer = tone.AddComponent<SpriteRenderer>();
            toneRenderer.spriteName = "twoTone";
            toneRenderer.flipX = true;

            var dot = new SceneObject("dot");
            dot.transform.position = new Vector3(1.5f, 0f, 0f);
            dot.AddComponent<SpriteRenderer>().spriteName = "green";

            // A figure far away, drawn by its own camera into a texture the interface shows.
            var figure = new SceneObject("figure");
            // At 100 units to the right the figure lies far outside the main camera's 5.625-unit
            // view, so its blue can reach the frame only through the texture.
            figure.transform.position = new Vector3(100f, 0f, 0f);
            figure.AddComponent<SpriteRenderer>().spriteName = "blue";
            var texture = new RenderTexture(64, 64);
            var portraitCam = new SceneObject("portraitCam");
            portraitCam.transform.position = new Vector3(100f, 0f, 0f);
            Camera portrait = portraitCam.AddComponent<Camera>();
            // The view is 0.8 units high and the square is 1 unit, so blue fills the whole texture
            // with no background at its edges.
            portrait.orthographicSize = 0.4f;
            portrait.targetTexture = texture;
            portrait.renderRoot = figure.transform;

            Canvas canvas = UiFactory.CreateCanvas();
            Panel panel = UiFactory.CreatePanel(canvas, "panel", new Vector2(440f, 160f));
            // AnchorAt takes the anchor point, an offset with y pointing up, and the size. Here
            // the panel stands 40 above the bottom edge and covers 50..490 x 760..920 in the
            // 540x960 frame.
            panel.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(440f, 160f));
            Label label = UiFactory.CreateLabel(panel, "label", "HELLO <color=#1E9FD0>WORLD</color>", 40f, bold: true);
            // Ten below the panel's top, this covers 60..480 x 770..830, the area in which both
            // text colours are counted.
            label.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(420f, 60f));
            label.color = new Color(0x3A, 0x26, 0x14);
            Button button = UiFactory.CreateButton(panel, "button", "GO", ButtonStyle.Primary, new Vector2(200f, 60f));
            button.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(200f, 60f));
            // A quarter of a square swept clockwise from the bottom: its lower-left quarter only.
            Image radial = UiFactory.CreateImage(canvas, "radial", "blue", new Vector2(100f, 100f));
            // The full square would cover 420..520 x 20..120, with its centre at (470, 70).
            radial.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(100f, 100f));
            radial.type = ImageType.Filled;
            radial.fillMethod = FillMethod.Radial360;
            radial.fillAmount = 0.25f;
            // A bar filled 30 % from the left.
            Image bar = UiFactory.CreateImage(canvas, "bar", "red", new Vector2(200f, 20f));
            // The whole bar covers 170..370 x 150..170, so the 30 % fill ends at x 170 + 60 = 230.
            bar.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(200f, 20f));
            bar.type = ImageType.Filled;
            bar.fillAmount = 0.3f;
            Screen.sleepTimeout = Screen.NeverSleep;
            Image image = UiFactory.CreateImage(canvas, "portrait", null, new Vector2(80f, 80f));
            image.sprite = texture.CreateSprite("portraitTexture");
            image.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(80f, 80f));
            // A masked element, as a scrolling list is: its child is larger and shows only inside
            // the mask (20..120 × 450..510); drawn last, its clip must not stay on for the next frame.
            RectTransform mask = UiFactory.CreateElement(canvas, "mask");
            mask.AnchorAt(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 60f));
            mask.gameObject.AddComponent<RectMask>();
            Image masked = UiFactory.CreateImage(mask, "masked", "blue", new Vector2(200f, 200f));
            // Unclipped, the child would cover -30..170 x 380..580, well past the mask on the
            // right and below, which gives the checks places where a missing clip would show as
            // blue.
            masked.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
            Label maskedText = UiFactory.CreateLabel(mask, "maskedText", "ABC", 20f, bold: true);
            maskedText.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 30f));
        }));
        runtime.Scenes.LoadScene("draw");
    }

    /// <summary>
    /// One window for everything (a second game window in one process is not supported): the
    /// frame at 540×960 is checked in detail, then the window grows and the sprites must be
    /// rasterized again and drawn at the new size.
    /// </summary>
    [WindowFact]
    public void Sprites_text_buttons_and_a_rendered_texture_land_where_they_belong_also_after_the_window_grows()
    {
        string png = Path.Combine(folder, "frame.png");
        string big = Path.Combine(folder, "big.png");
        WindowHost? running = null;
        void Build(EngineRuntime runtime)
        {
            BuildScene(runtime);
            // The handler is added after LoadScene has been called and copies running when it
            // fires, so the test relies on the load completing after both this subscription and
            // the assignment of running below. With a null host the grower does nothing and no
            // first frame is saved.
            runtime.Scenes.sceneLoaded += _ =>
            {
                SaveThenGrow grower = new SceneObject("grower").AddComponent<SaveThenGrow>();
                grower.host = running;
                grower.firstFrame = png;
            };
        }
        var warnings = new List<string>();
        void Listen(string line)
        {
            if (line.StartsWith("[warn]", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal))
            {
                warnings.Add(line);
            }
        }
        Quarrix.Engine.Diagnostics.Log.LineWritten += Listen;
        // The window grows at the grower's 20th update, which leaves about 40 of the 60 frames to
        // rasterize the sprites again before the last one is saved to big.
        using (var host = new WindowHost(new WindowHostOptions { Frames = 60, ScreenshotPath = big }, Build))
        {
            running = host;
            host.Run();
            Assert.False(host.ScreenshotFailed);
            // 1080x1920 has the same 9:16 shape as 540x960, so the picture must fill the window
            // with no margins.
            Assert.Equal(new Rectangle(0, 0, 1080, 1920), host.Picture);
        }
        Quarrix.Engine.Diagnostics.Log.LineWritten -= Listen;
        Screen.sleepTimeout = Screen.SystemSetting;
        // The scene asked for NeverSleep, so this also checks that keeping the screen awake logged
        // no complaint.
        Assert.DoesNotContain(warnings, w => w.Contains("screen saver", StringComparison.Ordinal) || w.Contains("failed", StringComparison.Ordinal));
        using SKBitmap frame = SKBitmap.Decode(png);
        Assert.Equal((540, 960), (frame.Width, frame.Height));

        Assert.True(CountNear(frame, Sky, 3, new SKRectI(0, 0, 540, 200)) > 40000, "no sky background");
        // The sprite covers 222..318 x 240..336. Checked areas are drawn in by a few pixels so
        // that blended edges do not count, and 98 % of 92 x 92 means at least 8,295 pixels here.
        Assert.True(CountNear(frame, Red, 3, new SKRectI(224, 242, 316, 334)) > 92 * 92 * 0.98, "the red sprite is not where its world position puts it");
        // This strip lies between the red bar, which ends at y 170, and the sprite's top at y 240.
        Assert.True(CountNear(frame, Red, 3, new SKRectI(0, 170, 540, 236)) == 0, "red outside the sprite");
        Assert.True(CountNear(frame, Violet, 3, new SKRectI(176, 434, 220, 478)) > 44 * 44 * 0.95, "the mirrored sprite does not show its right half on the left");
        Assert.True(CountNear(frame, Orange, 3, new SKRectI(224, 434, 268, 478)) > 44 * 44 * 0.95, "the mirrored sprite does not show its left half on the right");
        // The disc's radius is 48 and the corners of this 60x60 square are about 42 from its
        // centre, so nearly all 3,600 pixels should be green.
        Assert.True(CountNear(frame, Green, 3, new SKRectI(414 - 30, 480 - 30, 414 + 30, 480 + 30)) > 3000, "no circle");
        Assert.True(CountNear(frame, new SKColor(0xFF, 0xF4, 0xE0), 3, new SKRectI(50, 760, 490, 920)) > 20000, "no cream panel");
        // The wider tolerance admits some of the blended pixels at the edges of the glyphs.
        Assert.True(CountNear(frame, new SKColor(0x3A, 0x26, 0x14), 30, new SKRectI(60, 770, 480, 830)) > 500, "no dark title text on the panel");
        Assert.True(CountNear(frame, new SKColor(0x1E, 0x9F, 0xD0), 30, new SKRectI(60, 770, 480, 830)) > 300, "no coloured word from the rich-text tag");
        Assert.True(CountNear(frame, new SKColor(0xFF, 0xC8, 0x3D), 6, new SKRectI(170, 846, 370, 906)) > 6000, "no button face");
        Assert.True(CountNear(frame, Blue, 4, new SKRectI(20, 20, 100, 100)) > 3000, "the render texture did not show the figure");
        Assert.True(CountNear(frame, Blue, 4, new SKRectI(422, 72, 468, 118)) > 46 * 46 * 0.95, "the radial fill misses its lower-left quarter");
        // The right half and then the upper-left quarter must stay empty, with a gap left around
        // the centre lines at x 470 and y 70. The tolerance of 40 makes these checks stricter, as
        // even a faint blend of blue counts.
        Assert.Equal(0, CountNear(frame, Blue, 40, new SKRectI(474, 22, 518, 118)));
        Assert.Equal(0, CountNear(frame, Blue, 40, new SKRectI(422, 22, 468, 66)));
        Assert.True(CountNear(frame, Red, 3, new SKRectI(172, 152, 228, 168)) > 56 * 16 * 0.95, "the bar's filled part is missing");
        Assert.Equal(0, CountNear(frame, Red, 40, new SKRectI(234, 150, 370, 170)));
        // Two strips near the mask's top and bottom are used because the label in the middle, at y
        // 465..495, covers part of the blue.
        Assert.True(CountNear(frame, Blue, 4, new SKRectI(22, 452, 118, 462)) > 96 * 10 * 0.95, "the masked child does not show inside its mask");
        Assert.True(CountNear(frame, Blue, 4, new SKRectI(22, 498, 118, 508)) > 96 * 10 * 0.95, "the masked child does not show inside its mask");
        // Right of the mask and below it, both inside the child's unclipped extent.
        Assert.Equal(0, CountNear(frame, Blue, 40, new SKRectI(125, 452, 170, 508)));
        Assert.Equal(0, CountNear(frame, Blue, 40, new SKRectI(22, 515, 118, 575)));

        // The atlas must have been built again at double scale, turning the 100-pixel square into
        // a region of 200 x 200.
        Assert.Equal(2f, SpriteCatalog.GetAtlas("test")!.Scale);
        Assert.Equal(new Point(200, 200), SpriteCatalog.GetSprite("red")!.Region.Size);
        using SKBitmap grown = SKBitmap.Decode(big);
        Assert.Equal((1080, 1920), (grown.Width, grown.Height));
        // The red sprite covers twice the pixels each way, centred at (540, 576).
        Assert.True(CountNear(grown, Red, 3, new SKRectI(448, 484, 632, 668)) > 184 * 184 * 0.98, "the red sprite is not at its place in the larger picture");
        Assert.True(CountNear(grown, new SKColor(0x3A, 0x26, 0x14), 30, new SKRectI(120, 1540, 960, 1660)) > 2000, "no title text at the larger size");
    }

    /// <summary>Saves the frame drawn at 540×960, then grows the window to 1080×1920.</summary>
    private sealed class SaveThenGrow : Component
    {
        private int frames;

        public WindowHost? host { get; set; }

        public string? firstFrame { get; set; }

        protected override void Update()
        {
            // The equality makes this fire once, as the counter moves on past 20.
            if (++frames == 20 && host != null && firstFrame != null)
            {
                // Saving has to come before the resize, because the picture is expected at
                // 540x960.
                host.SaveLastFrame(firstFrame);
                host.Resize(1080, 1920);
            }
        }
    }
}
