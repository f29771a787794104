/*
 * Runs the save path end to end against a real folder. A test changes and saves a player, Tamper
 * edits the stored entry through a raw KeyValueStore, and Restart followed by
 * EncryptedPrefs.UseDataDirectory(folder) begins a new session on the same folder. The next use of
 * GameDataCenter.Instance then reads the edited text, so the files and log lines it leaves can be
 * checked only after that access. The directory must be selected before that access, or the read
 * would not come from the edited folder.
 */
using Corvanta.Data;
using Quarrix.Engine.Storage;

namespace Quarrix.Game.Tests.Data;

/// <summary>A player document changed outside the game: it reads as new, and its text is kept aside for support.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class TamperedDocumentTests : DiskStoreTestBase
{
    public TamperedDocumentTests()
        : base("tamper")
    {
    }

    /// <summary>
    /// Each row pairs a store entry with a label that the switch in Tamper matches by exact text. A
    /// label without a case there would leave the entry unedited, and the test would then fail for
    /// want of a copy.
    /// </summary>
    public static TheoryData<string, string> Tamperings => new()
    {
        { GameProperty.JSON_GAME_DATA, "one flipped digit" },
        { GameProperty.JSON_GAME_DATA, "digest replaced" },
        { GameProperty.JSON_GAME_DATA, "key index changed" },
        { GameProperty.JSON_GAME_DATA, "written without its check" },
        { GameProperty.JSON_CLEAR_HIVE_DATA, "one flipped digit" },
        { GameProperty.JSON_MINE_DATA, "written without its check" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_document_reads_as_new_and_its_stored_text_is_kept_in_a_file_named_after_the_entry(string entry, string tampering)
    {
        GameDataCenter player = GameDataCenter.Instance;
        // 424242 coins and a flower in cell 12 differ from what a new player has (5000 coins,
        // nothing in the cell), so the asserts below can tell a reset from a value that survived.
        player.Coin = 424_242;
        player.ClearStage(12, 1001);
        GameProperty.Instance.SaveAll();
        // This is the text after the edit, so the copy is later compared with what the read found,
        // not with what the game saved.
        string stored = Tamper(entry, tampering);

        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        GameDataCenter reloaded = GameDataCenter.Instance;

        string kept = Assert.Single(Directory.GetFiles(folder, $"tampered-*-{entry}.json"));
        // The entry name and .json must follow the time stamp directly, so a numbered copy ending
        // in -1.json would not match here.
        Assert.Matches($@"tampered-\d{{8}}T\d{{6}}Z-{entry}\.json$", kept);
        Assert.Equal(stored, File.ReadAllText(kept));
        // The mine document falls through both branches: for it only the copy is checked, not the
        // values a new document has.
        if (entry == GameProperty.JSON_GAME_DATA)
        {
            Assert.Equal(5000, reloaded.Coin);
        }
        else if (entry == GameProperty.JSON_CLEAR_HIVE_DATA)
        {
            Assert.Equal(0, reloaded.GetHiveMetaData(12));
        }
        Assert.Empty(Directory.GetFiles(folder, "corrupt-*"));
    }

    [Fact]
    public void The_log_names_the_entry_and_the_copy_once_and_holds_neither_the_text_nor_a_secret()
    {
        GameDataCenter.Instance.Coin = 777_001;
        GameProperty.Instance.SaveAll();
        Tamper(GameProperty.JSON_GAME_DATA, "one flipped digit");
        // Cleared after the save and the edit, so the single line found below must come from the
        // reload.
        Logs.Clear();

        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        _ = GameDataCenter.Instance;

        string kept = Assert.Single(Directory.GetFiles(folder, "tampered-*"));
        string line = Assert.Single(Logs.Lines, l => l.Contains("integrity check", StringComparison.Ordinal));
        Assert.StartsWith("[error] stored document 'json_game_data' failed its integrity check", line, StringComparison.Ordinal);
        // The path from GetFiles begins with the folder, so the log has to give the whole path and
        // not just the file name.
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.Contains("restored", line, StringComparison.Ordinal);
        Assert.DoesNotContain("777001", line, StringComparison.Ordinal);
        Assert.DoesNotContain("coin", line, StringComparison.Ordinal);
        Assert.DoesNotContain(EncryptedPrefs.privateKey, line, StringComparison.Ordinal);
        Assert.All(EncryptedPrefs.keys, key => Assert.DoesNotContain(key, line, StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_the_same_tampered_document_twice_in_one_second_keeps_two_copies_and_changes_neither()
    {
        GameDataCenter.Instance.Coin = 31_337;
        GameProperty.Instance.SaveAll();
        string stored = Tamper(GameProperty.JSON_GAME_DATA, "one flipped digit");

        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        _ = GameDataCenter.Instance;
        string first = Assert.Single(Directory.GetFiles(folder, "tampered-*"));
        // An old write time marks the first copy: if the second read rewrote the file, even with
        // the same text, the time checked at the end would have moved.
        File.SetLastWriteTimeUtc(first, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        // Nothing was saved after the first reload, so the tampered text is still stored and is
        // met a second time.
        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        _ = GameDataCenter.Instance;

        string[] copies = Directory.GetFiles(folder, "tampered-*");
        Assert.Equal(2, copies.Length);
        Assert.Contains(first, copies);
        // The time in the name has a resolution of one second, so a second copy within that second
        // takes a number: x.json is followed by x-1.json.
        Assert.Contains(first.Replace(".json", "-1.json", StringComparison.Ordinal), copies);
        Assert.All(copies, copy => Assert.Equal(stored, File.ReadAllText(copy)));
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(first));
    }

    [Fact]
    public void The_save_after_a_tampered_read_replaces_the_stored_document_and_leaves_the_copy()
    {
        GameDataCenter.Instance.Coin = 55_555;
        GameProperty.Instance.SaveAll();
        string stored = Tamper(GameProperty.JSON_GAME_DATA, "one flipped digit");

        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        GameDataCenter.Instance.Coin = 6;
        GameProperty.Instance.SaveAll();

        // Reading back through another restart proves that the 6 came from the folder and not from
        // the live instance. The single copy found afterwards also shows that the newly saved
        // document passed its check, since a failure would have added a second one.
        Assert.Equal(6, SavedPlayerFromFolder().Coin);
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "tampered-*"))));
    }

    /// <summary>
    /// A missing entry must be told apart from one whose text is there but whose check is not; only
    /// the latter leaves a copy.
    /// </summary>
    [Fact]
    public void A_document_that_was_never_stored_leaves_no_copy()
    {
        _ = GameDataCenter.Instance;

        Assert.Empty(Directory.GetFiles(folder, "tampered-*"));
    }

    private GameDataCenter SavedPlayerFromFolder()
    {
        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        return GameDataCenter.Instance;
    }

    // Changes the stored entry as an outside edit would and answers the text now stored under it.
    private string Tamper(string entry, string tampering)
    {
        using KeyValueStore raw = KeyValueStore.Open(folder);
        // Read before the edit and returned at the end. Only the flipped digit changes it; the
        // other cases touch just the companion entries, so the text returned is the one the game
        // saved.
        string text = raw.GetString(entry);
        switch (tampering)
        {
            case "one flipped digit":
                // Needs at least one digit in the text, because IndexOfAny gives -1 otherwise and
                // the indexing below would throw.
                int at = text.IndexOfAny("0123456789".ToCharArray());
                // A 3 becomes 4 and a 9 becomes 8, so the length stays the same and the character
                // is still a digit.
                char flipped = text[at] == '9' ? '8' : (char)(text[at] + 1);
                text = string.Concat(text.AsSpan(0, at), flipped.ToString(), text.AsSpan(at + 1));
                raw.SetString(entry, text);
                break;
            case "digest replaced":
                raw.SetString(entry + EncryptedPrefs.CheckSuffix, new string('0', 32));
                break;
            case "key index changed":
                // The remainder wraps the index within 0 to 4: 1 becomes 2 and 4 becomes 0, so a
                // stored index in that range always changes and stays in range.
                raw.SetInt(entry + EncryptedPrefs.UsedKeySuffix, (raw.GetInt(entry + EncryptedPrefs.UsedKeySuffix) + 1) % 5);
                break;
            case "written without its check":
                // Both companion entries go, which leaves the text itself untouched but with
                // nothing to check it against.
                raw.DeleteKey(entry + EncryptedPrefs.CheckSuffix);
                raw.DeleteKey(entry + EncryptedPrefs.UsedKeySuffix);
                break;
        }

        return text;
    }
}
