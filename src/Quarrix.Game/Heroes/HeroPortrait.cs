using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Heroes;

/// <summary>
/// The hero's portrait: a still copy of the costume figure, far from the scene's view, filmed by
/// its own camera into a texture that interface pictures show. It films only while asked to.
/// </summary>
public sealed class HeroPortrait : Component
{
    /// <summary>Pixels of the portrait texture.</summary>
    public const int PortraitWidth = 240, PortraitHeight = 300;

    /// <summary>Where the portrait's stage is, far from the scene so its main camera never sees it.</summary>
    public static readonly Vector3 StagePosition = new(-1000f, -1000f, 0f);

    /// <summary>The hero the portrait copies. Handed in by the scene's builder.</summary>
    public Hero? hero;

    /// <summary>The camera that films the portrait.</summary>
    public Camera? portraitCamera { get; private set; }

    /// <summary>The portrait as a picture for the interface.</summary>
    public Sprite? portrait { get; private set; }

    private RenderTexture? texture;

    protected override void Awake()
    {
        var stage = new SceneObject("heroPortraitCamera");
        stage.transform.position = StagePosition;
        Camera camera = stage.AddComponent<Camera>();
        texture = new RenderTexture(PortraitWidth, PortraitHeight);
        camera.targetTexture = texture;
        camera.renderRoot = stage.transform;
        camera.orthographicSize = 0.26f;
        camera.backgroundColor = new Color(0x9B, 0xD3, 0xE8);
        camera.depth = -10f;
        portraitCamera = camera;
        portrait = new Sprite("heroPortrait", texture, new Rectangle(0, 0, PortraitWidth, PortraitHeight),
            new Vector2(PortraitWidth, PortraitHeight) / 128f, new Vector2(0.5f, 0.5f), 128f);
        stage.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (portraitCamera != null)
        {
            SceneObject.Destroy(portraitCamera.gameObject);
        }
        texture?.Dispose();
    }

    /// <summary>Films (true) or stops filming (false).</summary>
    public void SetFilming(bool on) => portraitCamera?.gameObject.SetActive(on);

    /// <summary>The name of the costume figure the portrait shows, or null before one was copied.</summary>
    public string? FigureName => portraitCamera != null && portraitCamera.transform.childCount > 0 ? portraitCamera.transform.GetChild(0).gameObject.name : null;

    /// <summary>Copies the hero's costume figure as it looks now.</summary>
    public void Rebuild()
    {
        if (portraitCamera == null)
        {
            return;
        }
        Transform stage = portraitCamera.transform;
        for (int i = stage.childCount - 1; i >= 0; i--)
        {
            SceneObject.DestroyImmediate(stage.GetChild(i).gameObject);
        }
        if (hero?.CostumeObject is not { } figure)
        {
            return;
        }
        SceneObject copy = CopyPictures(figure, stage);
        // Half size, feet a little below the middle: the figure fills the picture.
        copy.transform.localPosition = new Vector3(0f, -0.2f, 2f);
        copy.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
    }

    /// <summary>A still copy of a figure under <paramref name="parent"/>: the same objects, places, pictures and drawing orders, without behaviour.</summary>
    public static SceneObject CopyPictures(SceneObject source, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new SceneObject(source.name);
        copy.transform.SetParent(parent);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        if (source.GetComponent<SpriteRenderer>() is { } picture)
        {
            SpriteRenderer r = copy.AddComponent<SpriteRenderer>();
            r.spriteName = picture.spriteName;
            r.sortingOrder = picture.sortingOrder;
            r.color = picture.color;
            r.flipX = picture.flipX;
        }
        foreach (Transform child in source.transform.Children)
        {
            CopyPictures(child.gameObject, copy.transform).SetActive(child.gameObject.activeSelf);
        }
        return copy;
    }
}
