/*
 * Plays a run in the headless host and checks that a panel which has just opened ignores the
 * player for a short time. Mouse presses and the back key are fed to the window's input, so frames
 * must be stepped before their effect can be checked. Each test tries the input twice, once inside
 * the guarded time and once after it.
 */
using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>A panel that appears under a tapping player ignores the player's presses and keys for a moment.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class PanelPressGuardTests : RunScreenFixture
{
    /// <summary>
    /// Searches the canvases for the first enabled button of that name and gives its centre on the
    /// screen. It throws when there is none, so a click can't land on nothing unnoticed.
    /// </summary>
    private Vector2 CentreOf(string buttonName)
    {
        foreach (Canvas canvas in Canvas.allCanvases)
        {
            foreach (Button button in canvas.gameObject.GetComponentsInChildren<Button>())
            {
                if (button.gameObject.name == buttonName && button.isActiveAndEnabled)
                {
                    Rect bounds = button.rectTransform.ScreenBounds;
                    return bounds.center;
                }
            }
        }
        throw new InvalidOperationException($"no active button named '{buttonName}'");
    }

    // A press and release at the window, as the player's mouse makes them.
    private void ClickAtTheWindow(Vector2 at)
    {
        // Press and release go into separate frames so that the game sees the button go down and
        // then up.
        Host.Input.FeedMouse(at, true, false, false, 0);
        Host.Step();
        Host.Input.FeedMouse(at, false, false, false, 0);
        Host.Step(2);
    }

    /// <summary>
    /// Lets the continue offer count down, then steps frame by frame, at most 300 times, so that
    /// callers start right as the panel appears.
    /// </summary>
    private void ShowMissionFailed()
    {
        StartRun();
        GameConfig.Instance.CONTINUE_DIAMOND = 20;
        GameDataCenter.Instance.Diamond = 0;
        TimeOutToContinueOffer();
        Host.StepSeconds(5.5f);
        for (int i = 0; i < 300 && !Showing("failedPanel"); i++)
        {
            Host.Step();
        }
        Assert.True(Showing("failedPanel"));
    }

    [Fact]
    public void The_mission_failed_panel_does_not_take_the_tap_that_comes_as_it_appears_but_takes_a_later_one()
    {
        ShowMissionFailed();
        int apples = GameDataCenter.Instance.Apple;
        // The window has slid in after 0.3 s; the guard holds presses until 0.4 s.
        Host.StepSeconds(0.32f);
        Vector2 retry = CentreOf("ReloadLevel");

        ClickAtTheWindow(retry);
        Assert.True(Showing("failedPanel"));
        Assert.Equal(apples, GameDataCenter.Instance.Apple);

        // 0.32 s and 0.1 s already pass the 0.4 s guard, without the frames the first click took.
        Host.StepSeconds(0.1f);
        ClickAtTheWindow(retry);
        Assert.True(GameDataCenter.Instance.Apple < apples, "a deliberate tap after the first moments retries");
    }

    [Fact]
    public void The_back_key_at_the_window_does_not_close_a_panel_in_its_first_moments_but_the_console_back_does()
    {
        StartRun();
        Press("pauseButton");
        Host.Step();
        Host.Input.FeedBackKey();
        Host.Step();
        Assert.True(Showing("pausePanel"));

        Host.StepSeconds(0.5f);
        Host.Input.FeedBackKey();
        Host.Step();
        Assert.False(Showing("pausePanel"));

        // The panel is again one frame old, yet Back() closes it, so the guard doesn't hold for
        // that route.
        Press("pauseButton");
        Host.Step();
        Back();
        Assert.False(Showing("pausePanel"));
    }
}
