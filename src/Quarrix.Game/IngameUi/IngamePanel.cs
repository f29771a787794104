using Corvanta.Dig;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.IngameUi;

/// <summary>
/// The run's HUD: the remaining time and its gauge, the depth line, the number of target blocks
/// over the hero, the coin and diamond counts and the combo counter. The run controller writes the
/// time and depth every frame; the dig input reports each combo; the panels of the run's end hang
/// off it.
/// </summary>
public sealed class IngamePanel : Component
{
    /// <summary>The remaining seconds as shown ("N0").</summary>
    public string timeText = "";

    /// <summary>The depth line ("12/ 30m").</summary>
    public string digHeightText = "";

    /// <summary>The number of target blocks still to dig, shown over the hero.</summary>
    public string targetHeightText = "";

    /// <summary>Whether the number over the hero shows.</summary>
    public bool targetHeightShown = true;

    public string coinText = "0";

    public string diamondText = "0";

    /// <summary>The run's combo total as shown.</summary>
    public string comboText = "";

    /// <summary>The last combo scored and whether it set a new record ("NEW RECORD!").</summary>
    public int lastCombo { get; private set; }

    public bool lastComboNewRecord { get; private set; }

    /// <summary>When the last combo was scored (the "+N" pop reads it).</summary>
    public double lastComboAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The time gauge's fill, 0 to 1.</summary>
    public float timeGauge { get; private set; } = 1f;

    public bool timeAlertShown { get; private set; }

    /// <summary>Speed of the low-time warning's pulse.</summary>
    public float timeAlertSpeed { get; private set; } = 1f;

    public bool pauseButtonShown { get; private set; } = true;

    /// <summary>When the last time bonus was given (the bonus pop reads it).</summary>
    public double timeBonusAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The continue offer shown when time runs out; none means a time-out ends the run.</summary>
    public IContinueOffer? stopPanel;

    /// <summary>Shows the failed panel at the end of the failure sequence; the scene sets it.</summary>
    public Action? failedPanel;

    /// <summary>Shows the result panel at the end of the success sequence; the scene sets it.</summary>
    public Action? resultPanel;

    /// <summary>Puts a heart on screen that flies from a world point to the heart mark.</summary>
    public Action<Vector3>? heartSpawner;

    protected override void Awake()
    {
        RuntimeSceneObjects.Instance.ingamePanel = this;
        GameCenter.runCurrencyRedraw = RefreshCoinAndDiamondText;
    }

    protected override void Start()
    {
        GameCenter.Instance.ingameEnterCount += 1;
        GameCenter.Instance.totalHitCombo = 0;
        comboText = GameProperty.Instance.GetBestHitCombo().ToString(System.Globalization.CultureInfo.InvariantCulture);
        RefreshCoinAndDiamondText();
    }

    protected override void OnDestroy()
    {
        if (GameCenter.runCurrencyRedraw == RefreshCoinAndDiamondText)
        {
            GameCenter.runCurrencyRedraw = null;
        }
    }

    /// <summary>Coins from the hero's coal and the run's diamonds, with thousands separators.</summary>
    public void RefreshCoinAndDiamondText()
    {
        coinText = Util.ToFormattedThousands(RuntimeSceneObjects.Instance.hero?.collectedCoin ?? 0);
        diamondText = Util.ToFormattedThousands(GameCenter.Instance.CollectedDiamond);
    }

    /// <summary>The number over the hero: the run controller's displayed target count.</summary>
    public void RefreshTargetHeightText()
        => targetHeightText = (RuntimeSceneObjects.Instance.levelController?.displayNumTargetDig ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void HideTargetHeightText() => targetHeightShown = false;

    /// <summary>A dig scored <paramref name="combo"/>; the counter shows the run's total.</summary>
    public void SetCombo(int combo, bool newRecord)
    {
        comboText = GameCenter.Instance.totalHitCombo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lastCombo = combo;
        lastComboNewRecord = newRecord;
        lastComboAt = Clock.Time;
    }

    public void SetTimeGauge(float portion) => timeGauge = Math.Clamp(portion, 0f, 1f);

    public void ShowTimeAlert(float speed)
    {
        timeAlertShown = true;
        timeAlertSpeed = speed;
    }

    public void HideTimeAlert() => timeAlertShown = false;

    public void HidePauseButton() => pauseButtonShown = false;

    /// <summary>Restarts the time-bonus pop.</summary>
    public void PlayTimeBonus() => timeBonusAt = Clock.Time;

    public void SpawnHeart(Vector3 startWorldPosition) => heartSpawner?.Invoke(startWorldPosition);

    /// <summary>The failed panel (end of the failure sequence).</summary>
    public void ShowFailedPanel() => failedPanel?.Invoke();

    /// <summary>The result panel (end of the success sequence).</summary>
    public void ShowResultPanel() => resultPanel?.Invoke();
}
