using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>The main screen's options: sound effects and music on or off; the player's name, analytics, sharing and other games.</summary>
public sealed class OptionPanel : BackButtonSupportPanel
{
    public Image? soundIcon, musicIcon;

    /// <summary>The name, analytics, share and games rows.</summary>
    public OptionGameSection? game;

    public void Show()
    {
        gameObject.SetActive(true);
        Refresh();
        game?.Refresh();
    }

    public void Hide() => gameObject.SetActive(false);

    public void ToggleSound()
    {
        GameDataCenter.Instance.ToggleSound();
        Refresh();
    }

    public void ToggleBgm()
    {
        GameDataCenter.Instance.ToggleBgm();
        Refresh();
        if (GameDataCenter.Instance.GetBgmOn())
        {
            AudioController.Instance.PlayBgm();
        }
        else
        {
            AudioController.Instance.bgmMain?.Stop();
        }
    }

    private void Refresh()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (soundIcon != null)
        {
            soundIcon.spriteName = data.GetSoundOn() ? "ui_iconSoundOn" : "ui_iconSoundOff";
        }
        if (musicIcon != null)
        {
            musicIcon.spriteName = data.GetBgmOn() ? "ui_iconMusicOn" : "ui_iconMusicOff";
        }
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static OptionPanel Create(Component canvas)
    {
        OptionPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "optionPanel", new Vector2(460f, 560f), "OPTIONS", () => self?.Hide());
        OptionPanel panel = root.gameObject.AddComponent<OptionPanel>();
        self = panel;
        panel.soundIcon = Toggle(window, "ToggleSound", "SOUND", new Vector2(-90f, 150f), panel.ToggleSound);
        panel.musicIcon = Toggle(window, "ToggleBgm", "MUSIC", new Vector2(90f, 150f), panel.ToggleBgm);
        panel.game = OptionGameSection.Build(window, -290f);
        root.gameObject.SetActive(false);
        return panel;
    }

    private static Image Toggle(Panel window, string name, string caption, Vector2 at, Action action)
    {
        Button button = MapUi.IconButton(window, name, "", new Vector2(96f, 96f), action);
        button.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), at, new Vector2(96f, 96f));
        Label label = MapUi.Text(window, name + "Caption", caption, UiStyle.BodySize, bold: true);
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), at + new Vector2(0f, -72f), new Vector2(140f, 30f));
        return (Image)button.targetGraphic!;
    }
}
