using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// The stop panel's animation: the banner drops in from above with a bounce, holds a moment on
/// real time, and at its end opens the continue panel and hides the stop panel.
/// </summary>
public sealed class GuiStopProxy : Component
{
    /// <summary>The run's HUD, which hands this panel the run it acts on.</summary>
    public IngamePanel? hud;


    /// <summary>Seconds from the banner's drop to the hand-over.</summary>
    public const float AnimationSeconds = 1.4f;

    public RectTransform? banner;

    private Sequence? sequence;
    private Vector2 rest;

    protected override void Awake()
    {
        if (banner != null)
        {
            rest = banner.anchoredPosition;
        }
    }

    protected override void OnEnable()
    {
        if (sequence == null)
        {
            sequence = Tween.NewSequence().SetUpdate(true).SetAutoKill(false).SetLink(gameObject);
            if (banner != null)
            {
                RectTransform b = banner;
                sequence.AppendCallback(() => b.anchoredPosition = rest + new Vector2(0f, 700f));
                sequence.Append(Tween.To(() => b.anchoredPosition.Y, y => b.anchoredPosition = new Vector2(rest.X, y), rest.Y, 0.45f).SetEase(Ease.OutBack));
            }
            sequence.AppendInterval(AnimationSeconds - 0.45f);
            sequence.AppendCallback(StopAnimationEndEvent);
        }
        if (banner != null)
        {
            banner.anchoredPosition = rest + new Vector2(0f, 700f);
        }
        sequence.Restart();
    }

    /// <summary>The end of the stop animation: the continue offer takes over.</summary>
    public void StopAnimationEndEvent()
    {
        gameObject.SetActive(false);
        if (hud?.continuePanel is { } continuePanel)
        {
            continuePanel.gameObject.SetActive(true);
        }
        else
        {
            // Nothing to offer the continue on: the run ends as if it had been declined.
            Quarrix.Engine.Time.Clock.TimeScale = 1f;
            hud?.levelController?.Gameover();
        }
    }
}
