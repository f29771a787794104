using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Storage;
using System.Data.Common;

namespace Corvanta.Data;

/// <summary>
/// The game's named entries in the save store, one getter and setter each: the three player
/// documents, the configuration document and five small values. The small values are written at
/// once; the documents when <see cref="SaveAll"/> runs, which asks the registered owner of the
/// documents (<see cref="ISavedDocuments"/>) for their texts.
/// </summary>
/// <remarks>
/// A write that fails (a full disk, a read-only folder, a store file that cannot be opened) is
/// logged and leaves the store as it was; the game plays on from memory, the next write tries
/// again, and the player is told once (<see cref="SaveFailureNotice"/>). A player document whose
/// integrity check fails reads as empty, and its text is kept aside first
/// (<see cref="CorruptDocumentKeeper.KeepTampered"/>).
/// </remarks>
public sealed class GameProperty : Singleton<GameProperty>
{
    /// <summary>The game-data document.</summary>
    public const string JSON_GAME_DATA = "json_game_data";

    /// <summary>The cleared-worlds document.</summary>
    public const string JSON_CLEAR_HIVE_DATA = "json_clear_hive_data";

    /// <summary>The mines document.</summary>
    public const string JSON_MINE_DATA = "json_mine_data";

    /// <summary>The last configuration document.</summary>
    public const string JSON_GAME_CONFIG = "json_game_config";

    /// <summary>Set after a failed online sign-in.</summary>
    public const string BAN_GPG_LOGIN = "ban_gpg_login";

    /// <summary>Last known leaderboard rank.</summary>
    public const string RANKING = "ranking";

    /// <summary>Best hit combo of any run.</summary>
    public const string BEST_HIT_COMBO = "best_hit_combo";

    /// <summary>Free-trial offers shown.</summary>
    public const string TRIAL_COUNT = "trial_count";

    /// <summary>The rating request is answered for good.</summary>
    public const string RATE_DECLINE = "rate_decline";

    /// <summary>The player's analytics choice: 1 on, 0 off; absent until the player chooses.</summary>
    public const string ANALYTICS_ON = "analytics_on";

    /// <summary>The player's random leaderboard id.</summary>
    public const string PLAYER_ID = "player_id";

    /// <summary>The player's display name on the leaderboard.</summary>
    public const string PLAYER_NAME = "player_name";

    /// <summary>The player's best runs, a JSON list.</summary>
    public const string BEST_RUNS = "best_runs";

    /// <summary>Resource name of the shipped default configuration.</summary>
    public const string DefaultConfigResource = "gc";

    private readonly SaveFailureNotice notice = new();

    private ISavedDocuments? documents;

    /// <summary>The game-data document text, or empty (also when it failed its integrity check).</summary>
    public string GetJsonGameData() => ReadDocument(JSON_GAME_DATA);

    /// <summary>The cleared-worlds document text, or empty (also when it failed its integrity check).</summary>
    public string GetJsonClearHiveData() => ReadDocument(JSON_CLEAR_HIVE_DATA);

    /// <summary>The mines document text, or empty (also when it failed its integrity check).</summary>
    public string GetJsonMineData() => ReadDocument(JSON_MINE_DATA);

    /// <summary>
    /// Makes <paramref name="source"/> the documents the save points write; the player data
    /// registers itself when it is created.
    /// </summary>
    public void RegisterDocuments(ISavedDocuments source)
    {
        ArgumentNullException.ThrowIfNull(source);
        documents = source;
    }

    /// <summary>Stores the registered game-data document.</summary>
    public void SaveJsonGameData()
    {
        if (Registered() is { } source)
        {
            SaveJsonGameData(source.GameDataText());
        }
    }

    /// <summary>Stores <paramref name="text"/> as the game-data document.</summary>
    public void SaveJsonGameData(string text) => SaveProgress("game data", () => EncryptedPrefs.SetString(JSON_GAME_DATA, text));

    /// <summary>Stores the registered cleared-worlds document.</summary>
    public void SaveJsonClearHiveData()
    {
        if (Registered() is { } source)
        {
            SaveJsonClearHiveData(source.ClearHiveDataText());
        }
    }

