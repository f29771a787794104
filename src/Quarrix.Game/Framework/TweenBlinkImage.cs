using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// Makes an image blink for as long as it shows: it holds for <see cref="startInterval"/>, fades
/// out over <see cref="blinkFadeTime"/>, and plays that back again, over and over, on real time so
/// it goes on while the game is paused. Showing the image or <see cref="Blink"/> starts it afresh.
/// </summary>
public sealed class TweenBlinkImage : BlinkingBehaviour
{
    /// <summary>The image that blinks; the image on this object when not set.</summary>
    public Image? targetImage;

    /// <summary>Seconds the fade takes.</summary>
    public float blinkFadeTime = 0.5f;

    /// <summary>Seconds the image holds before it fades.</summary>
    public float startInterval = 0.5f;

    /// <summary>Showing the image starts the blinking from the fully shown image.</summary>
    protected override void OnEnable() => Blink();

    protected override Sequence? BuildSequence()
    {
        targetImage ??= gameObject.GetComponent<Image>();
        if (targetImage is not { } image)
        {
            return null;
        }
        return Tween.NewSequence().SetUpdate(true).SetAutoKill(false).SetLink(gameObject)
            .AppendInterval(startInterval)
            .Append(image.TweenFade(0f, blinkFadeTime))
            .SetLoops(-1, LoopType.Yoyo);
    }
}
