/*
 * Tests a key-value store kept in a SQLite file: typed entries, transactions, and opening when the
 * file or folder is unusable. Tests about lasting data write inside a using block and then open
 * the same folder again, because only a second store proves that the data reached the disk. The
 * rest use an in-memory store. Opening does not fail on a bad file or folder: a foreign file is
 * renamed and replaced, and an impossible folder leads to a store without a file. Standard error
 * logging is a static switch, turned off for each test and on again afterwards.
 */
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Storage;

namespace Quarrix.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempDirectory folder = new();

    /// <summary>
    /// Some tests provoke log lines on purpose; this keeps them out of the test output. The setting
    /// is static and outlives the test, so Dispose has to restore it.
    /// </summary>
    public KeyValueStoreTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        Log.WriteToStandardError = true;
        folder.Dispose();
    }

    [Fact]
    public void Entries_survive_closing_and_reopening_the_store()
    {
        using (KeyValueStore store = KeyValueStore.Open(folder.Path))
        {
            // Beyond the 32-bit range, so the value survives only if whole numbers are kept as 64
            // bits.
            store.SetInt("coins", -9_000_000_000L);
            // A 32-bit float cannot hold this value with its fraction, so an exact match needs
            // double precision from end to end.
            store.SetFloat("stamp", 1_700_000_000.125);
            // Quotes and a non-ASCII letter check that text comes back unchanged, without escaping
            // or loss in encoding.
            store.SetString("doc", "{\"coin\":5000, \"name\":\"é\"}");
        }

        using KeyValueStore reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(-9_000_000_000L, reopened.GetInt("coins"));
        Assert.Equal(1_700_000_000.125, reopened.GetFloat("stamp"));
        Assert.Equal("{\"coin\":5000, \"name\":\"é\"}", reopened.GetString("doc"));
        Assert.Equal(Path.Combine(folder.Path, KeyValueStore.FileName), reopened.FilePath);
    }

    [Fact]
    public void Missing_entries_and_entries_of_another_kind_read_as_the_missing_value()
    {
        using KeyValueStore store = KeyValueStore.OpenInMemory();
        store.SetString("text", "12");
        store.SetInt("number", 12);

        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.Equal(0.0, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        // No conversion between kinds: the text "12" is not read as 12, and the whole number 12 is
        // not read as 12.0. A caller has to read with the kind it wrote.
        Assert.Equal(0, store.GetInt("text"));
        Assert.Equal("", store.GetString("number"));
        Assert.Equal(0.0, store.GetFloat("number"));
    }

    [Fact]
    public void A_write_replaces_the_entry_whatever_its_kind_was()
    {
        using KeyValueStore store = KeyValueStore.OpenInMemory();
        store.SetString("k", "text");
        store.SetInt("k", 3);

        Assert.Equal(3, store.GetInt("k"));
        // A key holds one entry, not one for each kind, so the earlier text is gone after the
        // number is written.
        Assert.Equal("", store.GetString("k"));
    }

    [Fact]
    public void HasKey_and_DeleteKey_work_on_entries_of_every_kind()
    {
        using KeyValueStore store = KeyValueStore.OpenInMemory();
        store.SetInt("a", 1);
        store.SetFloat("b", 1.5);
        // An empty string is still an entry. GetString alone cannot tell it from a missing key,
        // but HasKey can.
        store.SetString("c", "");

        Assert.True(store.HasKey("a") && store.HasKey("b") && store.HasKey("c"));
        store.DeleteKey("a");
        store.DeleteKey("b");
        store.DeleteKey("c");
        // Deleting a key that does not exist is allowed and does nothing.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("a") || store.HasKey("b") || store.HasKey("c"));
    }

    [Fact]
    public void Keys_are_data_not_sql()
    {
        using KeyValueStore store = KeyValueStore.OpenInMemory();
        // Put into a statement as text, this key would close the string and drop the table. Passed
        // as a value it is an ordinary key, and the other entry stays readable.
        const string hostile = "x'; DROP TABLE entries; --";
        store.SetString(hostile, "v");
        store.SetInt("other", 1);

        Assert.Equal("v", store.GetString(hostile));
        Assert.Equal(1, store.GetInt("other"));
    }

    [Fact]
    public void A_transaction_that_throws_stores_none_of_its_writes()
    {
        using (KeyValueStore store = KeyValueStore.Open(folder.Path))
        {
            store.SetString("a", "old a");
            store.SetString("b", "old b");

            Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
            {
                store.SetString("a", "new a");
                // The inner transaction finishes without error before the outer one throws. Its
                // write must go too, so a nested call may not commit on its own.
                store.RunInTransaction(() => store.SetString("b", "new b"));
                throw new InvalidOperationException("crash between writes");
            }));

            // Read from the store that is still open, which shows that it remains usable after the
            // rollback and does not show the abandoned value.
            Assert.Equal("old a", store.GetString("a"));
        }

        using KeyValueStore reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal("old a", reopened.GetString("a"));
        Assert.Equal("old b", reopened.GetString("b"));
    }

    [Fact]
    public void A_transaction_that_completes_stores_all_of_its_writes()
    {
        using (KeyValueStore store = KeyValueStore.Open(folder.Path))
        {
            store.RunInTransaction(() =>
            {
                store.SetString("a", "new a");
                store.SetInt("b", 2);
                // The key was never set; deleting it must not make the whole transaction fail.
                store.DeleteKey("c");
            });
        }

        using KeyValueStore reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal("new a", reopened.GetString("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    /// <summary>
    /// The cases are plain text, a file with the genuine SQLite signature but a useless header, and
    /// an empty file. The second shows that looking at the signature is not enough.
    /// </summary>
    [Theory]
    [InlineData("this is not a database, just some text that someone saved here")]
    [InlineData("SQLite format 3\0 but the rest of the header is garbage........................................................................................")]
    [InlineData("")]
    public void A_file_that_is_not_a_store_is_renamed_aside_and_a_fresh_store_made(string garbage)
    {
        string path = Path.Combine(folder.Path, KeyValueStore.FileName);
        File.WriteAllText(path, garbage);
        var lines = new List<string>();
        void Listen(string line) => lines.Add(line);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting lines from later tests.
        Log.LineWritten += Listen;
        try
        {
            using KeyValueStore store = KeyValueStore.Open(folder.Path);
            store.SetInt("fresh", 1);
            Assert.Equal(1, store.GetInt("fresh"));
        }
        finally
        {
            Log.LineWritten -= Listen;
        }

        string[] kept = Directory.GetFiles(folder.Path, KeyValueStore.FileName + ".broken-*");
        if (garbage.Length == 0)
        {
            // An empty file is a valid, empty database: nothing to move aside.
            Assert.Empty(kept);
            return;
        }

        // Exactly one file was set aside, with its content untouched, and its full path appears in
        // a log line so that the user can find it.
        string aside = Assert.Single(kept);
        Assert.Equal(garbage, File.ReadAllText(aside));
        Assert.Contains(lines, line => line.Contains(aside, StringComparison.Ordinal));
        using KeyValueStore reopened = KeyValueStore.Open(folder.Path);
        // The replacement is a real file in the usual place, not a store in memory, since its
        // entry is there after reopening.
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_database_of_another_program_is_moved_aside_not_used()
    {
        string path = Path.Combine(folder.Path, KeyValueStore.FileName);
        // Pooling is off so that disposing the connection really closes the file. A pooled handle
        // could stay open and get in the way of the rename.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            // A valid database whose table has the name entries but other columns. Checking only
            // that the file opens, or that the table exists, would accept it.
            create.CommandText = "CREATE TABLE entries (id INTEGER)";
            create.ExecuteNonQuery();
        }

        using KeyValueStore store = KeyValueStore.Open(folder.Path);
        store.SetString("k", "v");

        Assert.Equal("v", store.GetString("k"));
        Assert.Single(Directory.GetFiles(folder.Path, KeyValueStore.FileName + ".broken-*"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_falls_back_to_a_store_in_memory()
    {
        // A file stands where a parent folder would be needed, so creating the folder beneath it
        // has to fail on any platform.
        string blocker = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(blocker, "in the way");

        using KeyValueStore store = KeyValueStore.Open(Path.Combine(blocker, "data"));
        store.SetInt("k", 4);

        // A null path is how a caller can tell that nothing will be kept after closing. Reads and
        // writes work as usual.
        Assert.Null(store.FilePath);
        Assert.Equal(4, store.GetInt("k"));
        Assert.Equal("in the way", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData("/data/home", "/home/u", "/data/home/quarrix")]
    [InlineData(null, "/home/u", "/home/u/.local/share/quarrix")]
    [InlineData("", "/home/u", "/home/u/.local/share/quarrix")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/quarrix")]
    public void The_default_folder_follows_the_xdg_rules(string? dataHome, string home, string expected)
    {
        // The environment is passed in as a function, so the real variables are neither read nor
        // changed. Unset, empty and relative values lead to the folder under home; an absolute
        // path is used as given.
        Assert.Equal(expected, DataFolder.Default(name => name == "XDG_DATA_HOME" ? dataHome : null, home));
    }
}
