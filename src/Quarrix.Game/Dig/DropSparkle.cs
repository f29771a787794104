using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Dig;

/// <summary>The sparkle over a drop: it swells to 1.5 in 0.2 s, hides for 0.8 s, and again, while the drop is out.</summary>
public sealed class DropSparkle : Component
{
    /// <summary>Drawing order of drops (in front of the blocks, behind the hero).</summary>
    public const int DropOrder = 20;

    private const float GrowSeconds = 0.2f;
    private const float PauseSeconds = 0.8f;

    private SpriteRenderer? picture;
    private double startedAt;

    protected override void Awake()
    {
        picture = gameObject.AddComponent<SpriteRenderer>();
        picture.spriteName = "fx_sparkle";
        picture.sortingOrder = DropOrder + 1;
        transform.localPosition = new Vector3(0.08f, 0.08f, 0f);
    }

    protected override void OnEnable() => startedAt = Clock.Time;

    protected override void LateUpdate()
    {
        if (picture == null)
        {
            return;
        }
        float t = (float)((Clock.Time - startedAt) % (GrowSeconds + PauseSeconds));
        bool showing = t < GrowSeconds;
        picture.enabled = showing;
        float s = 1.5f * t / GrowSeconds * 0.5f;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
