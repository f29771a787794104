using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;

namespace Corvanta.Framework;

/// <summary>
/// A button that pops when it appears: it starts at 1.14 times its size, shrinks to 0.9 in 0.4 s,
/// swells to 0.97 in 0.2 s and settles at 1 in another 0.2 s.
/// </summary>
public sealed class TweenButton : Component
{
    /// <summary>The size the pop starts at.</summary>
    public const float StartScale = 1.14f;

    private Sequence? sequence;

    protected override void OnEnable() => Play();

    protected override void OnDisable() => sequence?.Pause();

    protected override void OnDestroy()
    {
        sequence?.Kill();
        sequence = null;
    }

    /// <summary>Plays the pop from the start.</summary>
    public void Play()
    {
        transform.localScale = new Vector3(StartScale, StartScale, 1f);
        sequence ??= Tween.NewSequence().SetAutoKill(false).SetLink(gameObject)
            .Insert(0f, transform.TweenScale(new Vector3(0.9f, 0.9f, 1f), 0.4f))
            .Insert(0.4f, transform.TweenScale(new Vector3(0.97f, 0.97f, 1f), 0.2f))
            .Insert(0.6f, transform.TweenScale(Vector3.One, 0.2f));
        sequence.Restart();
    }
}
