using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>Slides its window in from above the screen whenever it becomes active, on real time (so it moves while the game is paused).</summary>
public sealed class WindowSlideIn : Component
{
    /// <summary>Where the window starts, above the screen.</summary>
    public const float StartHeight = 1980f;

    public const float Seconds = 0.3f;

    private Vector2 rest;
    private bool restKnown;

    protected override void OnEnable()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }
        if (!restKnown)
        {
            rest = rect.anchoredPosition;
            restKnown = true;
        }
        Tween.Kill(rect);
        rect.anchoredPosition = rest + new Vector2(0f, StartHeight);
        Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, rest, Seconds)
            .SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(rect);
    }

    protected override void OnDisable()
    {
        if (GetComponent<RectTransform>() is { } rect && restKnown)
        {
            Tween.Kill(rect);
            rect.anchoredPosition = rest;
        }
    }
}
