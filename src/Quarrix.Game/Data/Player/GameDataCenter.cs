using Corvanta.Framework;
using Quarrix.Config;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// Everything the player owns and has achieved, held as three JSON documents: the game data,
/// the cleared worlds and the mines. Every property and operation reads or writes one key of a
/// document at the moment of the call, so the documents are the single source of truth; they
/// reach the save store through <see cref="GameProperty.SaveAll"/>, which asks this object for
/// their texts once it has registered itself there.
/// </summary>
public sealed partial class GameDataCenter : Singleton<GameDataCenter>, ISavedDocuments
{
    /// <summary>The last save-data migration this version applies.</summary>
    public const int CURRENT_MIGRATION_NUMBER = 1;

    /// <summary>Coins.</summary>
    public const string _COIN = "coin";

    /// <summary>Diamonds ("Gems").</summary>
    public const string _DAIMOND = "daimond";

    /// <summary>Gold.</summary>
    public const string _GOLD = "gold";

    /// <summary>Silver.</summary>
    public const string _SILVER = "silver";

    /// <summary>Bronze.</summary>
    public const string _BRONZE = "bronze";

    /// <summary>Apples.</summary>
    public const string _APPLE = "apple";

    /// <summary>Apple capacity.</summary>
    public const string _MAX_APPLE = "map_apple";

    /// <summary>Player level.</summary>
    public const string _LEVEL = "level";

    /// <summary>Total experience.</summary>
    public const string _EXP = "exp";

    /// <summary>Health-upgrade level.</summary>
    public const string HP_LEVEL = "hp_level";

    /// <summary>Deepest depth reached.</summary>
    public const string _BEST_DEPTH = "best_depth";

    /// <summary>Runs started.</summary>
    public const string _GAME_COUNT = "game_count";

    /// <summary>App sessions.</summary>
    public const string _SESSION_COUNT = "session_count";

    /// <summary>Rating-request state.</summary>
    public const string _SHOW_RATE_COUNT = "show_rate_count";

    /// <summary>Written once at creation.</summary>
    public const string _DATA_VERSION = "data_version";

    /// <summary>Last save-data migration applied.</summary>
    public const string _MIGRATION_NUMBER = "migration_number";

    /// <summary>Current world.</summary>
    public const string _WORLDTYPE = "worldtype";

    /// <summary>Name of the most recently opened world.</summary>
    public const string _LAST_OPEN_WORLDTYPE = "last_open_worldtype";

    /// <summary>Name of the current world's map resource.</summary>
    public const string MAP_NAME = "map_name";

    /// <summary>Names of completed worlds.</summary>
    public const string _CLEAR_WORLDS = "clear_worlds";

    /// <summary>Flower code chosen for planting.</summary>
    public const string _SELECTED_FLOWER = "selected_flower";

    /// <summary>Reference time of the apple refill.</summary>
    public const string _APPLE_REFILL_TIMESTAMP = "apple_refill_timestamp";

    /// <summary>Reference time of the roulette refill.</summary>
    public const string _ROULETTE_REFILL_TIMESTAMP = "roulette_refiil_timestamp";

    /// <summary>Roulette retries held.</summary>
    public const string _NUM_RETRY_ROULETTE = "num_retry_roulette";

    /// <summary>Apple trees bought.</summary>
    public const string _APPLETREE_COUNT = "appletree_count";

    /// <summary>Music on.</summary>
    public const string _BGM = "bgm";

    /// <summary>Sound effects on.</summary>
    public const string _SOUND = "sound";

    /// <summary>A level-up happened in the last run.</summary>
    public const string _DID_LEVELUP = "did_levelup";

    /// <summary>Advertisements switched off.</summary>
    public const string _REMOVE_ADS = "remove_ads";

    /// <summary>The prologue has been shown.</summary>
    public const string _COMPLETE_PROLOGUE = "complete_prologue";

