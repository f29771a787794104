using Corvanta.Shell;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Automation;

/// <summary>
/// The bot's hand on the title screen (<c>--autoplay</c>): once the next scene is ready it
/// touches to start, and on a first launch it pages through the prologue, a moment per page, so
/// the game goes on into its first run as a player's would.
/// </summary>
public sealed class IntroAutoplay : Component
{
    /// <summary>Real seconds the bot leaves the title, and each prologue page, on screen.</summary>
    public const float ReadSeconds = 1f;

    private float wait = ReadSeconds;

    protected override void Update()
    {
        wait -= Clock.UnscaledDeltaTime;
        if (wait > 0f || IntroScene.Current is not { bReady: true, IsActivating: false } intro)
        {
            return;
        }
        if (intro.Prologue is { } prologue)
        {
            if (!prologue.IsFinished && BotHand.Press(prologue.gameObject, ProloguePanel.NextButtonName))
            {
                wait = ReadSeconds;
            }
            return;
        }
        if (BotHand.Press(intro.rootUI, IntroSceneLayout.TouchAreaName))
        {
            Log.Info("intro bot: touched to start");
            wait = ReadSeconds;
        }
    }
}
