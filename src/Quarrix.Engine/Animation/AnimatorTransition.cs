namespace Quarrix.Engine.Animation;

/// <summary>
/// A switch from one state (or from any state, when <see cref="from"/> is null) to another once its
/// condition holds, optionally only after the current state has played a share of its clip.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, Func<Animator, bool> condition)
    {
        this.from = from;
        this.to = to;
        this.condition = condition;
    }

    public string? from { get; }

    public string to { get; }

    public Func<Animator, bool> condition { get; }

    /// <summary>When set, the transition waits until the state's normalized time reaches <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    public float exitTime { get; set; } = 1f;
}