    /// <summary>Stores <paramref name="text"/> as the cleared-worlds document.</summary>
    public void SaveJsonClearHiveData(string text) => SaveProgress("cleared worlds", () => EncryptedPrefs.SetString(JSON_CLEAR_HIVE_DATA, text));

    /// <summary>Stores the registered mines document.</summary>
    public void SaveJsonMineData()
    {
        if (Registered() is { } source)
        {
            SaveJsonMineData(source.MineDataText());
        }
    }

    /// <summary>Stores <paramref name="text"/> as the mines document.</summary>
    public void SaveJsonMineData(string text) => SaveProgress("mines", () => EncryptedPrefs.SetString(JSON_MINE_DATA, text));

    /// <summary>Stores the three registered documents in one transaction (<see cref="SaveDocuments"/>).</summary>
    public void SaveAll()
    {
        if (Registered() is { } source)
        {
            SaveDocuments(source.GameDataText(), source.ClearHiveDataText(), source.MineDataText());
        }
    }

    /// <summary>
    /// Stores the three document texts in one transaction: after a crash the store holds either
    /// the previous three or the new three, never a mix. A failed write is logged and leaves the
    /// previous set in the store; the documents stay in memory for the next save.
    /// </summary>
    public void SaveDocuments(string gameData, string clearHiveData, string mineData) =>
        SaveProgress("all documents", () => EncryptedPrefs.RunInTransaction(() =>
        {
            EncryptedPrefs.SetString(JSON_GAME_DATA, gameData);
            EncryptedPrefs.SetString(JSON_CLEAR_HIVE_DATA, clearHiveData);
            EncryptedPrefs.SetString(JSON_MINE_DATA, mineData);
        }));

    /// <summary>
    /// The stored configuration text. When none is stored, the shipped default ("gc") is stored
    /// first and returned; empty text when neither exists.
    /// </summary>
    public string GetJsonGameConfig()
    {
        string text = EncryptedPrefs.GetString(JSON_GAME_CONFIG);
        if (text.Length > 0)
        {
            return text;
        }

        string? shipped = ContentFiles.GetTextAsset(DefaultConfigResource);
        if (string.IsNullOrEmpty(shipped))
        {
            return "";
        }

        SaveJsonGameConfig(shipped);
        return shipped;
    }

    /// <summary>The stored configuration text, or empty; the shipped default is not consulted.</summary>
    public string GetStoredJsonGameConfig() => EncryptedPrefs.GetString(JSON_GAME_CONFIG);

    /// <summary>Stores <paramref name="text"/> as the configuration document.</summary>
    public void SaveJsonGameConfig(string text) => Guarded("configuration", () => EncryptedPrefs.SetString(JSON_GAME_CONFIG, text));

    /// <summary>Whether sign-in is held back until the player asks for it.</summary>
    public bool GetBanGPGLogin() => EncryptedPrefs.GetBool(BAN_GPG_LOGIN);

    /// <summary>Stores whether sign-in is held back.</summary>
    public void SetBanGPGLogin(bool flag) => Guarded(BAN_GPG_LOGIN, () => EncryptedPrefs.SetBool(BAN_GPG_LOGIN, flag));

    /// <summary>The last known leaderboard rank.</summary>
    public int GetRanking() => EncryptedPrefs.GetInt(RANKING);

    /// <summary>Stores the leaderboard rank.</summary>
    public void SetRanking(int n) => Guarded(RANKING, () => EncryptedPrefs.SetInt(RANKING, n));

    /// <summary>The best hit combo of any run.</summary>
    public int GetBestHitCombo() => NonNegative(BEST_HIT_COMBO);

    /// <summary>Stores the best hit combo.</summary>
    public void SetBestHitCombo(int n) => Guarded(BEST_HIT_COMBO, () => EncryptedPrefs.SetInt(BEST_HIT_COMBO, n));

    /// <summary>How many free-trial offers have been shown.</summary>
    public int GetTrialCount() => NonNegative(TRIAL_COUNT);

    /// <summary>Stores the free-trial offer count.</summary>
    public void SetTrialCount(int n) => Guarded(TRIAL_COUNT, () => EncryptedPrefs.SetInt(TRIAL_COUNT, n));

