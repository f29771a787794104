using Microsoft.Xna.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// The benchmark's bare drawing cost: a camera and a given number of plain atlas sprites spread
/// over the picture, with no game logic, so a run's frame time can be set against the cost of
/// drawing as many sprites. Given a fill, the sprites are sized so that they cover that many
/// pixels a frame, as the frame they are set against does.
/// </summary>
public static class BenchBaselineScene
{
    public const string Name = "BenchBaseline";

    private static readonly string[] SpriteNames =
    [
        "ep01_hive01_lv0", "ep01_hive02_lv0", "obstacle", "bgItem_bombRound", "ep01_hive01_lv2", "coal01",
    ];

    /// <summary>A scene definition drawing <paramref name="sprites"/> sprites each frame, filling <paramref name="fillMegapixels"/> when given.</summary>
    public static SceneDefinition Definition(int sprites, double? fillMegapixels = null) => new(Name, 90, scene => Build(sprites, fillMegapixels));

    private static void Build(int count, double? fillMegapixels)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 960f / 2f / GameBootstrap.PixelsPerUnit;
        string[] available = Array.FindAll(SpriteNames, SpriteCatalog.Contains);
        var root = new SceneObject("Sprites");
        float halfWidth = 540f / 2f / GameBootstrap.PixelsPerUnit;
        float halfHeight = camera.orthographicSize;
        for (int i = 0; i < count; i++)
        {
            SceneObject sprite = root.CreateChild("s");
            sprite.transform.localPosition = new Vector3(GameRandom.Range(-halfWidth, halfWidth), GameRandom.Range(-halfHeight, halfHeight), 0f);
            if (available.Length > 0)
            {
                sprite.AddComponent<SpriteRenderer>().spriteName = available[i % available.Length];
            }
        }
        if (fillMegapixels is double fill)
        {
            root.AddComponent<BenchBaselineFill>().targetPixels = fill * 1e6;
        }
    }
}
