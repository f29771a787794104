using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// A stand-in first scene that shows the engine at work: a camera over a strip of blocks from the
/// game's sprites (plain shapes where a sprite is missing) that bob gently.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly string[] BlockNames =
    [
        "ep01_hive01_lv0", "ep01_hive02_lv0", "obstacle", "bgItem_bombRound", "ep01_hive01_lv2",
        "bgItem_bombLR", "ep01_hive02_lv2", "bgItem_random", "ui01_iconCoin", "ui01_iconGem",
    ];

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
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
            block.AddComponent<Bob>().phase = i * 0.6f;
        }
    }

    /// <summary>Moves its object up and down a little, so a running frame loop shows.</summary>
    private sealed class Bob : Component
    {
        private Vector3 rest;

        public float phase { get; set; }

        protected override void Start() => rest = transform.localPosition;

        protected override void Update()
        {
            float t = (float)Quarrix.Engine.Time.Clock.Time;
            transform.localPosition = rest + new Vector3(0f, 0.06f * MathF.Sin(t * 2.5f + phase), 0f);
        }
    }
}
