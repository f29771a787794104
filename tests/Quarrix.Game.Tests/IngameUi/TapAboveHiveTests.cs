/*
 * Checks how a press during a run is treated when it does not land on the hive: held in the sky it
 * repeats a warning, on the pause button it only pauses. Input is queued on the host and takes
 * effect in the frames stepped afterwards.
 */
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Corvanta.Shell;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class TapAboveHiveTests : RunScreenFixture
{
    // A point of the sky between the HUD's top bar and the hive's first row.
    private Vector2 SkyPoint()
    {
        float top = RuntimeSceneObjects.Instance.hiveMaker!.rootHiveObject!.transform.position.Y;
        Vector3 screen = Camera.main!.WorldToScreenPoint(new Vector3(Hero.transform.position.X + 1.5f, top + 1.2f, 0f));
        var point = new Vector2(screen.X, screen.Y);
        // Guards the setup: a press under the HUD would go to the interface, and the warning test
        // would then fail for the wrong reason.
        Assert.False(UiInput.IsPointerOverUi(point), "the sky point must not be under the HUD");
        return point;
    }

    [Fact]
    public void A_finger_held_above_the_hive_repeats_tap_the_block_about_every_half_second()
    {
        StartRun();
        Host.Step();
        Vector2 sky = SkyPoint();

        Host.Input.QueuePress(sky.X, sky.Y);
        // Warnings at about 0, 0.5 and 1.0 seconds make three within 1.3; the next would come near
        // 1.5.
        Host.StepSeconds(1.3f);
        Assert.Equal(3, Informs.Count(t => t == IngameTopBg.WarningText));
        Assert.True(RuntimeSceneObjects.Instance.informText!.gameObject.activeInHierarchy);

        Host.Input.QueueRelease(sky.X, sky.Y);
        Host.StepSeconds(1f);
        Assert.Equal(3, Informs.Count(t => t == IngameTopBg.WarningText));
    }

    [Fact]
    public void A_press_on_the_pause_button_neither_warns_nor_digs()
    {
        StartRun();
        Host.Step();
        Vector2 pause = Hud.pauseButton!.GetComponent<Button>()!.rectTransform.ScreenBounds.center;

        Host.Input.QueueTap(pause.X, pause.Y);
        Host.Step(3);

        Assert.Empty(Informs);
        Assert.True(Showing("pausePanel"));
        Assert.False(Hero.bDiging);
    }
}
