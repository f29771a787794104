using Corvanta.Framework;
namespace Corvanta.Data;

/// <summary>
/// The state of the current app session that is not saved: the mode the game is in, the server
/// clock, the counters of the run, the flowers unlocked at the player's level, the bomb upgrades
/// in force and the one-shot flags of the advertising and analytics logic. Lives for the whole
/// process and survives scene changes.
/// </summary>
public sealed class GameCenter : Singleton<GameCenter>
{
    /// <summary>Current mode; MAIN when created.</summary>
    public GAMEMODE gameMode = GAMEMODE.MAIN;

    /// <summary>The configuration fetch has been started or answered.</summary>
    public bool didReceiveConfig;

    /// <summary>The episode record of the current world.</summary>
    public EpisodeInfo? episodeInfo;

    /// <summary>Target depth of the run being prepared or played.</summary>
    public int gameMissionHeight;

    /// <summary>World-map cell of the current run.</summary>
    public int currenGameStageNodeIndex;

    /// <summary>World-map cell just won, to be played as a clearing animation when the map opens.</summary>
    public int beforeClearStage;

    /// <summary>The current run has ended.</summary>
    public bool isGameOver;

    /// <summary>Run scoring state of the dig logic.</summary>
    public double hitPoints;

    /// <summary>Current combo of the run.</summary>
    public int numCombo;

    /// <summary>Hit combo total of the run; reset when a run is prepared.</summary>
    public int totalHitCombo;

    /// <summary>The current run's end has been paid to the player; cleared when a run is prepared.</summary>
    public bool bRunPaidOut;

    /// <summary>A new best was reached in this run.</summary>
    public bool bNewRecord;

    /// <summary>The player's leaderboard rank as last loaded.</summary>
    public int comboRank;

    /// <summary>The player levelled up; consumed by the main screen.</summary>
    public bool bLevelup;

    /// <summary>Copy of the saved ads-removed flag, taken at start-up.</summary>
    public bool bRemoveAds;

    /// <summary>The current run started straight from the intro.</summary>
    public bool bIngameFromIntro;

    /// <summary>Runs since the last interstitial.</summary>
    public int gameCount;

    /// <summary>Runs this session.</summary>
    public int totalGameCount;

    /// <summary>The start-of-session interstitial was shown.</summary>
    public bool bShowFirstInterstitial;

    /// <summary>The main screen reported its first appearance.</summary>
    public bool bSendFirstMain;

    /// <summary>The run screen reported its first appearance.</summary>
    public bool bSendFirstIngame;

    /// <summary>The ready panel reported its first appearance.</summary>
    public bool bSendReadyPanel;

    /// <summary>The let's-dig panel reported its first appearance.</summary>
    public bool bSendLetsdigPanel;

    /// <summary>Runs entered this session.</summary>
    public int ingameEnterCount;

    /// <summary>Flower codes unlocked at the player's level, in flower-table order.</summary>
    public List<int> unlockFlowers = [];

    /// <summary>Cross bomb record in force.</summary>
    public BombUpgradeInfo? crossBombInfo;

    /// <summary>Down bomb record in force.</summary>
    public BombUpgradeInfo? downBombInfo;

    /// <summary>Circle bomb record in force.</summary>
    public BombUpgradeInfo? circleBombInfo;

    /// <summary>Zam bomb record in force.</summary>
    public BombUpgradeInfo? jamBombInfo;

    private int collectedDiamond;

    /// <summary>The modes of the game.</summary>
    public enum GAMEMODE
    {
        /// <summary>The intro scene.</summary>
        INTRO = 0,

        /// <summary>The world map.</summary>
        MAIN = 1,

        /// <summary>A run.</summary>
        INGAME = 2,
    }

    /// <summary>
    /// Redraws the coins and diamonds of the run HUD; set by the HUD while it exists. Called when
    /// <see cref="CollectedDiamond"/> changes during a run.
    /// </summary>
    public static Action? runCurrencyRedraw
    {
        get => runCurrencyRedrawHook.Value;
        set => runCurrencyRedrawHook.Value = value;
    }

