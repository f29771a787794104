using Corvanta.Dig;
using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.IngameUi;

/// <summary>
/// The run's camera: it follows the hero down the hive, keeping it a little above the middle of the
/// screen so the HUD never covers the column it digs, never rises above the surface nor sinks below
/// the bedrock, shakes briefly on a blast, and tells the cells when they come into or leave its view.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Where the hero sits on screen, from the top (0) to the bottom (1).</summary>
    public const float HeroScreenHeight = 0.4f;

    /// <summary>How quickly the view catches up with the hero (per second).</summary>
    public const float FollowRate = 6f;

    /// <summary>Cells this far outside the view are still shown, so nothing pops in at the edges.</summary>
    public const float CullMargin = 1f;

    /// <summary>Seconds a shake lasts.</summary>
    public const float ShakeSeconds = 0.25f;

    public Camera? mainCamera;
    public Hero? hero;
    public HiveMaker? hiveMaker;

    /// <summary>The highest the view's centre may go (the surface at the top of the screen).</summary>
    public float topLimit = float.PositiveInfinity;

    /// <summary>The lowest the view's centre may go.</summary>
    public float bottomLimit = float.NegativeInfinity;

    private bool[] shown = [];
    private double shakeUntil = double.NegativeInfinity;
    private float shakeStrength;
    private float followY;

    /// <summary>Follows the hero in a run (the map's pan target has no part in a run).</summary>
    public void SetPanTargetInfulence(float val)
    {
    }

    /// <summary>Shakes the view by up to <paramref name="strength"/> units for a moment.</summary>
    public void Shake(float strength)
    {
        shakeStrength = Math.Max(strength, Clock.Time < shakeUntil ? shakeStrength : 0f);
        shakeUntil = Clock.Time + ShakeSeconds;
    }

    protected override void Start()
    {
        mainCamera ??= GetComponent<Camera>();
        followY = TargetY();
        Place();
        Cull();
    }

    protected override void LateUpdate()
    {
        float target = TargetY();
        float k = 1f - MathF.Exp(-FollowRate * Clock.UnscaledDeltaTime);
        followY += (target - followY) * k;
        Place();
        Cull();
    }

    private float TargetY()
    {
        if (hero == null || mainCamera == null)
        {
            return transform.position.Y;
        }
        float halfHeight = mainCamera.orthographicSize;
        float y = hero.transform.position.Y - halfHeight * (2f * HeroScreenHeight - 1f);
        return Math.Clamp(y, Math.Min(bottomLimit, topLimit), topLimit);
    }

    private void Place()
    {
        Vector3 p = transform.position;
        float dx = 0f, dy = 0f;
        if (Clock.Time < shakeUntil)
        {
            float fade = (float)((shakeUntil - Clock.Time) / ShakeSeconds);
            dx = GameRandom.Range(-1f, 1f) * shakeStrength * fade;
            dy = GameRandom.Range(-1f, 1f) * shakeStrength * fade;
        }
        transform.position = new Vector3(dx, followY + dy, p.Z);
    }

    // Cells entering the view show their visual; cells leaving it hide it again.
    private void Cull()
    {
        if (hiveMaker == null || mainCamera == null || hiveMaker.hiveNodes.Count == 0)
        {
            return;
        }
        List<HiveNode> nodes = hiveMaker.hiveNodes;
        if (shown.Length != nodes.Count)
        {
            shown = new bool[nodes.Count];
        }
        Rect view = mainCamera.WorldViewRect;
        float top = view.yMax + CullMargin;
        float bottom = view.yMin - CullMargin;
        for (int i = 0; i < nodes.Count; i++)
        {
            float y = nodes[i].transform.position.Y;
            bool inside = y <= top && y >= bottom;
            if (inside != shown[i])
            {
                shown[i] = inside;
                nodes[i].OnFrustumCulling(!inside);
            }
        }
    }
}