    /// <summary>The in-run tutorial has been completed.</summary>
    public const string _COMPLETE_TUTORIAL = "complete_tutorial";

    /// <summary>The apple-tree discovery notice has been shown.</summary>
    public const string DISCOVER_APPLETREE = "discover_appletree";

    /// <summary>The mine discovery notice has been shown.</summary>
    public const string DISCOVER_MINE = "discover_mine";

    /// <summary>Mine level reached by research.</summary>
    public const string RESERCH_MINELEVEL = "reserch_minelevel";

    private const int ResearchMineLevel = 3;

    /// <summary>The game-data document (store entry "json_game_data").</summary>
    public JsonObject jsonGameData { get; private set; } = [];

    /// <summary>The cleared-worlds document (store entry "json_clear_hive_data").</summary>
    public JsonObject jsonClearWorldData { get; private set; } = [];

    /// <summary>The mines document (store entry "json_mine_data"); created empty and never changed.</summary>
    public JsonObject jsonMineData { get; private set; } = [];

    /// <summary>The experience record at position <see cref="Level"/>: the threshold of the next level-up.</summary>
    public ExpInfo currentExpInfo { get; private set; } = new();

    /// <summary>
    /// The size of the dig grid while one is built; set by the hive builder when it makes a grid
    /// and cleared when it goes.
    /// </summary>
    public Func<HiveGridSize>? digGridSize { get; set; }

    /// <summary>
    /// The size of the world map while one is loaded; set by the world map loader and cleared when it goes.
    /// </summary>
    public Func<HiveGridSize>? worldMapSize { get; set; }

    /// <summary>Marks a world-map cell as cleared on the loaded map; set by the world map loader while a map is loaded.</summary>
    public Action<int>? worldMapCellCleared { get; set; }

    /// <summary>The worlds, in order; <see cref="WORLDMAX"/> is the count and also has an entry in the cleared-worlds document.</summary>
    public enum WORLDTYPE
    {
        /// <summary>The first world.</summary>
        FOREST = 0,

        /// <summary>The second world.</summary>
        ICEBERG = 1,

        /// <summary>The third world.</summary>
        CIENAGA = 2,

        /// <summary>The fourth world.</summary>
        VOLCANO = 3,

        /// <summary>The number of worlds.</summary>
        WORLDMAX = 4,
    }

    /// <summary>Coins.</summary>
    public int Coin
    {
        get => GetInt(_COIN);
        set
        {
            SetInt(_COIN, value);
            if (GameCenter.Instance.gameMode != GameCenter.GAMEMODE.INGAME)
            {
                NotificationCenter.Instance.PostNotification(null, NotificationNames.NotificationChangeCoin);
            }
        }
    }

    /// <summary>Diamonds, shown as "Gems".</summary>
    public int Diamond
    {
        get => GetInt(_DAIMOND);
        set
        {
            SetInt(_DAIMOND, value);
            if (GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME)
            {
                if (PlayerDataDisplays.missionFailedPanel is { IsShowing: true } panel)
                {
                    panel.RefreshDiamonds();
                }
            }
            else
            {
                PlayerDataDisplays.mainScreen?.RefreshAllCurrencies();
            }
        }
    }

    /// <summary>Gold.</summary>
    public int Gold
    {
        get => GetInt(_GOLD);
        set
        {
            SetInt(_GOLD, value);
            PlayerDataDisplays.mainScreen?.RefreshAllCurrencies();
        }
    }

    /// <summary>Silver.</summary>
    public int Silver
    {
        get => GetInt(_SILVER);
        set
        {
            SetInt(_SILVER, value);
            PlayerDataDisplays.mainScreen?.RefreshAllCurrencies();
        }
    }

    /// <summary>Bronze.</summary>
    public int Bronze
    {
        get => GetInt(_BRONZE);
        set
        {
            SetInt(_BRONZE, value);
            PlayerDataDisplays.mainScreen?.RefreshBronze();
        }
    }

