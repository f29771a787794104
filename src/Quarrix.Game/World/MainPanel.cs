using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Heroes;
using Corvanta.Meta;
using Corvanta.Services;
using Corvanta.Shell;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;

namespace Corvanta.World;

/// <summary>
/// The main screen over the world map: the currencies, the level line and gauge over the hero, the
/// apple stock and its refill timer, the badges, the leaderboard rank, and the panel that fits the
/// cell where the hero stops. When a level was just won it plays that cell's clearing on the map.
/// </summary>
public sealed class MainPanel : Component, IMainScreenDisplay, INotificationObserver
{
    public const string CostumeUnlockedText = "The new <color=magenta>costume</color> unlocked.";
    public const string MineralsCollectedText = "You collected all the <color=aqua>minerals.</color>";
    public const string NoMineText = "You do not have <color=yellow>mines</color>, build coal mine.";

    /// <summary>Seconds the input blocker swallows taps while the screen comes up.</summary>
    public const float InputBlockSeconds = 0.5f;

    /// <summary>The rank may blink only on the first main screen after start-up.</summary>
    public static bool bFromIntro = true;

    public LetsDigPanel? letsDigPanel;
    public GatewayPanel? gatewayPanel;
    public NoticePanel? noticePanel;
    public WorldSelectPanel? worldSelectPanel;
    public OptionPanel? optionPanel;
    public ExitPanel? exitPanel;
    public ExchangePanel? exchangePanel;

    /// <summary>The timed message panel of the main screen ("Connecting...").</summary>
    public InformPanel? informPanel;

    public Label? appleText, maxAppleText, appleTimerText;
    public Label? coinText, bronzeText, silverText, goldText, diamondText;
    public Label? levelText, rankText;

    /// <summary>The level gauge's fill.</summary>
    public Image? levelGauge;

    /// <summary>The holder of the level line and gauge; it follows the hero's level anchor on screen.</summary>
    public RectTransform? levelHolder;

    public SceneObject? mineNewMark, mineralNewMark, costumeNewMark, rouletteNewMark;

    public SceneObject? homeButton;

    /// <summary>The tap-probe holder (the map's tap input).</summary>
    public SceneObject? tapProbeHolder;

    public SceneObject? inputBlocker;

    public SceneObject? rankSpinner;

    /// <summary>Blinks the rank text when a freshly loaded rank arrives.</summary>
    public TweenBlinkText? rankBlink;

    /// <summary>The cell whose panel was opened last.</summary>
    public int hiveIndex;

    /// <summary>Set while the player has moved the camera away from the hero.</summary>
    public bool isPanning;

    private Routine? appleRoutine;

    /// <summary>The level gauge's current fill, 0 to 1.</summary>
    public float levelGaugeFill { get; private set; }

    /// <summary>True while the discovery notice is up.</summary>
    public bool IsNoticeShowing => noticePanel is { gameObject.activeInHierarchy: true };

    /// <summary>Raised when the apple count blinks after a refill.</summary>
    public event Action? applesBlinked;

    protected override void Awake()
    {
        GameCenter.Instance.gameMode = GameCenter.GAMEMODE.MAIN;
        RuntimeSceneObjects.Instance.mainPanel = this;
        PlayerDataDisplays.mainScreen = this;
        BackButtonController.emptyStackAction = OpenExitPanel;
        OnlineServiceController.rankDisplay = SetRank;
    }

