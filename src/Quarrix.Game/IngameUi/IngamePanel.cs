using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Heroes;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Input;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>
/// The run's HUD: the remaining time and its gauge, the depth line, the number of target blocks
/// over the hero, the coin and gem counts, the combo counter, the buff icons and the low-time
/// warning; the pause button; and the panels that end the run. The run controller writes the
/// time and depth every frame and the dig input reports each combo. Every reference is
/// optional, so the panel also runs without its pictures (tests, tools).
/// </summary>
public sealed class IngamePanel : Component
{
    public Label? digHeightTextLabel;
    public Label? timeTextLabel;

    /// <summary>The number over the hero: target blocks still to dig.</summary>
    public Label? targetHeightTMP;

    public GaugeController? hpGaugeController;
    public Hero? hero;

    public MissionFailedPanel? failedPanel;
    public ContinuePanel? continuePanel;

    /// <summary>The continue offer shown when time runs out; none means a time-out ends the run.</summary>
    public IContinueOffer? stopPanel;

    public ResultPanel? resultPanel;
    public RebirthPanel? rebirthPanel;

    public SceneObject? timeAlertWindow;
    public TimeAlertPulse? timeAlertAnimator;

    /// <summary>Where the hearts of completed target counts fly to.</summary>
    public RectTransform? heartMarkObject;

    public RectTransform? buffContentView;

    public HiveSelecter? hiveSelecter;
    public IngameAudioController? ingameAudioController;
    public ActivityIndicatorView? activityIndicatorView;

    /// <summary>Builds the tutorial overlay over the HUD (<see cref="TutorialPanel.Create"/> in the run scene).</summary>
    public Func<IngamePanel, TutorialPanel>? tutorialPrefebs;

    public Label? diamondTextLabel;
    public Label? coinTextLabel;
    public Camera? mainCamera;
    public Label? comboTextLabel;
    public SceneObject? pauseButton;
    public InformPanel? informPanel;
    public PausePanel? pausePanel;
    public TweenTimeBonus? tweenAnimationTimeBonus;
    public TweenMiningPoints? miningPoints;

    /// <summary>Whether the pre-run item panel is showing (the back key then leaves the pause alone); by default asks <see cref="instantItemPanel"/>.</summary>
    public Func<bool>? instantItemPanelShown;

    /// <summary>The pre-run item panel, opened at the run's start once the tutorial is done; handed in by the run's builder.</summary>
    public IInstantItemPanel? instantItemPanel;

    /// <summary>Puts a heart on screen that flies from a world point to the heart mark.</summary>
    public Action<Vector3>? heartSpawner;

    /// <summary>The "tap this colour" banner while it shows (after the tutorial); absent otherwise.</summary>
    public GameInstructionPanel? gameInstructionPanel;

    /// <summary>The run this HUD shows. Handed in by the run's builder through <see cref="Connect"/>.</summary>
    public LevelController? levelController;

    private int shownSeconds = int.MinValue;
    private string timeValue = "";
    private string digHeightValue = "";
    private string targetHeightValue = "";
    private string coinValue = "0";
    private string diamondValue = "0";
    private string comboValue = "";
    private bool targetHeightShownValue = true;

    /// <summary>The remaining seconds as shown ("N0").</summary>
    public string timeText
    {
        get => timeValue;
        set => timeValue = Write(timeTextLabel, value);
    }

    /// <summary>The depth line ("12/ 30m").</summary>
    public string digHeightText
    {
        get => digHeightValue;
        set => digHeightValue = Write(digHeightTextLabel, value);
    }

    /// <summary>The number of target blocks still to dig, as shown over the hero.</summary>
    public string targetHeightText => targetHeightValue;

    /// <summary>Whether the number over the hero shows.</summary>
    public bool targetHeightShown => targetHeightShownValue;

    public string coinText => coinValue;

    public string diamondText => diamondValue;

    /// <summary>The run's combo total as shown.</summary>
    public string comboText => comboValue;

    /// <summary>The last combo scored and whether it set a new record.</summary>
    public int lastCombo { get; private set; }

    public bool lastComboNewRecord { get; private set; }

    /// <summary>When the last combo was scored.</summary>
    public double lastComboAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The time gauge's fill, 0 to 1.</summary>
    public float timeGauge { get; private set; } = 1f;

    public bool timeAlertShown { get; private set; }