    /// <summary>Apples, the stamina that starting a run costs.</summary>
    public int Apple
    {
        get => GetInt(_APPLE);
        set
        {
            SetInt(_APPLE, value);
            if (GameCenter.Instance.gameMode == GameCenter.GAMEMODE.MAIN)
            {
                PlayerDataDisplays.mainScreen?.RefreshApples();
            }
            else if (PlayerDataDisplays.missionFailedPanel is { IsShowing: true } panel)
            {
                panel.RefreshApples();
            }
        }
    }

    /// <summary>Apple capacity.</summary>
    public int MaxApple
    {
        get => GetInt(_MAX_APPLE);
        set
        {
            SetInt(_MAX_APPLE, value);
            PlayerDataDisplays.mainScreen?.RefreshApples();
        }
    }

    /// <summary>Player level.</summary>
    public int Level
    {
        get => GetInt(_LEVEL);
        set
        {
            SetInt(_LEVEL, value);
            PlayerDataDisplays.mainScreen?.RefreshLevel();
        }
    }

    /// <summary>
    /// Total experience. Storing a value that reaches the next threshold raises <see cref="Level"/>
    /// by exactly one, however far past the threshold it is; at the last row of the experience
    /// table the level stays.
    /// </summary>
    public int Exp
    {
        get => GetInt(_EXP);
        set
        {
            SetInt(_EXP, value);
            ExpInfoParser table = ExpInfoParser.Instance;
            if (value >= currentExpInfo.exp && Level < table.expInfos.Count)
            {
                Level += 1;
                GameCenter center = GameCenter.Instance;
                center.bLevelup = true;
                center.RefreshUnlockFlowers();
                currentExpInfo = table.GetExpInfo(Level);
            }

            PlayerDataDisplays.mainScreen?.SetLevelGauge(LevelProgress(value));
        }
    }

    /// <summary>Progress within the current level, from 0 to at most 1.</summary>
    public float ExpPercentage => LevelProgress(Exp);

    /// <summary>Health-upgrade level, a position in the health-upgrade table.</summary>
    public int HpLevel
    {
        get => GetInt(HP_LEVEL);
        set => SetInt(HP_LEVEL, value);
    }

    /// <summary>Deepest depth reached in any run; a smaller value than the stored one is not stored.</summary>
    public int BestDepth
    {
        get => GetInt(_BEST_DEPTH);
        set
        {
            if (value >= BestDepth)
            {
                SetInt(_BEST_DEPTH, value);
            }
        }
    }

    /// <summary>Runs started.</summary>
    public int GameCount
    {
        get => GetInt(_GAME_COUNT);
        set => SetInt(_GAME_COUNT, value);
    }

    /// <summary>Rating-request state: 0 until the player rated or cancelled, then 2.</summary>
    public int ShowRateCount
    {
        get => GetInt(_SHOW_RATE_COUNT);
        set => SetInt(_SHOW_RATE_COUNT, value);
    }

    /// <summary>Written once at creation; nothing reads it.</summary>
    public int DataVersion
    {
        get => GetInt(_DATA_VERSION);
        set => SetInt(_DATA_VERSION, value);
    }

    /// <summary>Current world; a stored value that names no world reads as <see cref="WORLDTYPE.FOREST"/>.</summary>
    public WORLDTYPE WorldType
    {
        get
        {
            int stored = GetInt(_WORLDTYPE);
            return SavedValueRanges.IsWorld(stored) ? (WORLDTYPE)stored : WORLDTYPE.FOREST;
        }
        set => SetInt(_WORLDTYPE, (int)value);
    }

    /// <summary>Name of the most recently opened world.</summary>
    public string LastOpenWorldType
    {
        get => GETSTRING(_LAST_OPEN_WORLDTYPE);
        set => jsonGameData[_LAST_OPEN_WORLDTYPE] = value;
    }