    protected override void OnDestroy()
    {
        if (BackButtonController.emptyStackAction == OpenExitPanel)
        {
            BackButtonController.emptyStackAction = null;
        }
        if (OnlineServiceController.rankDisplay == SetRank)
        {
            OnlineServiceController.rankDisplay = null;
        }
        if (ReferenceEquals(PlayerDataDisplays.mainScreen, this))
        {
            PlayerDataDisplays.mainScreen = null;
        }
        if (RuntimeSceneObjects.Instance.mainPanel == this)
        {
            RuntimeSceneObjects.Instance.mainPanel = null;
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
        RuntimeSceneObjects.Instance.mapHero?.PrepareForMain();

        RefreshApples();
        RefreshLevelText();
        RefreshAllProperty();
        if (levelGauge != null)
        {
            levelGauge.rectTransform.transform.localScale = Vector3.One;
        }
        data.Exp = data.Exp;

        appleRoutine = StartCoroutine(AppleRefillRoutine());
        RefreshNewMarksWithNotice();
        if (session.beforeClearStage > 0)
        {
            StartCoroutine(ClearStageAtStart());
        }
        BlockInputBriefly();
        if (data.GetSessionCount() == 1 && !session.bSendFirstMain)
        {
            session.bSendFirstMain = true;
            GACenter.Instance.LogEvent(GACenter.CATEGORY.SYSTEM, "first_main");
        }
        MigrationCenter.Instance.DoMigrate();
        ShowRankAtStart(session);
        AudioController.Instance.PlayBgm();
        session.bLevelup = false;
    }

    protected override void Update()
    {
        BackButtonController.Instance.Tick();
        FollowLevelAnchor();
        if (homeButton == null)
        {
            return;
        }
        if (RuntimeSceneObjects.Instance.mapCamera is { IsPanning: true })
        {
            isPanning = true;
        }
        homeButton.SetActive(isPanning);
    }

    // A rank not known yet, or beaten by the last run, is asked of the leaderboard; otherwise the one known is shown.
    private static void ShowRankAtStart(GameCenter session)
    {
        OnlineServiceController online = OnlineServiceController.Instance;
        if (!online.IsAuthenticate)
        {
            return;
        }
        if (session.comboRank == 0 || session.bNewRecord)
        {
            online.LoadUsersAndDisplay();
            session.bNewRecord = false;
            return;
        }
        RuntimeSceneObjects.Instance.mainPanel?.SetRank(session.comboRank, bFromIntro);
        bFromIntro = false;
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

    // The level line sits over the hero's head wherever the camera looks.
    private void FollowLevelAnchor()
    {
        if (levelHolder?.canvas is not { } canvas || RuntimeSceneObjects.Instance.mapHero?.levelHUD is not { } anchor || Camera.main is not { } camera)
        {
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(anchor.transform.position);
        Vector2 local = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        levelHolder.anchorMin = levelHolder.anchorMax = Vector2.Zero;
        levelHolder.anchoredPosition = local;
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

    /// <summary>Checks the apple refill once a second for as long as the screen lives.</summary>
    private IEnumerator AppleRefillRoutine()
    {
        while (true)
        {
            CheckApples();
            yield return Wait.Seconds(1f);
        }
    }

    /// <inheritdoc/>
    public void CheckApples()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (data.Apple >= data.MaxApple)
        {
            SetText(appleTimerText, AppleRefill.FullText);
            return;
        }
        if (!GameCenter.Instance.didReceiveConfig)
        {
            return;
        }
        double now = GameCenter.Instance.currentServerTimestamp;
        if (data.AppleRefillTimestamp > now)
        {
            // A stamp from the future (a clock that was wrong when it was written) would stop the refill for good.
            data.AppleRefillTimestamp = now;
        }
        AppleRefill.Result result = AppleRefill.Check(data.Apple, data.MaxApple, data.AppleRefillTimestamp, now, GameConfig.Instance.appleRefillMinute);
        if (result.refilled)
        {
            data.Apple = result.apples;
            data.AppleRefillTimestamp = now;
            RefreshApples();
            applesBlinked?.Invoke();
            return;
        }
        SetText(appleTimerText, result.timerText);
    }

    /// <summary>The apple timer's text as shown.</summary>
    public string AppleTimerString => appleTimerText?.text ?? "";

    /// <inheritdoc/>
    public void RefreshAllCurrencies() => RefreshAllProperty();

    /// <inheritdoc/>
    public void RefreshLevel() => RefreshLevelText();

    public void RefreshApples()
    {
        GameDataCenter data = GameDataCenter.Instance;
        SetText(appleText, data.Apple.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(maxAppleText, "/" + data.MaxApple.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (data.Apple >= data.MaxApple)
        {
            SetText(appleTimerText, AppleRefill.FullText);
        }
        else if (appleTimerText?.text == AppleRefill.FullText && GameCenter.Instance.didReceiveConfig)
        {
            // The stock just left full: show the time to the first refill at once, not a second later.
            SetText(appleTimerText, AppleRefill.Check(data.Apple, data.MaxApple, data.AppleRefillTimestamp,
                GameCenter.Instance.currentServerTimestamp, GameConfig.Instance.appleRefillMinute).timerText);
        }
    }

    public void RefreshBronze() => SetText(bronzeText, Plain(GameDataCenter.Instance.Bronze));

    public void RefreshLevelText() => SetText(levelText, "LV " + Plain(GameDataCenter.Instance.Level));

    /// <inheritdoc/>
    public void SetLevelGauge(float fill)
    {
        levelGaugeFill = Math.Clamp(fill, 0f, 1f);
        if (levelGauge != null)
        {
            levelGauge.fillAmount = levelGaugeFill;
        }
    }

    public void RefreshAllProperty()
    {
        GameDataCenter data = GameDataCenter.Instance;
        RefreshApples();
        RefreshBronze();
        SetText(goldText, Plain(data.Gold));
        SetText(silverText, Plain(data.Silver));
        SetText(coinText, Plain(data.Coin));
        SetText(diamondText, Plain(data.Diamond));
    }

    private static string Plain(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    /// <summary>The mine, mineral and costume badges; and the roulette badge.</summary>
    public void RefreshNewMarks()
    {
        GameDataCenter data = GameDataCenter.Instance;
        mineNewMark?.SetActive(data.HasCompleteMine());
        mineralNewMark?.SetActive(MineralInfoParser.Instance.CheckCompleteMinerals());
        costumeNewMark?.SetActive(data.IsNewmarkCostume);
        RefreshGembleNewMark();
    }

    /// <summary>The badges, then one message about the newest of them.</summary>
    public void RefreshNewMarksWithNotice()
    {
        RefreshNewMarks();
        if (GameDataCenter.Instance.IsNewmarkCostume)
        {
            Util.ShowInformText(CostumeUnlockedText);
        }
        else if (MineralInfoParser.Instance.CheckCompleteMinerals())
        {
            Util.ShowInformText(MineralsCollectedText);
        }
    }

    /// <summary>The roulette badge: the roulette has refilled, or its retry count is 0 or 2.</summary>
    public void RefreshGembleNewMark()
    {
        GameDataCenter data = GameDataCenter.Instance;
        rouletteNewMark?.SetActive(RouletteBadgeShown(Util.DifferanceHours(data.RouletteRefillTimestamp), GameConfig.Instance.roulettRefillHour, data.NumRetryRoulette));
    }

    /// <summary>Whether the roulette badge shows: the roulette has refilled, or its retry count is 0 or 2.</summary>
    public static bool RouletteBadgeShown(double hoursSinceRefill, int refillHour, int retries)
        => hoursSinceRefill >= refillHour || retries is 0 or 2;

    /// <summary>Shows the leaderboard rank, blinking it when asked; the rank is then stored.</summary>
    public void SetRank(int rank, bool bBlink)
    {
        rankSpinner?.SetActive(false);
        SetText(rankText, RankText.Format(rank, GameProperty.Instance.GetRanking()));
        if (bBlink)
        {
            rankBlink?.Blink();
        }
        GameProperty.Instance.SetRanking(rank);
    }

    /// <summary>Hides the apple-tree, mine-building and gateway panels.</summary>
    public void ResetHivePropertyPanels() => gatewayPanel?.Hide();

    /// <summary>Hides the cell panels and shows the discovery notice of <paramref name="type"/>.</summary>
    public void ShowNoticePane(NoticePanel.NOTICE_TYPE type)
    {
        ResetHivePropertyPanels();
        if (noticePanel != null)
        {
            noticePanel.Show(type);
        }
        else
        {
            NoticePanel.RecordDiscovery(type);
        }
    }

    /// <summary>Opens the panel that belongs to the kind of cell <paramref name="index"/>.</summary>
    public void ShowWorldHiveTypePanel(int index)
    {
        hiveIndex = index;
        ResetHivePropertyPanels();
        if (RuntimeSceneObjects.Instance.worldMapLoader?.GetWorldHiveNode(index) is not { } cell)
        {
            return;
        }
        switch (cell.hiveType)
        {
            case WorldHiveInfo.TYPE.WAY:
                if (!IsNoticeShowing)
                {
                    letsDigPanel?.Show(index);
                }
                break;
            case WorldHiveInfo.TYPE.GATEWAY:
                gatewayPanel?.Show(index);
                break;
            case WorldHiveInfo.TYPE.PORTAL:
            case WorldHiveInfo.TYPE.ENDPOINTOPEN:
                worldSelectPanel?.Show(null);
                break;
            case WorldHiveInfo.TYPE.ENDPOINT:
                CompleteWorld(index);
                break;
        }
    }

    // Landing on a world's end point completes the world: the end point opens and the next world unlocks.
    private void CompleteWorld(int index)
    {
        GameDataCenter data = GameDataCenter.Instance;
        data.ClearStage(index, 0);
        string world = data.WorldType.ToString();
        data.AddClearWorld(world);
        worldSelectPanel?.Show(world);
    }

    /// <summary>
    /// Plays the clearing of the level just won: the hero cheers, the cell opens its neighbours with
    /// a sparkle, and the hero walks on to a new locked level cell next to it when there is one.
    /// </summary>
    public IEnumerator ClearStageAtStart()
    {
        yield return Wait.EndOfFrame;
        GameCenter session = GameCenter.Instance;
        int cleared = session.beforeClearStage;
        letsDigPanel?.Hide();
        tapProbeHolder?.SetActive(false);
        MapHeroWalker? walker = RuntimeSceneObjects.Instance.mapHero;
        PlayCheer(walker?.hero);
        yield return Wait.Seconds(1.1f);

        Util.PlaySound(AudioController.Instance.panpare);
        tapProbeHolder?.SetActive(true);
        WorldMapLoader? map = RuntimeSceneObjects.Instance.worldMapLoader;
        WorldHiveNode? cell = map?.GetWorldHiveNode(cleared);
        if (map != null && cell != null)
        {
            int next = -1;
            int found = 0;
            foreach (int n in map.pathFinder.GetNearIndex(cleared, false))
            {
                if (map.GetWorldHiveNode(n) is { hiveType: WorldHiveInfo.TYPE.WAY, State: WorldHiveNode.STATE.DISABLE })
                {
                    found++;
                    next = n;
                }
            }
            WorldMapTemplates.CreateGetItemEffect(cell.transform.position);
            cell.ClearStage(true);
            session.beforeClearStage = 0;
            if (found > 0 && walker != null)
            {
                walker.Move(next);
                letsDigPanel?.Show(next);
            }
        }
        else
        {
            session.beforeClearStage = 0;
        }
        yield return Wait.Seconds(1f);
        walker?.gameObject.SetActive(true);
    }

    // The cheer of a cleared level; costumes without the cheer clip use their success clip.
    private static void PlayCheer(Hero? hero)
    {
        hero?.PlayAnimation(CostumeAnimator.States.ContainsKey(CheerState) ? CheerState : "cha_success");
    }

    /// <summary>The hero's animation while a cleared level opens up.</summary>
    public const string CheerState = "cha_idle02";

    /// <summary>Opens the mine management, or says there is no mine yet.</summary>
    public void ShowManageMinePanel()
    {
        if (GameDataCenter.Instance.GetAllMinesCount() <= 0)
        {
            Util.ShowInformText(NoMineText);
        }
    }

    /// <summary>Opens the exchange shop on <paramref name="category"/>.</summary>
    public void ShowExchange(ExchangeOfferCategory category) => RuntimeSceneObjects.Instance.theExchangePanel?.Show(category);

    /// <summary>The back key with no panel open: the exit panel, except while a run is being prepared.</summary>
    public void OpenExitPanel()
    {
        if (letsDigPanel?.readyGamePanel is not { gameObject.activeSelf: true })
        {
            exitPanel?.gameObject.SetActive(true);
        }
    }

    /// <summary>The leaderboard button: opens the leaderboard, signing in first when needed.</summary>
    public void ShowLeaderboard()
    {
        informPanel?.Show("Connecting...", 3f);
        OnlineServiceController online = OnlineServiceController.Instance;
        if (online.IsAuthenticate)
        {
            online.ShowLeaderboard();
        }
        else
        {
            online.AuthenticateAndLoaddRanking(true);
        }
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "main_leaderboard");
    }

    /// <summary>The home button: the view goes back to the hero.</summary>
    public void HomeButtonAction()
    {
        isPanning = false;
        RuntimeSceneObjects.Instance.mapHero?.MakeToCenter();
    }
}
