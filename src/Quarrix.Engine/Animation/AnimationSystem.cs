/*
 * Animators join and leave through the static Active instance as they are enabled and disabled,
 * and Step advances each one with both the scaled and the unscaled frame time. Leaving only
 * empties a slot; Step closes the gaps once its loop is done.
 */
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Animation;

/// <summary>Plays every active <see cref="Animator"/> once a frame, after routines and tweens.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator?> animators = [];
    private bool anyRemoved;

    public AnimationSystem() => Active = this;

    internal static AnimationSystem? Active { get; private set; }

    /// <summary>
    /// Includes emptied slots until the next Step removes them.
    /// </summary>
    public int Count => animators.Count;

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator)
    {
        int i = animators.IndexOf(animator);
        if (i >= 0)
        {
            // Leave a hole: the list may be in the middle of a pass.
            animators[i] = null;
            anyRemoved = true;
        }
    }

    void IEngineSystem.AfterRoutines() => Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        Active = this;
        // Taken once, so an animator registered during the pass, even one switched off and on
        // again, is appended beyond this count and first steps next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            animators[i]?.Step(scaledDelta, unscaledDelta);
        }
        if (anyRemoved)
        {
            animators.RemoveAll(static a => a == null);
            anyRemoved = false;
        }
    }

    void IEngineSystem.Shutdown()
    {
        animators.Clear();
        if (Active == this)
        {
            Active = null;
        }
    }
}