    /// <summary>Flower code chosen for planting.</summary>
    public int SelectedFlower
    {
        get => GetInt(_SELECTED_FLOWER);
        set => SetInt(_SELECTED_FLOWER, value);
    }

    /// <summary>Reference time of the apple refill (Unix seconds); a missing one becomes the present server time.</summary>
    public double AppleRefillTimestamp
    {
        get => TimestampOrNow(_APPLE_REFILL_TIMESTAMP);
        set => jsonGameData[_APPLE_REFILL_TIMESTAMP] = value;
    }

    /// <summary>Reference time of the roulette refill (Unix seconds); a missing one becomes the present server time.</summary>
    public double RouletteRefillTimestamp
    {
        get => TimestampOrNow(_ROULETTE_REFILL_TIMESTAMP);
        set => jsonGameData[_ROULETTE_REFILL_TIMESTAMP] = value;
    }

    /// <summary>Roulette retries held.</summary>
    public int NumRetryRoulette
    {
        get => GetInt(_NUM_RETRY_ROULETTE);
        set => SetInt(_NUM_RETRY_ROULETTE, value);
    }

    /// <summary>Apple trees bought.</summary>
    public int AppleTreeCount
    {
        get => GetInt(_APPLETREE_COUNT);
        set => SetInt(_APPLETREE_COUNT, value);
    }

    /// <summary>Interstitial and banner advertisements are switched off.</summary>
    public bool IsRemoveAd
    {
        get => GETBOOL(_REMOVE_ADS);
        set => jsonGameData[_REMOVE_ADS] = value;
    }

    /// <summary>The prologue has been shown.</summary>
    public bool IsCompletePrologue
    {
        get => GETBOOL(_COMPLETE_PROLOGUE);
        set => jsonGameData[_COMPLETE_PROLOGUE] = value;
    }

    /// <summary>The in-run tutorial has been completed.</summary>
    public bool IsCompleteTutorial
    {
        get => GETBOOL(_COMPLETE_TUTORIAL);
        set => jsonGameData[_COMPLETE_TUTORIAL] = value;
    }

    /// <summary>Columns of the active grid: the dig grid during a run, the world map otherwise; 0 while none is loaded.</summary>
    public int MAP_WIDTH => ActiveGridSize()?.Columns ?? 0;

    /// <summary>Rows of the active grid: the dig grid during a run, the world map otherwise; 0 while none is loaded.</summary>
    public int MAP_HEIGHT => ActiveGridSize()?.Rows ?? 0;

    /// <summary>The boolean under <paramref name="key"/>, or false when absent.</summary>
    public bool GETBOOL(string key) => JsonFields.GetBool(jsonGameData, key);

    /// <summary>The text under <paramref name="key"/>, or empty text when absent.</summary>
    public string GETSTRING(string key) => JsonFields.GetString(jsonGameData, key);

    /// <summary>Adds 5 to the apple capacity.</summary>
    public void IncreaseMaxApple() => MaxApple = Saturating.Add(MaxApple, 5);

    /// <summary>Raises the session count by one.</summary>
    public void AddSessionCount() => SetInt(_SESSION_COUNT, Saturating.Add(GetSessionCount(), 1));

    /// <summary>App sessions counted.</summary>
    public int GetSessionCount() => GetInt(_SESSION_COUNT);

    /// <summary>Last save-data migration applied; 0 for a document written before migrations existed.</summary>
    public int GetMigrationNumber() => GetInt(_MIGRATION_NUMBER);

    /// <summary>Records the last save-data migration applied.</summary>
    public void SetMigrationNumber(int n) => SetInt(_MIGRATION_NUMBER, n);

    /// <summary>Stores the name of the current world's map resource.</summary>
    public void SetMapName(string name) => jsonGameData[MAP_NAME] = name;

    /// <summary>The name of the current world's map resource, or empty text.</summary>
    public string GetMapName() => GETSTRING(MAP_NAME);

