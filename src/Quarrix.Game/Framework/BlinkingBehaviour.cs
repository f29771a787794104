using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;

namespace Corvanta.Framework;

/// <summary>
/// The life of a blinking behaviour's sequence: made before the first frame (or at the first
/// <see cref="Blink"/>), restarted by <see cref="Blink"/>, paused while the object is hidden and
/// killed with it. A subclass says what the sequence does.
/// </summary>
public abstract class BlinkingBehaviour : Component
{
    /// <summary>The blinking sequence, once made.</summary>
    protected Sequence? m_sequence;

    protected override void Start() => EnsureSequence();

    /// <summary>Plays the blinking from the start.</summary>
    public void Blink() => EnsureSequence()?.Restart();

    protected override void OnDisable() => m_sequence?.Pause();

    protected override void OnDestroy()
    {
        m_sequence?.Kill();
        m_sequence = null;
    }

    /// <summary>Makes the sequence; null while there is nothing to blink.</summary>
    protected abstract Sequence? BuildSequence();

    private Sequence? EnsureSequence() => m_sequence ??= BuildSequence();
}
