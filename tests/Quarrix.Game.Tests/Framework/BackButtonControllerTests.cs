/*
 * Checks the stack of open panels kept by BackButtonController and what the back key does with it.
 * Activating a panel pushes it and deactivating one pops the top entry. The key is looked at in
 * Tick, so tests that press it first create a BackTicker, which calls Tick each frame, and then
 * use the inherited Back. Alerts, the busy indicator and panels with their own animation are the
 * cases where the key must not close the panel.
 */
using Corvanta.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class BackButtonControllerTests : ScreenTestBase
{
    /// <summary>
    /// Adds nothing, so the tests exercise the base panel's own behaviour.
    /// </summary>
    private sealed class TestPanel : BackButtonSupportPanel
    {
    }

    private sealed class AnimatedPanel : BackButtonSupportPanelWithAnim
    {
    }

    /// <summary>
    /// The component is added while the object is inactive, so the later activation is what opens
    /// the panel and puts it on the stack.
    /// </summary>
    private static T Open<T>(string name) where T : BackButtonSupportPanel, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        T panel = obj.AddComponent<T>();
        obj.SetActive(true);
        return panel;
    }

    private static TestPanel Open(string name) => Open<TestPanel>(name);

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
        // A further frame without a new press must not run the action again: it belongs to the
        // press, not to each frame with an empty stack.
        Host.Step();
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_panel_closed_out_of_order_removes_the_top_entry_and_an_empty_stack_stays_empty()
    {
        TestPanel lower = Open("lowerPanel");
        TestPanel upper = Open("upperPanel");

        // Closing any panel pops whatever is on top. Lower is the one closed, yet upper's entry
        // goes and lower's stays, until closing upper removes that one too.
        lower.gameObject.SetActive(false);
        Assert.Same(lower, BackButtonController.Instance.backStack.Peek());
        upper.gameObject.SetActive(false);
        Assert.True(BackButtonController.Instance.IsMainPanelToTop());
        // Popping an empty stack is allowed and leaves it empty.
        BackButtonController.Instance.Pop();
        Assert.True(BackButtonController.Instance.IsMainPanelToTop());
    }

    [Fact]
    public void The_back_key_does_nothing_while_an_alert_or_the_busy_indicator_shows()
    {
        new SceneObject("ticker").AddComponent<BackTicker>();
        Canvas();
        TestPanel panel = Open("somePanel");
        AlertViewController.Instance.Show("Hello", null);
        Host.Step();

        // The press reaches neither the panel nor the alert, so both stay open.
        Back();
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(AlertViewController.Instance.IsActive());

        // The alert is closed first, so that from here on only the busy indicator can hold the key
        // back.
        AlertViewController.Instance.View.okButtonClicked();
        ActivityIndicatorController.view = ActivityIndicatorView.Create(Canvas());
        ActivityIndicatorController.Instance.Show();
        Back();
        Assert.True(panel.gameObject.activeSelf);

        ActivityIndicatorController.Instance.Hide();
        // With both gone the same press closes the panel, which shows that the ticker was working
        // during the earlier ones.
        Back();
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_panel_with_its_own_animation_stays_open_on_the_back_key_and_names_its_content()
    {
        new SceneObject("ticker").AddComponent<BackTicker>();
        var obj = new SceneObject("roulettePanel");
        // Both children must exist before the object is activated, because the panel then renames
        // its first child and gives it a CanvasGroup. The second child keeps its name.
        obj.SetActive(false);
        SceneObject content = obj.CreateChild("window");
        obj.CreateChild("closeButton");
        AnimatedPanel panel = obj.AddComponent<AnimatedPanel>();
        obj.SetActive(true);
        Host.Step();

        Assert.Equal(BackButtonSupportPanelWithAnim.ContentName, content.name);
        Assert.NotNull(content.GetComponent<Quarrix.Engine.Ui.CanvasGroup>());
        Assert.Equal("closeButton", obj.transform.GetChild(1).gameObject.name);

        Back();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Same(panel, BackButtonController.Instance.backStack.Peek());

        // DeActive takes the panel off the stack, which the back key did not do.
        panel.DeActive();
        Assert.True(BackButtonController.Instance.IsMainPanelToTop());
    }

    private static Quarrix.Engine.Ui.Canvas Canvas() => Quarrix.Engine.Ui.UiFactory.CreateCanvas("testCanvas");

    /// <summary>Lets the back-key controller look at the key each frame, as a scene's root screen does.</summary>
    private sealed class BackTicker : Component
    {
        protected override void Update() => BackButtonController.Instance.Tick();
    }
}