    private static readonly ServicesValue<Action?> runCurrencyRedrawHook = new();

    /// <summary>The server clock's reference time (Unix seconds).</summary>
    public double serverTimeStamp
    {
        get => ServerClock.ServerTimeStamp;
        set => ServerClock.ServerTimeStamp = value;
    }

    /// <summary>The present for every timed rule: <see cref="serverTimeStamp"/> plus the seconds since start-up.</summary>
    public double currentServerTimestamp => ServerClock.CurrentTimestamp;

    /// <summary>Minutes a pet or accessory needs to recharge after use.</summary>
    public int ItemRefillTime => GameConfig.Instance.petItemRefresMinute;

    /// <summary>Diamonds found in the current run; the run HUD redraws when it changes during a run.</summary>
    public int CollectedDiamond
    {
        get => collectedDiamond;
        set
        {
            collectedDiamond = value;
            if (gameMode == GAMEMODE.INGAME)
            {
                runCurrencyRedraw?.Invoke();
            }
        }
    }

    /// <summary>Re-reads the scene references of the player data and the current world's episode record.</summary>
    public void ReAssignAllVariable()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.ReAssignAllVariable();
        episodeInfo = EpisodeInfoParser.Instance.GetEpisodeInfo(player.WorldType);
    }

    /// <summary>Rebuilds <see cref="unlockFlowers"/>: every flower whose level limit the player has reached.</summary>
    public void RefreshUnlockFlowers()
    {
        int level = GameDataCenter.Instance.Level;
        unlockFlowers.Clear();
        foreach (FlowerInfo flower in FlowerInfoParser.Instance.flowerInfoDic.Values)
        {
            if (flower.limitLevel <= level)
            {
                unlockFlowers.Add(flower.code);
            }
        }
    }

    /// <summary>Whether flower <paramref name="code"/> is unlocked.</summary>
    public bool ContainUnlockFlower(int code) => unlockFlowers.Contains(code);

    /// <summary>Takes the bomb records in force from the player's bomb levels.</summary>
    public void RefreshBombUpgradeInfo()
    {
        BombUpgradeInfoParser bombs = BombUpgradeInfoParser.Instance;
        crossBombInfo = bombs.GetCrossBombInfo();
        downBombInfo = bombs.GetDownBombInfo();
        circleBombInfo = bombs.GetCirlcelBombInfo();
        jamBombInfo = bombs.GetZamBombInfo();
    }

    /// <summary>Records the world-map cell a run starts from, also as the hero's landing cell.</summary>
    public void StartStage(int index)
    {
        currenGameStageNodeIndex = index;
        GameDataCenter.Instance.SetLastLandingIndex(index);
    }

    /// <summary>
    /// Counts the costumes not yet owned whose achievement is reached (one that opens only by
    /// purchase never counts), stores the count (which sets the new-costume mark when it grew)
    /// and, when <paramref name="bNotify"/>, tells the screens.
    /// </summary>
    public void RefreshCostumeNewMark(bool bNotify)
    {
        GameDataCenter player = GameDataCenter.Instance;
        int n = 0;
        foreach (CostumeInfo costume in CostumeInfoParser.Instance.costumeInfos.Values)
        {
            // A costume with no count to reach opens only by purchase, never by achievement.
            if (!player.ContainBuyCostume(costume.code) && CostumeOpening.OpenedByCount(player, costume))
            {
                n++;
            }
        }

        player.NumAutoOpenCostumes = n;
        if (bNotify)
        {
            NotificationCenter.Instance.PostNotification(null, NotificationNames.NotificationNewMarkChange);
        }
    }

    /// <inheritdoc/>
    protected override void Initialize()
    {
        serverTimeStamp = Util.ToUnixTimestamp(Quarrix.Engine.Time.Clock.DeviceUtcNow);
        ReAssignAllVariable();
        RefreshUnlockFlowers();
        RefreshBombUpgradeInfo();
    }
}
