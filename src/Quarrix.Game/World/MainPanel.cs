using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Services;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;

namespace Corvanta.World;

/// <summary>
/// The main screen over the world map, made of parts the scene's builder hands it: the currencies,
/// the apple timer, the level line over the hero, the badges, the notices, the leaderboard rank,
/// the panel that fits the cell where the hero stops, the clearing of a level just won, the back
/// key's exit panel and the leaderboard button. It runs the screen's start, its frame and the
/// notifications it hears, and answers for its parts to the rest of the game.
/// </summary>
public sealed class MainPanel : Component, IMainScreenDisplay, INotificationObserver, IRankDisplay
{
    /// <summary>The map's camera (a drag shows the home button). Handed in by the scene's builder.</summary>
    public WorldMapCamera? mapCamera;


    public const string CostumeUnlockedText = MainScreenNotices.CostumeUnlockedText;
    public const string MineralsCollectedText = MainScreenNotices.MineralsCollectedText;
    public const string NoMineText = "You do not have <color=yellow>mines</color>, build coal mine.";

    /// <summary>Seconds between two checks of the mine badge while the map shows.</summary>
    public const float MineBadgeSeconds = 30f;

    /// <summary>Seconds the input blocker swallows taps while the screen comes up.</summary>
    public const float InputBlockSeconds = 0.5f;

    /// <summary>The hero's animation while a cleared level opens up.</summary>
    public const string CheerState = StageClearPlayback.CheerState;

    /// <summary>The rank may blink only on the first main screen after start-up.</summary>
    public static bool bFromIntro
    {
        get => fromIntro.Value;
        set => fromIntro.Value = value;
    }

    private static readonly ServicesValue<bool> fromIntro = new(static () => true);

    public LetsDigPanel? letsDigPanel;
    public GatewayPanel? gatewayPanel;
    public WorldSelectPanel? worldSelectPanel;
    public OptionPanel? optionPanel;
    public ExitPanel? exitPanel;
    public ExchangePanel? exchangePanel;
    public PetPanel? petPanel;
    public InCastlePanel? inCastlePanel;
    public AlchemyPanel? alchemyPanel;
    public FlowerPanel? flowerPanel;
    public GemblePanel? gemblePanel;
    public AppleTreePanel? appleTreePanel;
    public CostumePanel? costumePanel;
    public UpgradePanel? upgradePanel;
    public BuildMinePanel? buildMinePanel;
    public CoalMinePanel? coalMinePanel;
    public CoalReserchPanel? coalReserchPanel;

    /// <summary>The free trial offered after a level-up.</summary>
    public TrialPanel? trialPanel;

    /// <summary>The timed message panel of the main screen ("Connecting...").</summary>
    public InformPanel? informPanel;

    /// <summary>The hero on the map.</summary>
    public MapHeroWalker? hero;

    public MainScreenCurrencies? currencies;
    public AppleRefillTimer? appleTimer;
    public MainScreenLevel? level;
    public MainScreenMarks? marks;
    public MainScreenNotices? notices;
    public MainScreenRank? rank;

    /// <summary>The leaderboard screen the trophy button opens.</summary>
    public LeaderboardPanel? leaderboardPanel;

    /// <summary>The share, recommended-apps and name panels the options open.</summary>
    public SocialSharePanel? sharePanel;
    public RecommandAppsPanel? appsPanel;
    public NameEditPanel? nameEditPanel;
    public MainScreenCellPanels? cellPanels;
    public StageClearPlayback? stageClear;
    public MainScreenExit? exit;
    public MainScreenLeaderboard? leaderboard;

    public SceneObject? homeButton;

    /// <summary>The tap-probe holder (the map's tap input).</summary>
    public SceneObject? tapProbeHolder;

    public SceneObject? inputBlocker;

    /// <summary>Set while the player has moved the camera away from the hero.</summary>
    public bool isPanning;

    private Routine? appleRoutine;
    private float mineBadgeWait = MineBadgeSeconds;

    public NoticePanel? noticePanel => notices?.noticePanel;

    public Label? appleText => currencies?.appleText;
    public Label? maxAppleText => currencies?.maxAppleText;
    public Label? coinText => currencies?.coinText;
    public Label? bronzeText => currencies?.bronzeText;
    public Label? silverText => currencies?.silverText;
    public Label? goldText => currencies?.goldText;
    public Label? diamondText => currencies?.diamondText;
    public Label? appleTimerText => appleTimer?.timerText;
    public Label? levelText => level?.levelText;
    public Label? rankText => rank?.rankText;

