using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>The revival after a continue: the game stays frozen until its button revives the hero with 10 s more.</summary>
public sealed class RebirthPanel : Component
{
    /// <summary>The run's HUD, which hands this panel the run it acts on.</summary>
    public IngamePanel? hud;


    /// <summary>Builds the panel, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static RebirthPanel Create(Component parent)
    {
        RebirthPanel panel = PanelLook.Modal<RebirthPanel>(parent, "rebirthPanel", new Vector2(420f, 330f), out Panel window);
        PanelLook.Title(window, "Back on your feet!");
        PanelLook.Icon(window, "heartIcon", "ui_iconHeart", 84f).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(84f, 84f));
        PanelLook.Text(window, "descText", "+10 seconds", new Vector2(360f, 34f), -45f, UiStyle.BodySize + 2f, bold: true);
        PanelLook.Button(window, "OnClickAction", "Revive", ButtonStyle.Primary, new Vector2(260f, 72f), 0f, -110f, panel.OnClickAction);
        return panel;
    }

    protected override void OnEnable() => Clock.TimeScale = 0f;

    protected override void OnDisable() => Clock.TimeScale = 1f;

    /// <summary>Revives the hero (+10 s of run time) and closes.</summary>
    public void OnClickAction()
    {
        hud?.hero?.Rebirth();
        if (!GameConfig.Instance.showIngameBanner)
        {
            AdsController.Instance.HideBottomBanner();
        }
        gameObject.SetActive(false);
    }
}
