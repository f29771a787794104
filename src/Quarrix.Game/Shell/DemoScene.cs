/*
 * Fills a scene with sample content in one pass through Build, which places a camera, the ground
 * and the blocks and then hands over to two helpers. The portrait helper must run before the
 * interface helper, because the render texture it returns becomes the picture in the interface's
 * frame. After that, motion comes from the Bob on each block, which moves it every frame, and the
 * label changes when the button's callback runs. Sprites are looked up in the catalogue first, so
 * blocks and portrait still appear as shapes without the art.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.Shell;

/// <summary>
/// A stand-in first scene that shows the engine at work: a camera over a strip of blocks from the
/// game's sprites (plain shapes where a sprite is missing) that bob gently, and an interface
/// with a panel, rich text, an outlined number and a button that changes a label.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Order decides placement: the first five names form the upper row and the next five the lower
    /// one. Adding an eleventh would start a third row, since the loop in Build follows the array's
    /// length.
    /// </summary>
    private static readonly string[] BlockNames =
    [
        "ep01_hive01_lv0", "ep01_hive02_lv0", "obstacle", "bgItem_bombRound", "ep01_hive01_lv2",
        "bgItem_bombLR", "ep01_hive02_lv2", "bgItem_random", "ui01_iconCoin", "ui01_iconGem",
    ];

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        // Half of a 960-pixel design height in world units: 480 / 128 = 3.75, so the view is 7.5
        // units high.
        camera.orthographicSize = 960f / 2f / GameBootstrap.PixelsPerUnit;
        camera.backgroundColor = new Color(0x9B, 0xD3, 0xE8);

        var ground = new SceneObject("Ground");
        ground.transform.localPosition = new Vector3(0f, -2.6f, 0f);
        ShapeRenderer soil = ground.AddComponent<ShapeRenderer>();
        soil.size = new Vector2(6f, 3f);
        soil.color = new Color(0x3B, 0x26, 0x14);
        soil.sortingOrder = -10;

        var blocks = new SceneObject("Blocks");
        for (int i = 0; i < BlockNames.Length; i++)
        {
            SceneObject block = blocks.CreateChild(BlockNames[i]);
            int column = i % 5;
            int row = i / 5;
            // Five columns run from x = -1.7 to 1.7, centred on zero, and odd columns sink by
            // 0.45, half the row step, to give a staggered grid. For example, i = 8 is column 3,
            // row 1, which lands at x = 0.85, y = -1.75.
            block.transform.localPosition = new Vector3(-1.7f + column * 0.85f, -0.4f - row * 0.9f - (column % 2) * 0.45f, 0f);
            if (SpriteCatalog.Contains(BlockNames[i]))
            {
                block.AddComponent<SpriteRenderer>().spriteName = BlockNames[i];
                block.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            }
            else
            {
                ShapeRenderer shape = block.AddComponent<ShapeRenderer>();
                shape.shape = i % 2 == 0 ? ShapeKind.Circle : ShapeKind.RoundedRectangle;
                shape.size = new Vector2(0.7f, 0.7f);
                shape.color = i % 2 == 0 ? new Color(0x8B, 0x5A, 0x2B) : new Color(0x8E, 0x8E, 0x8A);
            }
            // The position has to be set before this component starts, because Bob takes it as its
            // resting point. The growing phase makes neighbours move out of step.
            block.AddComponent<Bob>().phase = i * 0.6f;
        }
        RenderTexture portrait = BuildPortraitCamera();
        BuildInterface(portrait);
    }

    /// <summary>A figure far off to the side, drawn by a second camera into a texture the interface shows.</summary>
    private static RenderTexture BuildPortraitCamera()
    {
        var figure = new SceneObject("Portrait Figure");
        // At x = 100 the figure lies far outside the main camera's view, so it shows up in the
        // interface's picture and not among the blocks.
        figure.transform.position = new Vector3(100f, 0f, 0f);
        if (SpriteCatalog.Contains("cos_2000"))
        {
            figure.AddComponent<SpriteRenderer>().spriteName = "cos_2000";
        }
        else
        {
            ShapeRenderer stand = figure.AddComponent<ShapeRenderer>();
            stand.shape = ShapeKind.Circle;
            stand.color = new Color(0xFF, 0xC8, 0x3D);
        }
        var texture = new RenderTexture(160, 160);
        var cameraObject = new SceneObject("Portrait Camera");
        cameraObject.transform.position = new Vector3(100f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        // Gives a view 1.1 units high, a close crop around the figure; the square texture makes it
        // equally wide.
        camera.orthographicSize = 0.55f;
        camera.targetTexture = texture;
        camera.renderRoot = figure.transform;
        camera.backgroundColor = new Color(0xE8, 0xD4, 0xB0);
        return texture;
    }

    private static void BuildInterface(RenderTexture portrait)
    {
        Canvas canvas = UiFactory.CreateCanvas("Interface");

        Panel frame = UiFactory.CreatePanel(canvas, "PortraitFrame", new Vector2(96f, 96f));
        frame.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-24f, -206f), new Vector2(96f, 96f));
        // The zero size is a placeholder, since Stretch below fits the picture to the frame with a
        // margin of 5 on each side.
        Image face = UiFactory.CreateImage(frame, "Portrait", null, Vector2.Zero);
        face.sprite = portrait.CreateSprite("demoPortrait");
        face.rectTransform.Stretch(5f, 5f, 5f, 5f);

        Panel title = UiFactory.CreatePanel(canvas, "Title", new Vector2(460f, 150f));
        // The panel starts 40 below the top edge and is 150 high, so it ends at 190; the portrait,
        // coin icon and coin number sit at 206 or lower to clear it.
        title.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(460f, 150f));
        Label name = UiFactory.CreateLabel(title, "Name", "QUARRIX", UiStyle.TitleSize + 8f, bold: true);
        name.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(420f, 52f));
        Label hint = UiFactory.CreateLabel(title, "Hint", "TAP <color=brown>BROWN</color> BLOCK!!  <b>dig</b> down, grab <color=#1E9FD0>gems</color>");
        hint.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(420f, 70f));

        Image coin = UiFactory.CreateImage(canvas, "CoinIcon", "ui01_iconCoin", new Vector2(44f, 44f));
        coin.preserveAspect = true;
        coin.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(24f, -212f), new Vector2(44f, 44f));
        Label coins = UiFactory.CreateLabel(canvas, "Coins", "1,234", UiStyle.HudNumberSize, bold: true);
        coins.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(76f, -208f), new Vector2(200f, 52f));
        coins.alignment = TextAlignment.MiddleLeft;
        coins.color = Color.White;
        coins.outlineWidth = 2.5f;

        Label counter = UiFactory.CreateLabel(canvas, "Counter", "Press the button", UiStyle.BodySize + 4f, bold: true);
        counter.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(440f, 40f));
        counter.color = UiStyle.TextOnDark;
        counter.outlineWidth = 2f;
        // Captured by the button's callback, so the count outlives this method and starts from
        // zero each time the interface is built.
        int presses = 0;
        Button dig = UiFactory.CreateButton(canvas, "Dig", "DIG!", ButtonStyle.Primary, new Vector2(220f, 72f), () =>
        {
            presses++;
            // One press reads "Dug 1 time", two read "Dug 2 times"; the number alone is coloured
            // by the rich-text tag.
            counter.text = $"Dug <color=#FFC83D>{presses}</color> time{(presses == 1 ? "" : "s")}";
        });
        dig.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(220f, 72f));
        Button quit = UiFactory.CreateButton(canvas, "Quit", "Quit", ButtonStyle.Danger, new Vector2(110f, 56f), Quarrix.Engine.Hosting.Application.Quit);
        quit.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-20f, 24f), new Vector2(110f, 56f));
    }

    /// <summary>Moves its object up and down a little, so a running frame loop shows.</summary>
    private sealed class Bob : Component
    {
        private Vector3 rest;

        /// <summary>
        /// Offset in radians added to the sine's angle; blocks get 0, 0.6, 1.2 and so on.
        /// </summary>
        public float phase { get; set; }

        protected override void Start() => rest = transform.localPosition;

        protected override void Update()
        {
            float t = (float)Quarrix.Engine.Time.Clock.Time;
            // Computed from the resting point and not from the current position, so no drift
            // builds up. The swing is 0.06 units either way, and a full cycle takes 2π / 2.5,
            // about 2.5 seconds of clock time.
            transform.localPosition = rest + new Vector3(0f, 0.06f * MathF.Sin(t * 2.5f + phase), 0f);
        }
    }
}
