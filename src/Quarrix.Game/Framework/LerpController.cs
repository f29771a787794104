using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Framework;

/// <summary>
/// Moves a value from one point to another over a fixed time: every frame it hands the point
/// reached so far to <see cref="output"/> and stops once the time is up. A new <see cref="Lerp"/>
/// replaces a running one, which smooths a walk made of short steps.
/// </summary>
public sealed class LerpController : Component
{
    private Vector3 from;
    private Vector3 to;
    private double startTime;
    private float movingTime;

    /// <summary>Receives the interpolated point each frame.</summary>
    public Action<Vector3>? output;

    /// <summary>Called once when a move reaches its end; optional.</summary>
    public Action? arrived;

    /// <summary>True while a move is in progress.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>Starts moving from <paramref name="start"/> to <paramref name="end"/> over <paramref name="time"/> seconds.</summary>
    public void Lerp(Vector3 start, Vector3 end, float time)
    {
        from = start;
        to = end;
        movingTime = time;
        startTime = Clock.Time;
        IsMoving = true;
    }

    /// <summary>Stops the move where it is.</summary>
    public void Stop() => IsMoving = false;

    protected override void Update()
    {
        if (!IsMoving)
        {
            return;
        }
        float t = movingTime <= 0f ? 1f : Math.Clamp((float)((Clock.Time - startTime) / movingTime), 0f, 1f);
        output?.Invoke(from + (to - from) * t);
        if (t >= 1f)
        {
            IsMoving = false;
            arrived?.Invoke();
        }
    }
}
