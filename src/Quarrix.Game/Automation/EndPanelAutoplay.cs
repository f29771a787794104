using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.IngameUi;
using Corvanta.Meta;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Automation;

/// <summary>
/// The bot's hand on the run's end panels (<c>--autoplay</c>): a moment after the result or
/// failed panel appears it goes home from the result and retries (or goes home) from the failure,
/// and it takes no continue, so runs follow one another unattended. The rating prompt over a
/// result it answers "later", as a player eager for the next run does. A pause (the window lost the
/// focus, or the back key) it resumes after a second, as a player coming back would.
/// </summary>
public sealed class EndPanelAutoplay : Component
{
    /// <summary>Real seconds an end panel stays before the bot presses on.</summary>
    public const float ReadSeconds = 3f;

    /// <summary>Real seconds the bot leaves a pause open before it resumes.</summary>
    public const float PauseSeconds = 1f;

    private float pausedFor;

    public IngamePanel? hud;

    private float shownFor;

    protected override void Update()
    {
        if (hud == null)
        {
            return;
        }
        if (hud.continuePanel is { isActiveAndEnabled: true } offer)
        {
            offer.BackAction();
            return;
        }
        if (hud.pausePanel is { isActiveAndEnabled: true } pause && !AlertViewController.Instance.IsActive())
        {
            pausedFor += Clock.UnscaledDeltaTime;
            if (pausedFor >= PauseSeconds)
            {
                pausedFor = 0f;
                pause.BackAction();
            }
            return;
        }
        pausedFor = 0f;
        bool result = hud.resultPanel is { isActiveAndEnabled: true };
        bool failed = hud.failedPanel is { isActiveAndEnabled: true };
        if (!result && !failed)
        {
            shownFor = 0f;
            return;
        }
        shownFor += Clock.UnscaledDeltaTime;
        if (shownFor < ReadSeconds)
        {
            return;
        }
        if (result && hud.GetComponentInChildren<RatePanel>() is { isActiveAndEnabled: true } rate)
        {
            rate.CancelButtonAction();
            shownFor = 0f;
            return;
        }
        shownFor = float.NegativeInfinity;
        if (result)
        {
            hud.resultPanel!.HomeButtonAction();
        }
        else if (GameDataCenter.Instance.Apple >= NeedApple())
        {
            hud.failedPanel!.ReloadLevel();
        }
        else
        {
            hud.failedPanel!.GoToHome();
        }
    }

    private static int NeedApple()
        => (GameCenter.Instance.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.Instance.WorldType)).needApple;
}
