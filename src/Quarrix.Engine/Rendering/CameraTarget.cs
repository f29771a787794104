using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Rendering;

/// <summary>Something a following camera looks at, with how much it pulls (0 none, 1 full) and an offset in world units.</summary>
public sealed class CameraTarget
{
    private float influenceValue = 1f;

    public CameraTarget(Transform transform, float influence = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        this.transform = transform;
        this.influence = influence;
    }

    public Transform transform { get; }

    /// <summary>Weight of this target in the camera's aim, 0 to 1.</summary>
    public float influence
    {
        get => influenceValue;
        set => influenceValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : influenceValue;
    }

    public Vector2 offset { get; set; }
}
