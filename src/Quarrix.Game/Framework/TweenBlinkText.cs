using Microsoft.Xna.Framework;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// Blinks a text: <see cref="numLoop"/> times it waits <see cref="interval"/>, turns
/// <see cref="blinkColor"/>, waits again and takes its own colour back; then
/// <see cref="completeCallback"/> runs. <see cref="Blink"/> plays it from the start.
/// </summary>
public sealed class TweenBlinkText : BlinkingBehaviour
{
    /// <summary>The text that blinks; the label on this object when not set.</summary>
    public Label? targetText;

    /// <summary>The text's own colour, taken before the first frame (or the first blink).</summary>
    public Color originalColor;

    public Color blinkColor = Color.Red;

    /// <summary>How many times the text turns <see cref="blinkColor"/>.</summary>
    public int numLoop = 5;

    /// <summary>Seconds each colour holds.</summary>
    public float interval = 0.2f;

    /// <summary>Runs once after the last blink.</summary>
    public Action? completeCallback;

    protected override Sequence? BuildSequence()
    {
        targetText ??= gameObject.GetComponent<Label>();
        if (targetText is not { } text)
        {
            return null;
        }
        originalColor = text.color;
        return Tween.NewSequence().SetAutoKill(false).SetLink(gameObject)
            .AppendInterval(interval)
            .AppendCallback(() => text.color = blinkColor)
            .AppendInterval(interval)
            .AppendCallback(() => text.color = originalColor)
            .SetLoops(numLoop)
            .OnComplete(() => completeCallback?.Invoke())
            .Paused();
    }
}
