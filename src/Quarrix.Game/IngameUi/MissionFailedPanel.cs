using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>
/// The end of a failed run: it pays out the run's coal and gems and offers a retry for the
/// world's apple cost, or the way home.
/// </summary>
public sealed class MissionFailedPanel : Component, IMissionFailedDisplay
{
    /// <summary>The run's HUD, which hands this panel the run it acts on.</summary>
    public IngamePanel? hud;


    public const string TitleText = "Mission Failed";
    public const string LoadingText = "loading game....";

    /// <summary>Seconds the loading message shows while the run restarts.</summary>
    public const float LoadingSeconds = 5f;

    public Label? appleText;
    public Label? diamondText;

    /// <summary>The coins the run's coal paid.</summary>
    public Label? coinText;

    /// <summary>The retry button's label (it names the apple cost).</summary>
    public Label? retryText;

    private bool paidOut;

    /// <summary>The coins the run's coal paid when the panel opened.</summary>
    public int coalCoins { get; private set; }

    /// <summary>Whether the panel is showing.</summary>
    public bool IsShowing => isActiveAndEnabled;

    /// <summary>Builds the panel, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static MissionFailedPanel Create(Component parent)
    {
        MissionFailedPanel panel = PanelLook.Modal<MissionFailedPanel>(parent, "failedPanel", new Vector2(460f, 500f), out Panel window);
        Label title = PanelLook.Title(window, TitleText);
        title.color = new Color(0xB0, 0x2E, 0x22);
        PanelLook.Text(window, "descText", "The clock ran out. Your finds are yours to keep!", new Vector2(400f, 56f), 140f);
        panel.coinText = Row(window, "coinText", "ui01_iconCoin", 70f);
        panel.diamondText = Row(window, "diamondText", "ui01_iconGem", 20f);
        panel.appleText = Row(window, "appleText", "ui_iconApple", -30f);
        Button retry = PanelLook.Button(window, "ReloadLevel", "Retry", ButtonStyle.Primary, new Vector2(360f, 72f), 0f, -110f, panel.ReloadLevel);
        panel.retryText = retry.gameObject.GetComponentInChildren<Label>(includeInactive: true);
        PanelLook.Button(window, "GoToHome", "Home", ButtonStyle.Secondary, new Vector2(200f, 56f), 0f, -195f, panel.GoToHome);
        return panel;
    }

    // An icon with a number beside it, centred on the window at height y.
    internal static Label Row(Component window, string name, string icon, float y)
    {
        PanelLook.Icon(window, name + "Icon", icon, 44f).Place(new Vector2(0.5f, 0.5f), new Vector2(-70f, y), new Vector2(44f, 44f));
        Label number = UiFactory.CreateLabel(window, name, "0", UiStyle.HudNumberSize - 4f, bold: true);
        number.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(-40f, y), new Vector2(220f, 44f));
        number.rectTransform.pivot = new Vector2(0f, 0.5f);
        number.alignment = TextAlignment.MiddleLeft;
        number.wrap = false;
        return number;
    }

    protected override void Awake() => PlayerDataDisplays.missionFailedPanel = this;

    protected override void OnDestroy()
    {
        if (PlayerDataDisplays.missionFailedPanel == this)
        {
            PlayerDataDisplays.missionFailedPanel = null;
        }
    }

    protected override void OnEnable()
    {
        // Pays once per run, however often the panel is shown.
        if (!paidOut)
        {
            paidOut = true;
            RunPayout payout = RunEndPayout.Compute(won: false, hud?.hero);
            RunEndPayout.Pay(payout);
            coalCoins = payout.CoalCoins;
        }
        if (coinText != null)
        {
            coinText.text = "+" + Util.ToFormattedThousands(coalCoins);
        }
        if (retryText != null)
        {
            retryText.text = "Retry  (" + NeedApple().ToString(CultureInfo.InvariantCulture) + " apples)";
        }
        RefreshApple();
        RefreshDiamond();
    }

    /// <summary>Retry: for the world's apple cost the run restarts; with too few apples the panel stays.</summary>
    public void ReloadLevel()
    {
        int need = NeedApple();
        if (!GameUtil.HasApple(need))
        {
            return;
        }
        hud?.informPanel?.Show(LoadingText, LoadingSeconds);
        GameDataCenter.Instance.Apple -= need;
        GameProperty.Instance.SaveAll();
        RefreshApple();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "restartGame");
        hud?.levelController?.ReloadLevel();
    }

    /// <summary>Home: back to the world map.</summary>
    public void GoToHome() => hud?.levelController?.GoToHome();

    /// <summary>Shows the player's apples.</summary>
    public void RefreshApple()
    {
        if (appleText != null)
        {
            appleText.text = GameDataCenter.Instance.Apple.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the player's gems.</summary>
    public void RefreshDiamond()
    {
        if (diamondText != null)
        {
            diamondText.text = Util.ToFormattedThousands(GameDataCenter.Instance.Diamond);
        }
    }

    void IMissionFailedDisplay.RefreshDiamonds() => RefreshDiamond();

    void IMissionFailedDisplay.RefreshApples() => RefreshApple();

    private static int NeedApple()
        => (GameCenter.Instance.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.Instance.WorldType)).needApple;
}
