using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>
/// The one continue of a run: for 5 real seconds it offers to go on, paid by a rewarded
/// advertisement or by gems; the countdown's end or the back key ends the run. Once shown, a
/// second time-out in the same run fails at once.
/// </summary>
public sealed class ContinuePanel : BackButtonSupportPanel
{
    /// <summary>The run's HUD, which hands this panel the run it acts on.</summary>
    public IngamePanel? hud;


    /// <summary>Seconds the offer stands.</summary>
    public const float WAIT_TIME = 5.0f;

    public GaugeController? gaugeControlller;

    /// <summary>Real seconds since the offer appeared.</summary>
    public float elapseTime;

    public Button? diamondButton;

    /// <summary>The player chose a continue; the countdown stops.</summary>
    public bool bTryAds;

    public Label? countdownText;

    public Label? haveDiamondText;

    /// <summary>Builds the panel, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static ContinuePanel Create(Component parent)
    {
        ContinuePanel panel = PanelLook.Modal<ContinuePanel>(parent, "continuePanel", new Vector2(460f, 560f), out Panel window);
        PanelLook.Title(window, "Continue?");
        PanelLook.Text(window, "descText", "Keep digging with <color=#2E8B57>+10 seconds</color>!", new Vector2(400f, 60f), 170f);
        panel.countdownText = PanelLook.Text(window, "countdownText", "5", new Vector2(120f, 70f), 100f, 54f, bold: true);
        panel.countdownText.color = PanelLook.WarningRed;
        panel.gaugeControlller = GaugeController.Create(window, "gaugeControlller", new Vector2(0f, 45f), new Vector2(380f, 22f), PanelLook.WarningRed);

        PanelLook.Button(window, "WatchADAction", "Watch Ad", ButtonStyle.Primary, new Vector2(360f, 70f), 0f, -30f, panel.WatchADAction);
        Button gems = PanelLook.Button(window, "diamondButton", "", ButtonStyle.Primary, new Vector2(360f, 70f), 0f, -115f, panel.ContinueByDiamondAction);
        Label gemsLabel = gems.gameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        gemsLabel.text = "Continue for " + GameConfig.Instance.CONTINUE_DIAMOND.ToString(CultureInfo.InvariantCulture) + " Gems";
        panel.diamondButton = gems;
        panel.haveDiamondText = PanelLook.Text(window, "haveDiamondText", "", new Vector2(400f, 30f), -172f, UiStyle.SmallSize);
        PanelLook.Button(window, "BackAction", "No thanks", ButtonStyle.Secondary, new Vector2(200f, 54f), 0f, -235f, panel.BackAction);
        return panel;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clock.TimeScale = 0f;
        elapseTime = 0f;
        bTryAds = false;
        if (hud?.levelController is { } level)
        {
            level.bContinueByAds = true;
        }
        if (haveDiamondText != null)
        {
            haveDiamondText.text = "You have " + Util.ToFormattedThousands(GameDataCenter.Instance.Diamond) + " Gems";
        }
        gaugeControlller?.SetPortionHorizontal(0f);
        WriteCountdown();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clock.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (bTryAds)
        {
            return;
        }
        if (elapseTime > WAIT_TIME)
        {
            BackAction();
            return;
        }
        elapseTime += Clock.UnscaledDeltaTime;
        gaugeControlller?.SetPortionHorizontal(elapseTime / WAIT_TIME);
        WriteCountdown();
    }

    /// <summary>The offer is declined (back key or countdown): the panel closes and the run ends.</summary>
    public override void BackAction()
    {
        base.BackAction();
        hud?.levelController?.Gameover();
    }

    /// <summary>Continue by watching a rewarded advertisement; its reward opens the revival panel.</summary>
    public void WatchADAction()
    {
        Clock.TimeScale = 0f;
        bTryAds = true;
        RewardAdsController.Instance.Show(RewardAdsController.REWARD_TYPE.RETRY_GAME);
        GACenter.Instance.LogEventWithParams(GACenter.CATEGORY.ADS, "continue_game_UI",
        [
            AnalyticsParameter.OfDecimalText("missionDepth", GameCenter.Instance.gameMissionHeight),
            AnalyticsParameter.OfDecimalText("achiveDepth", hud?.levelController?.maxiumDigHeight ?? 0),
        ]);
    }

    /// <summary>Continue for the configured gems; with too few nothing happens and the countdown runs on.</summary>
    public void ContinueByDiamondAction()
    {
        Clock.TimeScale = 0f;
        int price = GameConfig.Instance.CONTINUE_DIAMOND;
        GameDataCenter player = GameDataCenter.Instance;
        if (player.Diamond < price)
        {
            return;
        }
        player.Diamond -= price;
        GameProperty.Instance.SaveAll();
        bTryAds = true;
        gameObject.SetActive(false);
        hud?.OnRibirth();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "continue_by_diamond");
    }

    private void WriteCountdown()
    {
        if (countdownText != null)
        {
            countdownText.text = Math.Max(0, (int)MathF.Ceiling(WAIT_TIME - elapseTime)).ToString(CultureInfo.InvariantCulture);
        }
    }
}