    /// <summary>Speed of the low-time warning's pulse.</summary>
    public float timeAlertSpeed { get; private set; } = 1f;

    public bool pauseButtonShown { get; private set; } = true;

    /// <summary>When the last time bonus was given.</summary>
    public double timeBonusAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The codes of the buff icons shown, in slot order.</summary>
    public IReadOnlyList<int> buffCodes => shownBuffs;

    private readonly List<int> shownBuffs = [];

    protected override void Awake()
    {
        GameCenter.runCurrencyRedraw = RefreshCoinAndDiamondText;
        BackButtonController.emptyStackAction = OpenPauseFromBackKey;
        ActivityIndicatorController.view = activityIndicatorView;
    }

    protected override void OnEnable()
    {
        if (GameConfig.Instance.showIngameBanner)
        {
            AdsController.Instance.ShowBottomBanner();
        }
        else
        {
            AdsController.Instance.HideBottomBanner();
        }
        if (!GameDataCenter.Instance.IsCompleteTutorial)
        {
            tutorialPrefebs?.Invoke(this);
        }
    }

    protected override void Start()
    {
        GameCenter session = GameCenter.Instance;
        session.ingameEnterCount += 1;
        session.totalHitCombo = 0;
        AdsController.Instance.PreCacheInterstitial();
        mainCamera ??= Camera.main;
        if (targetHeightTMP?.gameObject.GetComponent<WorldAnchoredLabel>() is { } follower && hero != null)
        {
            follower.target ??= hero.transform;
        }
        RefreshCoinAndDiamondText();
        LogRunStart();
        if (GameDataCenter.Instance.IsCompleteTutorial)
        {
            instantItemPanel?.Show();
        }
        RefreshBuff();
        if (timeTextLabel != null)
        {
            timeTextLabel.color = Color.White;
        }
    }

    protected override void Update()
    {
        BackButtonController.Instance.Tick();
        if (Input.GetKeyDown(GameKey.Pause))
        {
            TogglePauseFromKey();
        }
    }

    /// <summary>
    /// The pause key: opens the pause panel where the back key would (nothing else open, the run
    /// going on), and closes it again when it is the panel on top.
    /// </summary>
    private void TogglePauseFromKey()
    {
        if (AlertViewController.Instance.IsActive())
        {
            return;
        }
        BackButtonController back = BackButtonController.Instance;
        if (pausePanel is { } pause && pause.gameObject.activeSelf)
        {
            if (back.backStack.Count > 0 && ReferenceEquals(back.backStack.Peek(), pause))
            {
                pause.BackAction();
            }
            return;
        }
        if (back.IsMainPanelToTop())
        {
            OpenPauseFromBackKey();
        }
    }

    // Quitting mid-run uses up what was equipped for it; saved here, since the quit's other saves
    // may already have run.
    protected override void OnApplicationQuit()
    {
        GameDataCenter.Instance.ResetAllItemSlots();
        GameProperty.Instance.SaveAll();
    }

