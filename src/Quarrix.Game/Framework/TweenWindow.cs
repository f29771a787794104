using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// Slides its window in from above whenever it becomes active: it starts 1980 px up and moves
/// down to its place in 0.3 s of real time, so it moves while the game is paused.
/// </summary>
public sealed class TweenWindow : Component
{
    /// <summary>How far above its place the window starts.</summary>
    public const float StartHeight = 1980f;

    /// <summary>Seconds the slide takes.</summary>
    public const float SlideSeconds = 0.3f;

    public RectTransform? rectTransform;

    private Sequence? sequence;
    private Vector2 rest;

    protected override void Awake()
    {
        rectTransform ??= gameObject.GetComponent<RectTransform>();
        if (rectTransform != null)
        {
            rest = rectTransform.anchoredPosition;
        }
    }

    protected override void OnEnable()
    {
        if (rectTransform == null)
        {
            return;
        }
        RectTransform rt = rectTransform;
        if (sequence == null)
        {
            sequence = Tween.NewSequence().SetUpdate(true).SetAutoKill(false).SetLink(gameObject);
            sequence.AppendCallback(() => rt.anchoredPosition = rest + new Vector2(0f, StartHeight));
            sequence.Append(Tween.To(() => rt.anchoredPosition.Y, y => rt.anchoredPosition = new Vector2(rest.X, y), rest.Y, SlideSeconds).SetEase(Ease.OutCubic));
        }
        rt.anchoredPosition = rest + new Vector2(0f, StartHeight);
        sequence.Restart();
    }
}
