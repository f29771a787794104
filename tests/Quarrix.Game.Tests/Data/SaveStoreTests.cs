/*
 * Checks what the save methods of GameProperty leave in a real store file, and what a restarted
 * game reads back from it. Tests change the player or hand over fixed texts, save, and then read
 * the entries through StoredDocuments, or call Restart and select the folder again before touching
 * GameDataCenter.Instance. BreakWritesOf puts triggers into the database so that one document's
 * write fails in the middle of a save, which shows that the three documents change together or not
 * at all.
 */
using Corvanta.Data;
using Microsoft.Data.Sqlite;
using Quarrix.Engine.Storage;

namespace Quarrix.Game.Tests.Data;

/// <summary>The save points against a store file on disk, as the game uses it.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class SaveStoreTests : DiskStoreTestBase
{
    public SaveStoreTests()
        : base("save")
    {
    }

    /// <summary>
    /// Stage 12 and 1,111 coins are saved whole; the second save is refused at the mine document.
    /// If the documents were written independently, the store could end up with 2,222 coins beside
    /// older mine data.
    /// </summary>
    [Fact]
    public void A_save_that_fails_part_way_leaves_the_previous_three_documents()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.Coin = 1111;
        player.ClearStage(12, 1001);
        GameProperty.Instance.SaveAll();
        string[] before = StoredDocuments();

        player.Coin = 2222;
        player.ClearStage(13, 1002);
        BreakWritesOf(GameProperty.JSON_MINE_DATA);
        GameProperty.Instance.SaveAll();

        // The two documents that were not refused must also be unchanged, so a failure on one
        // entry undoes the others.
        Assert.Equal(before, StoredDocuments());
        Assert.Contains(Logs.Lines, line => line.StartsWith("[error] saving all documents failed", StringComparison.Ordinal));
        Assert.Equal(2222, player.Coin);

        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        Assert.Equal(1111, GameDataCenter.Instance.Coin);
        // Stage 13 was cleared in memory only, so after the reload it reads as 0.
        Assert.Equal(0, GameDataCenter.Instance.GetHiveMetaData(13));
    }

    /// <summary>
    /// The texts are captured before the save and compared as strings, so key order and number
    /// format must survive as well as the values. The fractional timestamp would show any rounding
    /// to whole seconds.
    /// </summary>
    [Fact]
    public void A_saved_game_reloads_with_every_key_unchanged()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.Exp = 250;
        player.SetDiscoverMine();
        player.AddItem(1001, 2);
        player.AddTrialItem(5);
        player.SetTimestamp(1001, 1_700_000_000.75);
        player.AddMine(GameDataCenter.WORLDTYPE.ICEBERG, 40, 2);
        player.SetMapName("newEp01");
        string gameData = player.jsonGameData.ToJsonString();
        string worlds = player.jsonClearWorldData.ToJsonString();

        GameProperty.Instance.SaveAll();
        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        GameDataCenter reloaded = GameDataCenter.Instance;

        Assert.Equal(gameData, reloaded.jsonGameData.ToJsonString());
        Assert.Equal(worlds, reloaded.jsonClearWorldData.ToJsonString());
        Assert.True(reloaded.GetDiscoverMine());
        Assert.Equal(1_700_000_000.75, reloaded.GetTimestamp(1001));
        // AddMine above leaves this document empty; the comparison of the worlds text covers the
        // rest of the round trip.
        Assert.Equal("{}", reloaded.jsonMineData.ToJsonString());
    }

    /// <summary>
    /// The edit goes through KeyValueStore directly, past EncryptedPrefs, and only adds a digit to
    /// the coins. The changed entry is not accepted on loading, so the player gets the 5,000 coins
    /// of a new document and neither 999,999 nor 9,999,999.
    /// </summary>
    [Fact]
    public void A_tampered_document_starts_over_from_the_new_document()
    {
        GameDataCenter.Instance.Coin = 999_999;
        GameProperty.Instance.SaveAll();
        using (KeyValueStore raw = KeyValueStore.Open(folder))
        {
            raw.SetString(GameProperty.JSON_GAME_DATA, raw.GetString(GameProperty.JSON_GAME_DATA).Replace("999999", "9999999", StringComparison.Ordinal));
        }

        Restart();
        EncryptedPrefs.UseDataDirectory(folder);

        Assert.Equal(5000, GameDataCenter.Instance.Coin);
    }

    /// <summary>
    /// These texts are stored through EncryptedPrefs, so they come back as written and it is the
    /// parsing that rejects them. The first is broken JSON; the second is valid JSON but an array
    /// where an object is needed, and it gets the same treatment. The player starts from new
    /// documents while the old text is kept in a file of its own.
    /// </summary>
    [Fact]
    public void A_stored_document_that_is_not_json_is_kept_beside_the_store_and_logged_once()
    {
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_DATA, "{\"coin\": 12, oops");
        EncryptedPrefs.SetString(GameProperty.JSON_CLEAR_HIVE_DATA, "[1, 2]");

        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(5000, player.Coin);
        Assert.Equal(-1, player.GetLastLandingIndex());
        string kept = Assert.Single(Directory.GetFiles(folder, "corrupt-*-json_game_data.json"));
        Assert.Equal("{\"coin\": 12, oops", File.ReadAllText(kept));
        Assert.Equal("[1, 2]", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "corrupt-*-json_clear_hive_data.json"))));
        Assert.Single(Logs.Lines, line => line.Contains("'json_game_data' is unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void The_store_writes_the_texts_its_registered_documents_hold_when_the_save_runs()
    {
        GameProperty store = GameProperty.Instance;
        store.SaveAll();
        // With no documents registered, SaveAll has nothing to write and the three entries read as
        // empty text.
        Assert.Equal(["", "", ""], StoredDocuments());

        var documents = new FixedDocuments { GameData = "{\"coin\":1}", ClearHiveData = "{\"FOREST\":{}}", MineData = "{}" };
        store.RegisterDocuments(documents);
        // The change comes after registration, so finding 2 in the store proves that the save asks
        // for the text when it runs and does not keep a copy from RegisterDocuments.
        documents.GameData = "{\"coin\":2}";
        store.SaveAll();
        Assert.Equal(["{\"coin\":2}", "{\"FOREST\":{}}", "{}"], StoredDocuments());

        documents.GameData = "{\"coin\":3}";
        documents.MineData = "{\"m\":1}";
        // Saves the game data alone: coin becomes 3, while the changed MineData stays unsaved and
        // the store still holds the earlier text.
        store.SaveJsonGameData();
        Assert.Equal(["{\"coin\":3}", "{\"FOREST\":{}}", "{}"], StoredDocuments());
    }

    /// <summary>
    /// The refused write is the middle document, so an entry handled before it and one handled
    /// after it must both keep their old text.
    /// </summary>
    [Fact]
    public void Handed_texts_that_fail_part_way_leave_the_previous_three()
    {
        GameProperty store = GameProperty.Instance;
        store.SaveDocuments("a", "b", "c");

        BreakWritesOf(GameProperty.JSON_CLEAR_HIVE_DATA);
        store.SaveDocuments("x", "y", "z");

        Assert.Equal(["a", "b", "c"], StoredDocuments());
    }

    /// <summary>
    /// Reads from the store, not from the player in memory. The order is game data, cleared hives,
    /// mines, and the expected arrays in the tests rely on it.
    /// </summary>
    private static string[] StoredDocuments() =>
    [
        EncryptedPrefs.GetString(GameProperty.JSON_GAME_DATA),
        EncryptedPrefs.GetString(GameProperty.JSON_CLEAR_HIVE_DATA),
        EncryptedPrefs.GetString(GameProperty.JSON_MINE_DATA),
    ];

    /// <summary>Makes the store file refuse any write of <paramref name="key"/>, like a disk that fills up mid-save.</summary>
    private void BreakWritesOf(string key)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // after the triggers are in place.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, KeyValueStore.FileName)};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // A write may insert a new row or update an existing one, so both need a trigger.
        // RAISE(ABORT) makes the statement fail and undoes only that statement; undoing earlier
        // writes of the same save is up to the store's transaction. The triggers live in the file
        // and stay active for later connections.
        command.CommandText =
            $"CREATE TRIGGER refuse_insert BEFORE INSERT ON entries WHEN NEW.key = '{key}' BEGIN SELECT RAISE(ABORT, 'disk full'); END;" +
            $"CREATE TRIGGER refuse_update BEFORE UPDATE ON entries WHEN NEW.key = '{key}' BEGIN SELECT RAISE(ABORT, 'disk full'); END;";
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Texts a test can change between saves, which shows when and which of them GameProperty
    /// reads.
    /// </summary>
    private sealed class FixedDocuments : ISavedDocuments
    {
        public string GameData { get; set; } = "";

        public string ClearHiveData { get; set; } = "";

        public string MineData { get; set; } = "";

        public string GameDataText() => GameData;

        public string ClearHiveDataText() => ClearHiveData;

        public string MineDataText() => MineData;
    }
}