    /// <summary>Whether the rating request is answered for good.</summary>
    public bool GetRateDecline() => EncryptedPrefs.GetBool(RATE_DECLINE);

    /// <summary>Stores whether the rating request is answered for good.</summary>
    public void SetRateDecline(bool flag) => Guarded(RATE_DECLINE, () => EncryptedPrefs.SetBool(RATE_DECLINE, flag));

    /// <summary>The player's analytics choice, or null while the player has not chosen.</summary>
    public bool? GetAnalyticsOn() => EncryptedPrefs.HasKey(ANALYTICS_ON) ? EncryptedPrefs.GetBool(ANALYTICS_ON, true) : null;

    /// <summary>Stores the player's analytics choice.</summary>
    public void SetAnalyticsOn(bool on) => Guarded(ANALYTICS_ON, () => EncryptedPrefs.SetBool(ANALYTICS_ON, on));

    /// <summary>The stored player id, or empty (also when it failed its check).</summary>
    public string GetPlayerId() => EncryptedPrefs.TryGetCheckedString(PLAYER_ID, out string id) ? id : "";

    /// <summary>Stores the player id.</summary>
    public void SetPlayerId(string id) => Guarded(PLAYER_ID, () => EncryptedPrefs.SetString(PLAYER_ID, id));

    /// <summary>The stored display name, or empty (also when it failed its check).</summary>
    public string GetPlayerName() => EncryptedPrefs.TryGetCheckedString(PLAYER_NAME, out string name) ? name : "";

    /// <summary>Stores the display name.</summary>
    public void SetPlayerName(string name) => Guarded(PLAYER_NAME, () => EncryptedPrefs.SetString(PLAYER_NAME, name));

    /// <summary>The stored best runs document, or empty (also when it failed its check).</summary>
    public string GetBestRuns() => ReadDocument(BEST_RUNS);

    /// <summary>Stores the best runs document at once.</summary>
    public void SetBestRuns(string json) => Guarded(BEST_RUNS, () => EncryptedPrefs.SetString(BEST_RUNS, json));

    /// <summary>Installs the five integrity keys before any entry is read or written.</summary>
    protected override void Initialize() => EncryptedPrefs.InstallSecrets(SaveIntegritySettings.FromEnvironment());

    // Nothing is registered before the player data exists, and then there is nothing in memory to save.
    private ISavedDocuments? Registered()
    {
        if (documents is null)
        {
            Log.Info("save: no player documents loaded yet, nothing to write");
        }
        return documents;
    }

    // Counts are never negative; a stored one below zero reads as 0.
    private static int NonNegative(string entry)
    {
        int stored = EncryptedPrefs.GetInt(entry);
        if (stored >= 0)
        {
            return stored;
        }

        Log.Warn($"saved {entry} {stored} is below 0; 0 is used");
        return 0;
    }

    // A document that fails its check reads as empty, as if new; the text is kept aside first,
    // since the next save writes the new document over it.
    private static string ReadDocument(string entry)
    {
        if (EncryptedPrefs.TryGetCheckedString(entry, out string text))
        {
            return text;
        }

        if (EncryptedPrefs.HasKey(entry))
        {
            CorruptDocumentKeeper.KeepTampered(entry, text);
        }
        return "";
    }

    // The player documents: the player hears when they cannot be saved.
    /// <summary>Writes one of the player's settings; a failing store is logged and the game goes on.</summary>
    public void SaveSetting(string what, Action write) => Guarded(what, write);

    private void SaveProgress(string what, Action write)
    {
        StoreFault fault = Guarded(what, write);
        if (fault == StoreFault.None)
        {
            notice.Succeeded();
        }
        else
        {
            notice.Failed(fault);
        }
    }

    // Writes, and answers why the write reached no file (None when it did); a failure is logged.
    private static StoreFault Guarded(string what, Action write)
    {
        StoreFault unsaved = EncryptedPrefs.RetryFileStore(JSON_GAME_DATA);
        try
        {
            write();
        }
        catch (Exception e) when (e is DbException or IOException)
        {
            Log.Error($"saving {what} failed: {e.Message}");
            return KeyValueStore.FaultOf(e);
        }

        return unsaved;
    }
}
