using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// Makes an image blink for as long as it shows: it holds for <see cref="startInterval"/>, fades
/// out over <see cref="blinkFadeTime"/>, and plays that back again, over and over, on real time so
/// it goes on while the game is paused. Showing the image or <see cref="Blink"/> starts it afresh.
/// </summary>
public sealed class TweenBlinkImage : Component
{
    /// <summary>The image that blinks; the image on this object when not set.</summary>
    public Image? targetImage;

    /// <summary>Seconds the fade takes.</summary>
    public float blinkFadeTime = 0.5f;

    /// <summary>Seconds the image holds before it fades.</summary>
    public float startInterval = 0.5f;

    private Sequence? m_sequence;

    protected override void OnEnable() => Blink();

    protected override void Start() => EnsureSequence();

    /// <summary>Starts the blinking from the fully shown image.</summary>
    public void Blink() => EnsureSequence()?.Restart();

    protected override void OnDisable() => m_sequence?.Pause();

    protected override void OnDestroy()
    {
        m_sequence?.Kill();
        m_sequence = null;
    }

    private Sequence? EnsureSequence()
    {
        if (m_sequence != null)
        {
            return m_sequence;
        }
        targetImage ??= gameObject.GetComponent<Image>();
        if (targetImage is not { } image)
        {
            return null;
        }
        m_sequence = Tween.NewSequence().SetUpdate(true).SetAutoKill(false).SetLink(gameObject)
            .AppendInterval(startInterval)
            .Append(image.TweenFade(0f, blinkFadeTime))
            .SetLoops(-1, LoopType.Yoyo);
        return m_sequence;
    }
}
