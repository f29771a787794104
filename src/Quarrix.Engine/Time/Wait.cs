namespace Quarrix.Engine.Time;

/// <summary>Something a routine yields to pause until a condition holds.</summary>
public abstract class WaitInstruction
{
    /// <summary>True while the routine must stay paused; called once per routine pass.</summary>
    internal abstract bool KeepWaiting();

    /// <summary>Called when the routine starts waiting on this instruction.</summary>
    internal virtual void Begin()
    {
    }
}

/// <summary>Waits a number of seconds of scaled time (stands still at time scale 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    private double until;

    public float Seconds { get; } = seconds;

    internal override void Begin() => until = Clock.Time + Seconds;

    internal override bool KeepWaiting() => Clock.Time < until - 1e-6;
}

/// <summary>Waits a number of seconds of unscaled time (runs on while the game is paused).</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    private double until;

    public float Seconds { get; } = seconds;

    internal override void Begin() => until = Clock.UnscaledTime + Seconds;

    internal override bool KeepWaiting() => Clock.UnscaledTime < until - 1e-6;
}

/// <summary>Waits until a condition becomes true.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override bool KeepWaiting() => !condition();
}

/// <summary>Waits while a condition stays true.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    internal override bool KeepWaiting() => condition();
}

/// <summary>Resumes the routine at the end of the current frame, after late updates.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal override bool KeepWaiting() => false;
}

/// <summary>Short names for the wait instructions routines yield.</summary>
public static class Wait
{
    /// <summary>Resume at the end of this frame (one shared instance; it holds no state).</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);
}
