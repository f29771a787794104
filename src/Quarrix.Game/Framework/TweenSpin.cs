using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Framework;

/// <summary>Turns its object round on real time while it is active: the busy spinner of a list or a rank that loads.</summary>
public sealed class TweenSpin : Component
{
    /// <summary>Degrees a second; negative turns clockwise on screen.</summary>
    public float degreesPerSecond = -300f;

    protected override void Update() => transform.localRotation = (transform.localRotation + degreesPerSecond * Clock.UnscaledDeltaTime) % 360f;
}
