using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// The one-time how-to-play overlay of the first run. The game waits while it shows; closing
/// it completes the tutorial for good and brings up the instruction banner for the rest of the run.
/// </summary>
public sealed class TutorialPanel : BackButtonSupportPanel
{
    /// <summary>The HUD the overlay covers; closing the overlay puts the instruction banner on it.</summary>
    public IngamePanel? hud;

    /// <summary>Builds the overlay, active, over the whole of <paramref name="parent"/>.</summary>
    public static TutorialPanel Create(IngamePanel parent)
    {
        RectTransform root = UiFactory.CreateElement(parent, "tutorialPanel");
        root.Stretch();
        root.gameObject.SetActive(false);
        TutorialPanel panel = root.gameObject.AddComponent<TutorialPanel>();
        panel.hud = parent;
        PanelLook.Dimmer(root);
        Panel window = PanelLook.Window(root, "tutorialWindow", new Vector2(480f, 640f));
        PanelLook.Title(window, "How to dig");
        Step(window, "step1", "ep01_hive01_lv0", "Tap a block next to the miner to dig it. Tap again to keep swinging.", 170f);
        Step(window, "step2", "ep01_hive01_balloon", "Dig the blocks the balloon over the miner shows: each set you finish adds <color=#2E8B57>4 seconds</color>.", 40f);
        Step(window, "step3", "ui_iconClock", "Reach the target depth before the clock runs out. Bombs clear whole areas!", -90f);
        PanelLook.Button(window, "BackAction", "Let's dig!", ButtonStyle.Primary, new Vector2(300f, 72f), 0f, -240f, panel.BackAction);
        root.gameObject.SetActive(true);
        return panel;
    }

    private static void Step(Component window, string name, string icon, string text, float y)
    {
        PanelLook.Icon(window, name + "Icon", icon, 76f).Place(new Vector2(0.5f, 0.5f), new Vector2(-170f, y), new Vector2(76f, 76f));
        Label label = PanelLook.Text(window, name + "Text", text, new Vector2(310f, 110f), y, UiStyle.BodySize - 2f);
        label.rectTransform.anchoredPosition = new Vector2(50f, y);
        label.alignment = Quarrix.Engine.Text.TextAlignment.MiddleLeft;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clock.TimeScale = 0f;
        AdsController.Instance.HideBottomBanner();
    }

    // However the overlay goes (closed, or with its scene), the game's time runs again.
    protected override void OnDisable()
    {
        base.OnDisable();
        Clock.TimeScale = 1f;
    }

    /// <summary>Closes the overlay: the run goes on, the tutorial is complete and the instruction banner appears.</summary>
    public override void BackAction()
    {
        DeActive();
        Clock.TimeScale = 1f;
        GameDataCenter.Instance.IsCompleteTutorial = true;
        if (hud != null)
        {
            GameInstructionPanel.Create(hud);
        }
    }
}
