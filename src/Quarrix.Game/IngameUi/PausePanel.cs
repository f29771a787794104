using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// The pause of a run: the game's time stands still while it shows; it switches sound and
/// music, and offers to give the run up and go home. The back key closes it.
/// </summary>
public sealed class PausePanel : BackButtonSupportPanel
{
    /// <summary>The run's HUD, which hands this panel the run it acts on.</summary>
    public IngamePanel? hud;


    public const string GiveUpQuestion = "You'll not gain anyting from this game. Are you sure go to home screen?";

    /// <summary>Shown while music is off.</summary>
    public SceneObject? offBgmMark;

    /// <summary>Shown while sound is off.</summary>
    public SceneObject? offSoundMark;

    /// <summary>Builds the panel, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static PausePanel Create(Component parent)
    {
        PausePanel panel = PanelLook.Modal<PausePanel>(parent, "pausePanel", new Vector2(440f, 470f), out Panel window);
        PanelLook.Title(window, "Paused");
        panel.offSoundMark = Switch(window, "ToggleSound", "Sound", "ui_iconSoundOn", "ui_iconSoundOff", "offSoundMark", -95f, panel.ToggleSound);
        panel.offBgmMark = Switch(window, "ToggleBGM", "Music", "ui_iconMusicOn", "ui_iconMusicOff", "offBgmMark", 95f, panel.ToggleBGM);
        PanelLook.Button(window, "BackAction", "Resume", ButtonStyle.Primary, new Vector2(300f, 72f), 0f, -70f, panel.BackAction);
        PanelLook.Button(window, "GoToHome", "Give up", ButtonStyle.Danger, new Vector2(220f, 60f), 0f, -160f, panel.GoToHome);
        return panel;
    }

    // A square switch button with its "on" icon and an "off" icon shown over it by the returned mark.
    private static SceneObject Switch(Component window, string name, string caption, string onIcon, string offIcon, string markName, float x, Action onClick)
    {
        Button button = PanelLook.Button(window, name, "", ButtonStyle.Secondary, new Vector2(120f, 110f), x, 70f, onClick);
        PanelLook.Icon(button, "onIcon", onIcon, 56f).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(56f, 56f));
        Panel mark = UiFactory.CreatePanel(button, markName, new Vector2(108f, 98f));
        mark.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(108f, 98f));
        mark.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        mark.color = UiStyle.SecondaryFace;
        mark.borderWidth = 0f;
        mark.raycastTarget = false;
        PanelLook.Icon(mark, "offIcon", offIcon, 56f).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 11f), new Vector2(56f, 56f));
        Label label = button.gameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.text = caption;
        label.fontSize = UiStyle.SmallSize + 2f;
        label.transform.SetAsLastSibling();
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(110f, 26f));
        return mark.gameObject;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshMarks();
        Clock.TimeScale = 0f;
        AdsController.Instance.ShowBottomBanner();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clock.TimeScale = 1f;
        if (!GameConfig.Instance.showIngameBanner || hud?.gameInstructionPanel != null)
        {
            AdsController.Instance.HideBottomBanner();
        }
    }

    /// <summary>Switches the sound effects on or off.</summary>
    public void ToggleSound()
    {
        GameDataCenter.Instance.ToggleSound();
        RefreshMarks();
    }

    /// <summary>Switches the music on (the run's track starts at once) or off.</summary>
    public void ToggleBGM()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.ToggleBgm();
        RefreshMarks();
        if (player.GetBgmOn())
        {
            AudioController.Instance.PlayBgm();
        }
        else
        {
            AudioController.Instance.StopBgmIngame();
        }
    }

    /// <summary>Asks whether to give the run up; OK leaves for the world map, cancel keeps the pause.</summary>
    public void GoToHome() => AlertViewController.Instance.Confirm(GiveUpQuestion, () =>
    {
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "giveup_game");
        hud?.levelController?.GoToHome();
    }, null);

    private void RefreshMarks()
    {
        GameDataCenter player = GameDataCenter.Instance;
        offSoundMark?.SetActive(!player.GetSoundOn());
        offBgmMark?.SetActive(!player.GetBgmOn());
    }
}
