using Corvanta;
using Corvanta.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Shell;

[Collection(GameProcessCollection.Name)]
public sealed class DialogTests : ScreenTestBase
{
    [Fact]
    public void An_alert_with_an_empty_OK_action_just_closes()
    {
        AlertViewController.Instance.Show("Nothing to do", null);
        Assert.True(AlertViewController.Instance.IsActive());
        Assert.True(AlertViewController.Instance.View.okRootPanel!.activeSelf);
        Assert.False(AlertViewController.Instance.View.confirmRootPanel!.activeSelf);

        Press("okButtonClicked");
        Assert.False(AlertViewController.Instance.IsActive());
    }

    [Fact]
    public void A_question_runs_the_action_of_the_answer_given_and_shows_its_labels()
    {
        var answers = new List<string>();
        AlertViewController.Instance.Confirm("Sure?", "Yes", () => answers.Add("ok"), "No", () => answers.Add("cancel"));
        AlertView view = AlertViewController.Instance.View;
        Assert.Equal(("Yes", "No"), (view.okText!.text, view.cancelText!.text));

        Press("cancelButtonClicked");
        AlertViewController.Instance.Confirm("Sure?", () => answers.Add("ok"), null);
        Press("okButtonClicked");

        Assert.Equal(["cancel", "ok"], answers);
        Assert.False(AlertViewController.Instance.IsActive());
    }

    [Fact]
    public void An_OK_action_may_open_the_next_question()
    {
        AlertViewController.Instance.Confirm("First?", () => AlertViewController.Instance.Show("Second", null), null);
        Press("okButtonClicked");

        Assert.True(AlertViewController.Instance.IsActive());
        Assert.Equal("Second", AlertViewController.Instance.View.titleText!.text);
    }

    [Fact]
    public void A_two_second_inform_panel_stays_two_seconds_while_the_game_s_time_stands_still()
    {
        InformPanel panel = InformPanel.Create(UiFactory.CreateCanvas("testCanvas"));
        Clock.TimeScale = 0f;

        panel.Show("Connecting...", 2f);
        Host.StepSeconds(1.9f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("Connecting...", panel.informText!.text);
        Host.StepSeconds(0.2f);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_floating_text_rises_on_real_time_and_a_new_message_starts_it_again()
    {
        InformText inform = InformText.Create(UiFactory.CreateCanvas("testCanvas"));
        Clock.TimeScale = 0f;

        Util.ShowInformText("Tap the block!");
        Host.StepSeconds(1.05f);
        Assert.Equal(InformText.RiseHeight, inform.transform.localPosition.Y, 1);
        Util.ShowInformText("<color=red>Again</color>");
        Assert.Equal(0f, inform.transform.localPosition.Y);
        Assert.Equal("<color=red>Again</color>", inform.textObject!.text);
        Host.StepSeconds(1.9f);
        Assert.True(inform.gameObject.activeSelf);
        Host.StepSeconds(0.2f);
        Assert.False(inform.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(560f)]
    [InlineData(400f)]
    public void The_floating_text_rises_clear_of_the_title_of_a_centred_panel(float windowHeight)
    {
        Canvas canvas = UiFactory.CreateCanvas("testCanvas");
        Panel window = PanelLook.Window(canvas, "continueWindow", new Microsoft.Xna.Framework.Vector2(460f, windowHeight));
        Label title = PanelLook.Title(window, "Continue?");
        InformText inform = InformText.Create(canvas);
        Host.StepSeconds(1f);

        Util.ShowInformText("Ad not ready yet...");
        for (int frame = 0; frame < 120; frame++)
        {
            Host.Step();
            if (!inform.gameObject.activeInHierarchy)
            {
                break;
            }
            Rect text = inform.textObject!.rectTransform.ScreenBounds;
            Rect heading = title.rectTransform.ScreenBounds;
            Assert.True(text.yMax < heading.yMin || text.yMin > heading.yMax, $"frame {frame}: the text {text} covers the title {heading}");
        }
    }

    [Fact]
    public void A_long_floating_text_wraps_inside_the_screen_and_is_set_smaller_to_fit()
    {
        InformText inform = InformText.Create(UiFactory.CreateCanvas("testCanvas"));
        string message = string.Join(' ', Enumerable.Repeat("Mine fields were found beyond the river.", 6));

        Util.ShowInformText(message);
        Host.Step(2);

        Label label = inform.textObject!;
        Rect bounds = label.rectTransform.ScreenBounds;
        Assert.InRange(bounds.xMin, 0f, 540f);
        Assert.InRange(bounds.xMax, 0f, 540f);
        Assert.True(label.fontSize < UiStyle.TitleSize - 6f, $"size {label.fontSize}");
        Assert.True(label.preferredHeight <= label.rectTransform.rect.height + 1f, $"{label.preferredHeight} of {label.rectTransform.rect.height}");
    }

    [Fact]
    public void The_busy_indicator_offers_a_way_out_after_three_seconds_and_gives_up_at_ten()
    {
        ActivityIndicatorController.view = ActivityIndicatorView.Create(UiFactory.CreateCanvas("testCanvas"));
        Clock.TimeScale = 0f;
        ActivityIndicatorController.Instance.Show();
        Host.StepSeconds(2.9f);
        Assert.False(ActivityIndicatorController.view.exitButton!.activeSelf);
        Host.StepSeconds(0.2f);
        Assert.True(ActivityIndicatorController.view.exitButton.activeSelf);
        Assert.True(ActivityIndicatorController.Instance.Opened());
        Host.StepSeconds(7f);
        Assert.False(ActivityIndicatorController.Instance.Opened());
    }
}
