using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Moves its camera toward the weighted centre of its targets (each pulls by its influence),
/// smoothly, after everything else has moved this frame, then keeps the view inside the
/// camera's numeric boundaries when it has them. Runs on real time.
/// </summary>
public sealed class CameraFollow2D : Component
{
    private readonly List<CameraTarget> targets = [];
    private Camera? cam;
    private CameraNumericBoundaries? bounds;

    /// <summary>Seconds to cover most of the way to the aim; 0 snaps.</summary>
    public float smoothTime { get; set; } = 0.12f;

    public bool followHorizontal { get; set; } = true;

    public bool followVertical { get; set; } = true;

    public IReadOnlyList<CameraTarget> Targets => targets;

    public Camera camera => cam ??= gameObject.GetComponent<Camera>() ?? throw new InvalidOperationException("CameraFollow2D needs a Camera on the same object.");

    public CameraTarget AddTarget(Transform target, float influence = 1f, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        CameraTarget? existing = GetTarget(target);
        if (existing != null)
        {
            existing.influence = influence;
            existing.offset = offset;
            return existing;
        }
        var t = new CameraTarget(target, influence) { offset = offset };
        targets.Add(t);
        return t;
    }

    public bool RemoveTarget(Transform target) => targets.RemoveAll(t => t.transform == target) > 0;

    public CameraTarget? GetTarget(Transform target)
    {
        foreach (CameraTarget t in targets)
        {
            if (t.transform == target)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The point the targets pull toward, or null when none pulls.</summary>
    public Vector2? Aim()
    {
        Vector2 sum = Vector2.Zero;
        float weight = 0f;
        foreach (CameraTarget t in targets)
        {
            if (t.influence <= 0f || t.transform.gameObject.IsDestroyed)
            {
                continue;
            }
            Vector3 p = t.transform.position;
            sum += (new Vector2(p.X, p.Y) + t.offset) * t.influence;
            weight += t.influence;
        }
        return weight > 0f ? sum / weight : null;
    }

    /// <summary>The view half-size in world units.</summary>
    public Vector2 HalfExtents => new(camera.orthographicSize * camera.aspect, camera.orthographicSize);

    /// <summary>Keeps <paramref name="center"/> inside the boundaries, when there are any.</summary>
    public Vector2 ClampToBoundaries(Vector2 center)
    {
        bounds ??= gameObject.GetComponent<CameraNumericBoundaries>();
        return bounds is { isActiveAndEnabled: true } b ? b.Clamp(center, HalfExtents) : center;
    }

    /// <summary>Jumps to the aim now.</summary>
    public void CenterOnTargets()
    {
        Vector3 p = transform.position;
        Vector2 aim = Aim() ?? new Vector2(p.X, p.Y);
        Vector2 c = ClampToBoundaries(aim);
        transform.position = new Vector3(followHorizontal ? c.X : p.X, followVertical ? c.Y : p.Y, p.Z);
    }

    protected internal override void LateUpdate()
    {
        Vector3 p = transform.position;
        var current = new Vector2(p.X, p.Y);
        Vector2 aim = Aim() ?? current;
        float dt = Clock.UnscaledDeltaTime;
        float k = smoothTime <= 0f ? 1f : 1f - MathF.Exp(-dt / (smoothTime * 0.5f));
        Vector2 next = current + (aim - current) * k;
        if (!followHorizontal)
        {
            next.X = current.X;
        }
        if (!followVertical)
        {
            next.Y = current.Y;
        }
        next = ClampToBoundaries(next);
        transform.position = new Vector3(next, p.Z);
    }
}
