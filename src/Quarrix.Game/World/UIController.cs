using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// The main scene's interface root: it keeps the hero's portrait, a copy of the costume figure
/// filmed by its own camera into a texture that panels show, and rebuilds it when the figure
/// changes. The portrait camera films only while a panel shows it.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>The hero the portrait copies. Handed in by the scene's builder.</summary>
    public Hero? hero;


    /// <summary>Pixels of the portrait texture.</summary>
    public const int PortraitWidth = 240, PortraitHeight = 300;

    /// <summary>Where the portrait's stage is, far from the map so the main camera never sees it.</summary>
    public static readonly Vector3 StagePosition = new(-1000f, -1000f, 0f);

    /// <summary>The camera that films the portrait (off unless a panel shows it).</summary>
    public Camera? renderTextureCamera;

    private RenderTexture? texture;

    /// <summary>The portrait as a picture for the interface.</summary>
    public Sprite? portrait { get; private set; }

    protected override void Awake()
    {
        var stage = new SceneObject("renderTextureCamera");
        stage.transform.position = StagePosition;
        Camera camera = stage.AddComponent<Camera>();
        texture = new RenderTexture(PortraitWidth, PortraitHeight);
        camera.targetTexture = texture;
        camera.renderRoot = stage.transform;
        camera.orthographicSize = 0.26f;
        camera.backgroundColor = new Color(0x9B, 0xD3, 0xE8);
        camera.depth = -10f;
        renderTextureCamera = camera;
        portrait = new Sprite("heroPortrait", texture, new Rectangle(0, 0, PortraitWidth, PortraitHeight),
            new Vector2(PortraitWidth, PortraitHeight) / 128f, new Vector2(0.5f, 0.5f), 128f);
        stage.SetActive(false);
    }

    protected override void Start() => ChangeHeroForRenderTexture();

    protected override void OnDestroy()
    {
        if (renderTextureCamera != null)
        {
            SceneObject.Destroy(renderTextureCamera.gameObject);
        }
        texture?.Dispose();
    }

    /// <summary>Films (true) or stops filming (false) the portrait.</summary>
    public void SetPortraitCamera(bool on) => renderTextureCamera?.gameObject.SetActive(on);

    /// <summary>Rebuilds the portrait from the hero's costume figure as it looks now.</summary>
    public void ChangeHeroForRenderTexture()
    {
        if (renderTextureCamera == null)
        {
            return;
        }
        Transform stage = renderTextureCamera.transform;
        for (int i = stage.childCount - 1; i >= 0; i--)
        {
            SceneObject.DestroyImmediate(stage.GetChild(i).gameObject);
        }
        if (hero?.CostumeObject is not { } figure)
        {
            return;
        }
        SceneObject copy = HeroPortrait.CopyPictures(figure, stage);
        // Half size, feet a little below the middle: the figure fills the picture.
        copy.transform.localPosition = new Vector3(0f, -0.2f, 2f);
        copy.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
    }
}