    /// <summary>The level gauge's fill.</summary>
    public Image? levelGauge => level?.levelGauge;

    /// <summary>The holder of the level line and gauge; it follows the hero's level anchor on screen.</summary>
    public RectTransform? levelHolder => level?.levelHolder;

    public SceneObject? rankSpinner => rank?.rankSpinner;

    /// <summary>Blinks the rank text when a freshly loaded rank arrives.</summary>
    public TweenBlinkText? rankBlink => rank?.rankBlink;

    public SceneObject? mineNewMark => marks?.mineNewMark;
    public SceneObject? mineralNewMark => marks?.mineralNewMark;
    public SceneObject? costumeNewMark => marks?.costumeNewMark;
    public SceneObject? rouletteNewMark => marks?.rouletteNewMark;

    /// <summary>The cell whose panel was opened last.</summary>
    public int hiveIndex => cellPanels?.hiveIndex ?? 0;

    /// <summary>The level gauge's current fill, 0 to 1.</summary>
    public float levelGaugeFill => level?.gaugeFill ?? 0f;

    /// <summary>True while the discovery notice is up.</summary>
    public bool IsNoticeShowing => notices?.IsShowing ?? false;

    /// <summary>The apple timer's text as shown.</summary>
    public string AppleTimerString => appleTimer?.TimerString ?? "";

    /// <summary>Raised when the apple count blinks after a refill.</summary>
    public event Action? applesBlinked;

    protected override void Awake()
    {
        GameCenter.Instance.gameMode = GameCenter.GAMEMODE.MAIN;
        PlayerDataDisplays.mainScreen = this;
        BackButtonController.emptyStackAction = OpenExitPanel;
        OnlineServiceController.rankDisplay = this;
        OnlineServiceController.leaderboardScreen = OpenLeaderboardPanel;
    }

    protected override void OnDestroy()
    {
        if (BackButtonController.emptyStackAction == OpenExitPanel)
        {
            BackButtonController.emptyStackAction = null;
        }
        if (ReferenceEquals(OnlineServiceController.rankDisplay, this))
        {
            OnlineServiceController.rankDisplay = null;
        }
        if (OnlineServiceController.leaderboardScreen == OpenLeaderboardPanel)
        {
            OnlineServiceController.leaderboardScreen = null;
        }
        if (ReferenceEquals(PlayerDataDisplays.mainScreen, this))
        {
            PlayerDataDisplays.mainScreen = null;
        }
    }

    protected override void OnEnable()
    {
        NotificationCenter center = NotificationCenter.Instance;
        center.AddObserver(this, NotificationNames.NotificationChangeCoin);
        center.AddObserver(this, NotificationNames.NotificationNewMarkChange);
        center.AddObserver(this, NotificationNames.NotificationChangeMineCollect);
        center.AddObserver(this, NotificationNames.NotificationDiscoverNewCostume);
    }

    protected override void OnDisable()
    {
        NotificationCenter center = NotificationCenter.Instance;
        center.RemoveObserver(this, NotificationNames.NotificationChangeCoin);
        center.RemoveObserver(this, NotificationNames.NotificationNewMarkChange);
        center.RemoveObserver(this, NotificationNames.NotificationChangeMineCollect);
        center.RemoveObserver(this, NotificationNames.NotificationDiscoverNewCostume);
    }

    /// <inheritdoc/>
    public Action<Notification>? GetNotificationHandler(string name) => name switch
    {
        NotificationNames.NotificationChangeCoin => NotificationChangeCoin,
        NotificationNames.NotificationNewMarkChange => NotificationNewMarkChange,
        NotificationNames.NotificationChangeMineCollect => NotificationChangeMineCollect,
        NotificationNames.NotificationDiscoverNewCostume => NotificationDiscoverNewCostume,
        _ => null,
    };

    private void NotificationChangeCoin(Notification n) => RefreshAllProperty();

    private void NotificationNewMarkChange(Notification n) => RefreshNewMarks();

    private void NotificationChangeMineCollect(Notification n) => RefreshNewMarks();

    private void NotificationDiscoverNewCostume(Notification n) => RefreshNewMarksWithNotice();