    /// <summary>Records world <paramref name="name"/> as completed (once).</summary>
    public void AddClearWorld(string name)
    {
        JsonArray worlds = JsonFields.GetOrCreateArray(jsonGameData, _CLEAR_WORLDS);
        if (!JsonFields.ContainsString(worlds, name))
        {
            worlds.Add(name);
        }
    }

    /// <summary>Whether world <paramref name="name"/> is completed (exact comparison).</summary>
    public bool ContainClearWorld(string name) =>
        jsonGameData[_CLEAR_WORLDS] is JsonArray worlds && JsonFields.ContainsString(worlds, name);

    /// <summary>Whether music is on.</summary>
    public bool GetBgmOn() => GETBOOL(_BGM);

    /// <summary>Switches music on or off.</summary>
    public void ToggleBgm() => jsonGameData[_BGM] = !GetBgmOn();

    /// <summary>Whether sound effects are on.</summary>
    public bool GetSoundOn() => GETBOOL(_SOUND);

    /// <summary>Switches sound effects on or off.</summary>
    public void ToggleSound() => jsonGameData[_SOUND] = !GetSoundOn();

    /// <summary>Records whether the last run levelled the player up.</summary>
    public void SetDidLevelup(bool flag) => jsonGameData[_DID_LEVELUP] = flag;

    /// <summary>Whether the last run levelled the player up.</summary>
    public bool GetDidLevelup() => GETBOOL(_DID_LEVELUP);

    /// <summary>Records that the apple-tree notice has been shown.</summary>
    public void SetDiscoverAppleTree() => jsonGameData[DISCOVER_APPLETREE] = true;

    /// <summary>Whether the apple-tree notice has been shown.</summary>
    public bool GetDiscoverAppleTree() => GETBOOL(DISCOVER_APPLETREE);

    /// <summary>Records that the mine notice has been shown.</summary>
    public void SetDiscoverMine() => jsonGameData[DISCOVER_MINE] = true;

    /// <summary>Whether the mine notice has been shown.</summary>
    public bool GetDiscoverMine() => GETBOOL(DISCOVER_MINE);

    /// <summary>The mine level reached by research: 3.</summary>
    public int GetReserchMineLeve() => ResearchMineLevel;

    /// <summary>
    /// The dig grid and the world map register their sizes with this object themselves when they
    /// load and clear them when they go, so after a scene change there is nothing to re-read.
    /// </summary>
    public void ReAssignAllVariable()
    {
    }

    /// <inheritdoc/>
    protected override void Initialize()
    {
        GameProperty store = GameProperty.Instance;
        plantFlowers = [];
        bDirty = true;

        JsonObject? gameData = ParseStored(GameProperty.JSON_GAME_DATA, store.GetJsonGameData());
        JsonObject? clearWorldData = ParseStored(GameProperty.JSON_CLEAR_HIVE_DATA, store.GetJsonClearHiveData());
        if (gameData is not null)
        {
            SavedValueRanges.ApplyToGameData(gameData);
        }

        if (clearWorldData is not null)
        {
            SavedValueRanges.ApplyToClearedWorlds(clearWorldData);
        }

        jsonGameData = gameData ?? NewGameData();
        jsonClearWorldData = clearWorldData ?? NewClearWorldData();
        jsonMineData = ParseStored(GameProperty.JSON_MINE_DATA, store.GetJsonMineData()) ?? [];

        // The setters run once every document exists, since their screen hooks reach the session state.
        if (gameData is null)
        {
            MaxApple = 50;
            Apple = 50;
            Level = 1;
            Gold = 10;
            Diamond = 50;
            Coin = 5000;
            Bronze = 10000;
            Silver = 500;
            SelectedFlower = 1001;
            WorldType = WORLDTYPE.FOREST;
        }

        currentExpInfo = ExpInfoParser.Instance.GetExpInfo(Level);
        store.RegisterDocuments(this);
    }

    string ISavedDocuments.GameDataText() => jsonGameData.ToJsonString();

