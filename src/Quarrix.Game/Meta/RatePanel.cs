using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The rating prompt over the result of a cleared run: rate (the store page opens, and it is not
/// asked again), later (asked again after the third counted game from now) or never.
/// </summary>
public sealed class RatePanel : BackButtonSupportPanel
{
    public const string Question = "Enjoying Quarrix?";

    public const string Prompt = "A rating helps other miners find the game. It takes a moment!";

    /// <summary>Rate: answered for good; the store page opens.</summary>
    public void RateButtonAction()
    {
        GameDataCenter.Instance.ShowRateCount = 2;
        GameProperty.Instance.SetRateDecline(true);
        SystemLinks.OpenAddress(GameConfig.Instance.storePage);
        Close();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "rate_accept2");
    }

    /// <summary>Later: answered for now; asked again later.</summary>
    public void CancelButtonAction()
    {
        GameDataCenter.Instance.ShowRateCount = 2;
        Close();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "rate_decline2");
    }

    /// <summary>Never: not asked again.</summary>
    public void FinalyNoAction()
    {
        Close();
        GameProperty.Instance.SetRateDecline(true);
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "rate_finaly_no");
    }

    /// <summary>The back key counts as "later".</summary>
    public override void BackAction() => CancelButtonAction();

    // The answer is saved at once: a game closed right after it must not ask again next run.
    private void Close()
    {
        gameObject.SetActive(false);
        GameProperty.Instance.SaveAll();
        SceneObject.Destroy(gameObject);
    }

    /// <summary>Builds the prompt over <paramref name="parent"/> (the run's HUD), shown.</summary>
    public static RatePanel Open(Component parent)
    {
        RatePanel panel = PanelLook.Modal<RatePanel>(parent, "ratePanel", new Vector2(460f, 480f), out Panel window);
        Image stars = MapUi.Icon(window, "stars", "ui_iconStar", new Vector2(84f, 84f));
        stars.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -33f), new Vector2(84f, 84f));
        Label title = PanelLook.Title(window, Question, 130f);
        title.color = MapUi.Ink;
        Label text = MapUi.Text(window, "promptText", Prompt, UiStyle.BodySize);
        text.alignment = TextAlignment.MiddleCenter;
        text.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(400f, 60f));
        PanelLook.Button(window, "RateButtonAction", "RATE", ButtonStyle.Primary, new Vector2(300f, 68f), 0f, -60f, panel.RateButtonAction);
        PanelLook.Button(window, "CancelButtonAction", "LATER", ButtonStyle.Secondary, new Vector2(190f, 60f), -105f, -150f, panel.CancelButtonAction);
        PanelLook.Button(window, "FinalyNoAction", "NEVER", ButtonStyle.Danger, new Vector2(190f, 60f), 105f, -150f, panel.FinalyNoAction);
        panel.gameObject.SetActive(true);
        return panel;
    }
}