    protected override void Start()
    {
        GameCenter session = GameCenter.Instance;
        GameDataCenter data = GameDataCenter.Instance;
        GACenter.Instance.SendStartSessionLog();
        AdsController.Instance.ShowBottomBanner();
        session.bIngameFromIntro = false;
        hero?.PrepareForMain();

        RefreshApples();
        RefreshLevelText();
        RefreshAllProperty();
        level?.ResetGaugeScale();
        data.Exp = data.Exp;

        if (appleTimer != null)
        {
            appleRoutine = StartCoroutine(appleTimer.Routine(ApplesRefilled));
        }
        RefreshNewMarksWithNotice();
        if (session.beforeClearStage > 0)
        {
            StartCoroutine(ClearStageAtStart());
        }
        if (TrialPanel.IsOffered(data.GetDidLevelup(), GameProperty.Instance.GetTrialCount(), data.Level))
        {
            trialPanel?.ShowTrial();
        }
        BlockInputBriefly();
        if (data.GetSessionCount() == 1 && !session.bSendFirstMain)
        {
            session.bSendFirstMain = true;
            GACenter.Instance.LogEvent(GACenter.CATEGORY.SYSTEM, "first_main");
        }
        MigrationCenter.Instance.DoMigrate();
        rank?.ShowAtStart(session);
        AudioController.Instance.PlayBgm();
        session.bLevelup = false;
    }

