using Corvanta.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Shell;

public sealed class BackButtonStackTests : ScreenTestBase
{
    private sealed class TestPanel : BackButtonSupportPanel
    {
    }

    private static TestPanel Open(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        TestPanel panel = obj.AddComponent<TestPanel>();
        obj.SetActive(true);
        return panel;
    }

    [Fact]
    public void The_back_key_closes_the_top_panel_only()
    {
        new SceneObject("ticker").AddComponent<BackTicker>();
        Host.Step();
        TestPanel lower = Open("lowerPanel");
        TestPanel upper = Open("upperPanel");

        Back();
        Assert.False(upper.gameObject.activeSelf);
        Assert.True(lower.gameObject.activeSelf);
        Assert.Single(BackButtonController.Instance.backStack);

        Back();
        Assert.False(lower.gameObject.activeSelf);
        Assert.True(BackButtonController.Instance.IsMainPanelToTop());
    }

    [Fact]
    public void With_no_panel_open_the_back_key_runs_the_scene_s_own_action()
    {
        int opened = 0;
        BackButtonController.emptyStackAction = () => opened++;
        new SceneObject("ticker").AddComponent<BackTicker>();
        Host.Step();

        Back();
        Assert.Equal(1, opened);
        Host.Step();
        Assert.Equal(1, opened);
    }

    [Fact]
    public void The_back_key_does_nothing_while_an_alert_or_the_busy_indicator_shows()
    {
        new SceneObject("ticker").AddComponent<BackTicker>();
        Canvas();
        TestPanel panel = Open("somePanel");
        AlertViewController.Instance.Show("Hello", null);
        Host.Step();

        Back();
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(AlertViewController.Instance.IsActive());

        AlertViewController.Instance.View.okButtonClicked();
        ActivityIndicatorController.view = ActivityIndicatorView.Create(Canvas());
        ActivityIndicatorController.Instance.Show();
        Back();
        Assert.True(panel.gameObject.activeSelf);

        ActivityIndicatorController.Instance.Hide();
        Back();
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_panel_closed_out_of_order_removes_the_top_entry_and_an_empty_stack_stays_empty()
    {
        TestPanel lower = Open("lowerPanel");
        TestPanel upper = Open("upperPanel");

        lower.gameObject.SetActive(false);
        Assert.Same(lower, BackButtonController.Instance.backStack.Peek());
        upper.gameObject.SetActive(false);
        Assert.True(BackButtonController.Instance.IsMainPanelToTop());
        BackButtonController.Instance.Pop();
        Assert.True(BackButtonController.Instance.IsMainPanelToTop());
    }

    private static Quarrix.Engine.Ui.Canvas Canvas() => Quarrix.Engine.Ui.UiFactory.CreateCanvas("testCanvas");

    /// <summary>Lets the back-key controller look at the key each frame, as a scene's root screen does.</summary>
    private sealed class BackTicker : Component
    {
        protected override void Update() => BackButtonController.Instance.Tick();
    }
}