    string ISavedDocuments.ClearHiveDataText() => jsonClearWorldData.ToJsonString();

    string ISavedDocuments.MineDataText() => jsonMineData.ToJsonString();

    private static JsonObject? ParseStored(string entryName, string text)
    {
        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            if (StrictJson.Parse(text) is JsonObject document)
            {
                return document;
            }

            CorruptDocumentKeeper.Keep(entryName, text, "not a JSON object");
        }
        catch (JsonException e)
        {
            CorruptDocumentKeeper.Keep(entryName, text, e.Message);
        }

        return null;
    }

    private static JsonObject NewGameData()
    {
        double now = ServerClock.CurrentTimestamp;
        return new JsonObject
        {
            [_COIN] = 5000,
            [_DAIMOND] = 50,
            [_GOLD] = 10,
            [_SILVER] = 500,
            [_BRONZE] = 10000,
            [_APPLE] = 50,
            [_MAX_APPLE] = 50,
            [_LEVEL] = 1,
            [_EXP] = 0,
            [HP_LEVEL] = 1,
            [_BEST_DEPTH] = 0,
            [_GAME_COUNT] = 0,
            [_SESSION_COUNT] = 0,
            [_SHOW_RATE_COUNT] = 0,
            [_DATA_VERSION] = 0,
            [_MIGRATION_NUMBER] = CURRENT_MIGRATION_NUMBER,
            [_WORLDTYPE] = (int)WORLDTYPE.FOREST,
            [_LAST_OPEN_WORLDTYPE] = nameof(WORLDTYPE.FOREST),
            [_CLEAR_WORLDS] = new JsonArray("DEFAULT"),
            [_SELECTED_FLOWER] = 1001,
            [_APPLE_REFILL_TIMESTAMP] = now,
            [_ROULETTE_REFILL_TIMESTAMP] = now,
            [_NUM_RETRY_ROULETTE] = 0,
            [_APPLETREE_COUNT] = 0,
            [_BGM] = true,
            [_SOUND] = true,
            [_DID_LEVELUP] = false,
            [_REMOVE_ADS] = false,
            [_COMPLETE_PROLOGUE] = false,
            [RESERCH_MINELEVEL] = ResearchMineLevel,
            [SLOT1] = 0,
            [SLOT2] = 0,
            [SLOT3] = 0,
            [COSTUME_CODE] = DefaultCostume,
            [_BUY_COSTUMES] = new JsonArray(),
            [_SHOW_COSTUME_LIST] = new JsonArray(DefaultCostume),
            [_IS_NEWMARK_COSTUME] = false,
            [_NUM_AUTO_OPEN_COSTUMES] = 1,
            [_BUY_ITEMS] = new JsonObject(),
            [_TRIAL_ITEMS] = new JsonArray(),
            [_BOMB_LEVELS] = new JsonObject(),
            [_JSON_TIMESTAMPS] = new JsonObject(),
            [_MINERALS] = new JsonObject(),
        };
    }

    private int GetInt(string key) => JsonFields.GetInt(jsonGameData, key);

    private void SetInt(string key, int value) => jsonGameData[key] = value;

    private double TimestampOrNow(string key)
    {
        if (JsonFields.TryGetNumber(jsonGameData[key], out double stored))
        {
            return stored;
        }

        double now = ServerClock.CurrentTimestamp;
        jsonGameData[key] = now;
        return now;
    }

    private float LevelProgress(int exp)
    {
        ExpInfo previous = ExpInfoParser.Instance.GetExpInfo(Level - 1);
        if (currentExpInfo.absoluteExp <= 0)
        {
            return 1f;
        }

        return Math.Min(1f, (float)(exp - previous.exp) / currentExpInfo.absoluteExp);
    }

    private HiveGridSize? ActiveGridSize()
    {
        Func<HiveGridSize>? provider = GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME ? digGridSize : worldMapSize;
        return provider?.Invoke();
    }
}