    protected override void Update()
    {
        BackButtonController.Instance.Tick();
        level?.FollowHero();
        mineBadgeWait -= Clock.UnscaledDeltaTime;
        if (mineBadgeWait <= 0f)
        {
            mineBadgeWait = MineBadgeSeconds;
            marks?.RefreshMine();
        }
        if (homeButton == null)
        {
            return;
        }
        if (mapCamera is { IsPanning: true })
        {
            isPanning = true;
        }
        homeButton.SetActive(isPanning);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            CheckApples();
            RefreshApples();
            return;
        }
        LogLeaving("new_user_background", "Background");
    }

    protected override void OnApplicationQuit() => LogLeaving("new_user_quit", "Quit");

    private static void LogLeaving(string newUserAction, string action)
    {
        GACenter analytics = GACenter.Instance;
        if (GameDataCenter.Instance.GetSessionCount() == 1)
        {
            analytics.LogEventWithParams(GACenter.CATEGORY.SESSION, newUserAction,
            [
                AnalyticsParameter.OfReal("sessionLength", Quarrix.Engine.Time.Clock.RealtimeSinceStartup),
                AnalyticsParameter.OfInteger(AnalyticsParameter.Quantity, GameDataCenter.Instance.GameCount),
            ]);
        }
        analytics.LogEvent(GACenter.CATEGORY.SYSTEM, action);
    }

    private void BlockInputBriefly()
    {
        if (inputBlocker == null)
        {
            return;
        }
        inputBlocker.SetActive(true);
        InvokeRealtime(() => inputBlocker.SetActive(false), InputBlockSeconds);
    }

    /// <inheritdoc/>
    public void CheckApples()
    {
        if (appleTimer?.Check() == true)
        {
            ApplesRefilled();
        }
    }

    // A refill added apples: the count is redrawn and blinks.
    private void ApplesRefilled()
    {
        RefreshApples();
        applesBlinked?.Invoke();
    }

    /// <inheritdoc/>
    public void RefreshAllCurrencies() => RefreshAllProperty();

    /// <inheritdoc/>
    public void RefreshLevel() => RefreshLevelText();

    /// <summary>The apple count, its maximum, and the timer when the stock turns full or stops being full.</summary>
    public void RefreshApples()
    {
        currencies?.RefreshApples();
        appleTimer?.StockChanged();
    }

    public void RefreshBronze() => currencies?.RefreshBronze();

    public void RefreshLevelText() => level?.RefreshLevelText();

    /// <inheritdoc/>
    public void SetLevelGauge(float fill) => level?.SetGauge(fill);

    /// <summary>Every currency: apples, bronze, gold, silver, coins and diamonds.</summary>
    public void RefreshAllProperty()
    {
        RefreshApples();
        currencies?.RefreshCoinsAndMetals();
    }

    /// <summary>The mine, mineral and costume badges; and the roulette badge.</summary>
    public void RefreshNewMarks() => marks?.Refresh();

    /// <summary>The badges, then one message about the newest of them.</summary>
    public void RefreshNewMarksWithNotice()
    {
        RefreshNewMarks();
        MainScreenNotices.AnnounceNewMarks();
    }

    /// <summary>The roulette badge: the roulette has refilled, or its retry count is 0 or 2.</summary>
    public void RefreshGembleNewMark() => marks?.RefreshRoulette();

    /// <summary>Whether the roulette badge shows: the roulette has refilled, or its retry count is 0 or 2.</summary>
    public static bool RouletteBadgeShown(double hoursSinceRefill, int refillHour, int retries)
        => MainScreenMarks.RouletteBadgeShown(hoursSinceRefill, refillHour, retries);

    /// <summary>Shows the leaderboard rank, blinking it when asked; the rank is then stored.</summary>
    public void SetRank(int rank, bool bBlink) => this.rank?.SetRank(rank, bBlink);

    /// <summary>A rank is being loaded: the spinner and "loading".</summary>
    public void ShowRankLoading() => rank?.ShowLoading();

    /// <summary>The rank could not be loaded: the one known before stays.</summary>
    public void ShowRankUnchanged() => rank?.ShowUnchanged();

    /// <summary>Opens the leaderboard screen; it shows its own "loading", so "Connecting..." gives way to it.</summary>
    public void OpenLeaderboardPanel()
    {
        if (leaderboardPanel == null)
        {
            return;
        }
        if (informPanel is { gameObject.activeSelf: true } connecting)
        {
            connecting.gameObject.SetActive(false);
        }
        leaderboardPanel.Show();
    }

    /// <summary>Hides the apple-tree, mine-building and gateway panels.</summary>
    public void ResetHivePropertyPanels() => cellPanels?.ResetHivePropertyPanels();

    /// <summary>Hides the cell panels and shows the discovery notice of <paramref name="type"/>.</summary>
    public void ShowNoticePane(NoticePanel.NOTICE_TYPE type)
    {
        ResetHivePropertyPanels();
        if (notices != null)
        {
            notices.ShowDiscovery(type);
        }
        else
        {
            NoticePanel.RecordDiscovery(type);
        }
    }

    /// <summary>Opens the panel that belongs to the kind of cell <paramref name="index"/>.</summary>
    public void ShowWorldHiveTypePanel(int index) => cellPanels?.Show(index);

    /// <summary>Plays the clearing of the level just won (see <see cref="StageClearPlayback"/>).</summary>
    public IEnumerator ClearStageAtStart()
    {
        if (stageClear != null)
        {
            yield return stageClear.Play(tapProbeHolder);
        }
    }

    /// <summary>Opens the mine management, or says there is no mine yet.</summary>
    public void ShowManageMinePanel()
    {
        if (GameDataCenter.Instance.GetAllMinesCount() <= 0)
        {
            Util.ShowInformText(NoMineText);
            return;
        }
        coalMinePanel?.Show();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "main_mine");
    }

    /// <summary>The castle button: the castle's hub.</summary>
    public void ShowCastlePanel() => inCastlePanel?.Show();

    /// <summary>The flowers, to choose the flower the next cleared cells grow.</summary>
    public void ShowFlowerPanel() => flowerPanel?.Show();

    /// <summary>The research button: the minerals collected and what a full set of each pays.</summary>
    public void ShowReserchPanel() => coalReserchPanel?.Show();

    /// <summary>The pets button: the pet picker with every pet and epic item, for browsing and buying.</summary>
    public void ShowPetPanel() => petPanel?.ShowAll();

    /// <summary>The costumes button (and the castle's way to the costumes): the costume panel.</summary>
    public void ShowCostumePanel() => costumePanel?.Show();

    /// <summary>The upgrades button: the bomb upgrade panel.</summary>
    public void ShowUpgradePanel() => upgradePanel?.Show();

    /// <summary>Opens the exchange shop on <paramref name="category"/>.</summary>
    public void ShowExchange(ExchangeOfferCategory category) => ExchangePanel.Current?.Show(category);

    /// <summary>The back key with no panel open: the exit panel, except while a run is being prepared.</summary>
    public void OpenExitPanel() => exit?.OpenExitPanel();

    /// <summary>The leaderboard button: opens the leaderboard, signing in first when needed.</summary>
    public void ShowLeaderboard() => leaderboard?.Show();

    /// <summary>The home button: the view goes back to the hero.</summary>
    public void HomeButtonAction()
    {
        isPanning = false;
        hero?.MakeToCenter();
    }
}