    // The app went to the background (the window lost focus): the run's clock must not run on
    // unwatched, so the pause opens as the back key would, unless a panel already stopped time.
    // Coming back leaves it open for the player.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Clock.TimeScale > 0f)
        {
            OpenPauseFromBackKey();
        }
    }

    protected override void OnDestroy()
    {
        if (GameCenter.runCurrencyRedraw == RefreshCoinAndDiamondText)
        {
            GameCenter.runCurrencyRedraw = null;
        }
        if (BackButtonController.emptyStackAction == OpenPauseFromBackKey)
        {
            BackButtonController.emptyStackAction = null;
        }
        if (ActivityIndicatorController.view == activityIndicatorView)
        {
            ActivityIndicatorController.view = null;
        }
        Disconnect();
    }

    /// <summary>
    /// Shows the run of <paramref name="level"/>: its clock, depth, target count, time bonus, hearts
    /// and end panels, the combos scored through <paramref name="selecter"/> and the coins and end
    /// of <paramref name="runHero"/>, each as it happens.
    /// </summary>
    public void Connect(LevelController level, HiveSelecter selecter, Hero runHero)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(selecter);
        ArgumentNullException.ThrowIfNull(runHero);
        Disconnect();
        levelController = level;
        hiveSelecter = selecter;
        hero = runHero;
        level.clockChanged += ShowClock;
        level.depthChanged += ShowDepth;
        level.targetCountShown += RefreshTargetHeightText;
        level.timeBonusGiven += PlayTimeBonus;
        level.heartSpawned += SpawnHeart;
        level.runEnding += HidePauseButton;
        level.runFailed += ShowFailedPanel;
        level.runWon += ShowResultPanel;
        level.continueOffer = stopPanel;
        selecter.comboScored += SetCombo;
        runHero.coinsChanged += RefreshCoinAndDiamondText;
        runHero.runMarksHidden += HideTargetHeightText;
    }

    private void Disconnect()
    {
        if (levelController is { } level)
        {
            level.clockChanged -= ShowClock;
            level.depthChanged -= ShowDepth;
            level.targetCountShown -= RefreshTargetHeightText;
            level.timeBonusGiven -= PlayTimeBonus;
            level.heartSpawned -= SpawnHeart;
            level.runEnding -= HidePauseButton;
            level.runFailed -= ShowFailedPanel;
            level.runWon -= ShowResultPanel;
        }
        if (hiveSelecter is { } selecter)
        {
            selecter.comboScored -= SetCombo;
        }
        if (hero is { } runHero)
        {
            runHero.coinsChanged -= RefreshCoinAndDiamondText;
            runHero.runMarksHidden -= HideTargetHeightText;
        }
    }

    /// <summary>The clock at <paramref name="lifeTime"/> of <paramref name="totalGametime"/> seconds: the number, the gauge and, under 10 s, the warning.</summary>
    public void ShowClock(float lifeTime, float totalGametime)
    {
        // "N0" rounds half away from zero; the text is only made again when the shown number changes.
        int shown = (int)MathF.Round(lifeTime, MidpointRounding.AwayFromZero);
        if (shown != shownSeconds || timeText.Length == 0)
        {
            shownSeconds = shown;
            timeText = shown.ToString("N0", CultureInfo.CurrentCulture);
        }
        SetTimeGauge(Math.Min(1f, totalGametime > 0f ? lifeTime / totalGametime : 0f));
        if (lifeTime < LevelController.LowTimeSeconds)
        {
            ShowTimeAlert(1f + (LevelController.LowTimeSeconds - lifeTime) * 0.2f);
        }
        else
        {
            HideTimeAlert();
        }
    }

    private void ShowDepth(string depthLine) => digHeightText = depthLine;

    // The run's start for analytics: the intro's run, the first run of a fresh install, and the early sessions' run counts.
    private static void LogRunStart()
    {
        GameCenter session = GameCenter.Instance;
        GACenter analytics = GACenter.Instance;
        int sessions = GameDataCenter.Instance.GetSessionCount();
        if (session.bIngameFromIntro)
        {
            analytics.LogEvent(GACenter.CATEGORY.SYSTEM, "FITutorial");
        }
        else if (sessions == 1 && !session.bSendFirstIngame)
        {
            session.bSendFirstIngame = true;
            analytics.LogEvent(GACenter.CATEGORY.SYSTEM, "first_ingame");
        }
        if (sessions <= 9)
        {
            analytics.LogEventWithParams(GACenter.CATEGORY.SESSION, "_" + sessions.ToString(CultureInfo.InvariantCulture) + "gameCount",
            [
                AnalyticsParameter.OfDecimalText("GameCount", session.ingameEnterCount),
                AnalyticsParameter.OfDecimalText("Depth", GameDataCenter.Instance.BestDepth),
            ]);
        }
    }

    /// <summary>Coins from the hero's coal and the run's gems, with thousands separators.</summary>
    public void RefreshCoinAndDiamondText()
    {
        coinValue = Util.ToFormattedThousands(hero?.collectedCoin ?? 0);
        diamondValue = Util.ToFormattedThousands(GameCenter.Instance.CollectedDiamond);
        // A long count is set smaller rather than running into what is beside it.
        counterSize ??= coinTextLabel?.fontSize ?? diamondTextLabel?.fontSize;
        NumberText.Fit(coinTextLabel, coinValue, counterSize ?? UiStyle.BodySize);
        NumberText.Fit(diamondTextLabel, diamondValue, counterSize ?? UiStyle.BodySize);
    }

    private float? counterSize;

    /// <summary>The number over the hero: the run controller's displayed target count.</summary>
    public void RefreshTargetHeightText()
        => targetHeightValue = Write(targetHeightTMP, (levelController?.displayNumTargetDig ?? 0).ToString(CultureInfo.InvariantCulture));

    /// <summary>The run is over: the number over the hero goes.</summary>
    public void HideTargetHeightText()
    {
        targetHeightShownValue = false;
        targetHeightTMP?.gameObject.SetActive(false);
    }

    /// <summary>Rebuilds the icons of the items in equip slots 2 and 3 (slot 1, the pet, has none).</summary>
    public void RefreshBuff()
    {
        shownBuffs.Clear();
        buffContentView?.gameObject.DestroyImmediateChildren();
        GameDataCenter player = GameDataCenter.Instance;
        foreach (int code in (ReadOnlySpan<int>)[player.GetEquipItemSlot2(), player.GetEquipItemSlot3()])
        {
            if (code <= 0 || PetInfoParser.Instance.GetPetInfo(code) is not { } info)
            {
                continue;
            }
            shownBuffs.Add(code);
            if (buffContentView != null)
            {
                BuffIconCell.Create(buffContentView, info);
            }
        }
    }

    /// <summary>A dig scored <paramref name="combo"/>; the counter shows the run's total and counts it up.</summary>
    public void SetCombo(int combo, bool newRecord)
    {
        comboValue = Write(comboTextLabel, GameCenter.Instance.totalHitCombo.ToString(CultureInfo.InvariantCulture));
        lastCombo = combo;
        lastComboNewRecord = newRecord;
        lastComboAt = Clock.Time;
        miningPoints?.SetPoints(combo, newRecord);
    }

    /// <summary>Opens the revival panel (after a continue).</summary>
    public void OnRibirth() => rebirthPanel?.gameObject.SetActive(true);

    /// <summary>The run's time gauge at <paramref name="portion"/> of the full clock.</summary>
    public void SetTimeGauge(float portion)
    {
        timeGauge = Math.Clamp(portion, 0f, 1f);
        hpGaugeController?.SetPortion(timeGauge);
    }

    /// <summary>Shows the low-time warning, pulsing at <paramref name="speed"/>.</summary>
    public void ShowTimeAlert(float speed)
    {
        timeAlertShown = true;
        timeAlertSpeed = speed;
        timeAlertWindow?.SetActive(true);
        if (timeAlertAnimator != null)
        {
            timeAlertAnimator.speed = speed;
        }
        if (timeTextLabel != null)
        {
            timeTextLabel.color = PanelLook.WarningRed;
        }
    }

    public void HideTimeAlert()
    {
        if (timeAlertShown && timeTextLabel != null)
        {
            timeTextLabel.color = Color.White;
        }
        timeAlertShown = false;
        timeAlertWindow?.SetActive(false);
    }

    public void HidePauseButton()
    {
        pauseButtonShown = false;
        pauseButton?.SetActive(false);
    }

    /// <summary>The time bonus of a completed target count.</summary>
    public void PlayTimeBonus()
    {
        timeBonusAt = Clock.Time;
        tweenAnimationTimeBonus?.SetTimeBonus(LevelController.TimeBonusSeconds);
    }

    public void SpawnHeart(Vector3 startWorldPosition) => heartSpawner?.Invoke(startWorldPosition);

    /// <summary>The failed panel (end of the failure sequence).</summary>
    public void ShowFailedPanel()
    {
        timeAlertWindow?.SetActive(false);
        failedPanel?.gameObject.SetActive(true);
    }

    /// <summary>The result panel (end of the success sequence).</summary>
    public void ShowResultPanel()
    {
        timeAlertWindow?.SetActive(false);
        resultPanel?.gameObject.SetActive(true);
    }

    /// <summary>The pause button: opens the pause panel while the run goes on.</summary>
    public void OnPauseButton()
    {
        if (!GameCenter.Instance.isGameOver)
        {
            pausePanel?.gameObject.SetActive(true);
        }
    }

    // The back key with no panel open: the pause, unless the run is over or the item panel shows.
    private void OpenPauseFromBackKey()
    {
        if (GameCenter.Instance.isGameOver || (instantItemPanelShown?.Invoke() ?? instantItemPanel?.isShown ?? false))
        {
            return;
        }
        pausePanel?.gameObject.SetActive(true);
    }

    /// <summary>A watched advertisement paid the continue: the offer closes and the revival opens.</summary>
    public void ContinueByAdvertisement()
    {
        continuePanel?.gameObject.SetActive(false);
        OnRibirth();
    }

    private static string Write(Label? label, string value)
    {
        if (label != null)
        {
            label.text = value;
        }
        return value;
    }
}
