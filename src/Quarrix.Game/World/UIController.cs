using Corvanta.Heroes;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// The main scene's interface root: it keeps the hero's portrait (a <see cref="HeroPortrait"/>
/// on the same object, filmed into a texture that panels show) and rebuilds it when the figure
/// changes. The portrait camera films only while a panel shows it.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>The hero the portrait copies. Handed in by the scene's builder.</summary>
    public Hero? hero;

    private HeroPortrait? picture;

    /// <summary>The camera that films the portrait (off unless a panel shows it).</summary>
    public Camera? renderTextureCamera => picture?.portraitCamera;

    /// <summary>The portrait as a picture for the interface.</summary>
    public Sprite? portrait => picture?.portrait;

    protected override void Awake() => picture = gameObject.AddComponent<HeroPortrait>();

    protected override void Start() => ChangeHeroForRenderTexture();

    /// <summary>Films (true) or stops filming (false) the portrait.</summary>
    public void SetPortraitCamera(bool on) => picture?.SetFilming(on);

    /// <summary>Rebuilds the portrait from the hero's costume figure as it looks now.</summary>
    public void ChangeHeroForRenderTexture()
    {
        if (picture == null)
        {
            return;
        }
        picture.hero = hero;
        picture.Rebuild();
    }
}
