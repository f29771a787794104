namespace Quarrix.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays, its own speed, and the state that follows when a one-shot clip ends.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state played when this state's one-shot clip has finished; null to hold the last pose.</summary>
    public string? nextState { get; set; }
}
