using Microsoft.Data.Sqlite;
using Quarrix.Engine.Diagnostics;
using System.Globalization;

namespace Quarrix.Engine.Storage;

/// <summary>
/// The device's persistent key-value store: named entries, each an integer, a real number or a
/// text, kept in one SQLite file. Every write is its own transaction unless it runs inside
/// <see cref="RunInTransaction"/>, which commits a group of writes together, so a crash leaves
/// either all of them or none. A store file that cannot be read is renamed aside (never deleted)
/// and a fresh store is made in its place. When no file can be used at all the store lives in
/// memory and says why in <see cref="OpenFault"/>.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "quarrix.db";

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";

    private readonly object gate = new();
    private readonly SqliteConnection connection;
    private SqliteTransaction? batch;
    private bool disposed;
    private StoreFault simulatedFault;

    private KeyValueStore(SqliteConnection connection, string? filePath, StoreFault openFault = StoreFault.None)
    {
        this.connection = connection;
        FilePath = filePath;
        OpenFault = openFault;
    }

    /// <summary>The store file, or null for a store kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// For a store kept in memory because the store file could not be used, why it could not;
    /// <see cref="StoreFault.None"/> for a store file and for a store asked for in memory.
    /// </summary>
    public StoreFault OpenFault { get; }

    /// <summary>The folder holding the store file, or null for a store kept in memory.</summary>
    public string? DirectoryPath => FilePath is null ? null : Path.GetDirectoryName(FilePath);

    /// <summary>
    /// Opens the store in <paramref name="directory"/> (default: <see cref="DataFolder.Default()"/>),
    /// creating the folder and the file as needed. When the folder cannot be used at all the game
    /// still runs, on a store kept in memory, and the failure is logged.
    /// </summary>
    public static KeyValueStore Open(string? directory = null)
    {
        string folder = DataFolder.Resolve(directory);
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            Log.Error($"a directory stands where the store {path} belongs; nothing is saved until it goes");
            return OpenInMemory(StoreFault.Unavailable);
        }

        try
        {
            Directory.CreateDirectory(folder);
            return new KeyValueStore(OpenFile(path), path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            Log.Warn($"store {path} cannot be read ({e.Message}); moving it aside and starting a fresh one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"data folder {folder} cannot be used ({e.Message}); nothing is saved until it can be");
            return OpenInMemory(FaultOf(e));
        }

        try
        {
            MoveAside(path);
            return new KeyValueStore(OpenFile(path), path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"store {path} could not be recreated ({e.Message}); nothing is saved until it can be");
            return OpenInMemory(FaultOf(e));
        }
    }

    /// <summary>
    /// Opens the store file in <paramref name="directory"/> when it can be used as it is now, for a
    /// second try after <see cref="Open"/> fell back to memory: nothing is moved aside and nothing
    /// is logged. Null, with the reason in <paramref name="fault"/>, when it still cannot be used.
    /// </summary>
    public static KeyValueStore? TryOpenFile(string? directory, out StoreFault fault)
    {
        string folder = DataFolder.Resolve(directory);
        string path = Path.Combine(folder, FileName);
        fault = StoreFault.None;
        if (Directory.Exists(path))
        {
            fault = StoreFault.Unavailable;
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            return new KeyValueStore(OpenFile(path), path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            fault = FaultOf(e);
            return null;
        }
    }

    /// <summary>What <paramref name="failure"/>, thrown by a read or write of a store, says went wrong.</summary>
    public static StoreFault FaultOf(Exception failure) => failure switch
    {
        SqliteException { SqliteErrorCode: SqliteFull } => StoreFault.DiskFull,
        SqliteException { SqliteErrorCode: SqliteReadOnly } => StoreFault.ReadOnly,
        SqliteException { SqliteErrorCode: SqlitePermission or SqliteCantOpen or SqliteAuthorization } => StoreFault.Unavailable,
        UnauthorizedAccessException => StoreFault.Unavailable,
        DirectoryNotFoundException => StoreFault.Unavailable,
        _ => StoreFault.WriteFailed,
    };

    /// <summary>A store that lives only as long as this object; for tests and as the last resort.</summary>
    public static KeyValueStore OpenInMemory() => OpenInMemory(StoreFault.None);

    /// <summary>Copies every entry of this store into <paramref name="target"/>, in one transaction there.</summary>
    public void CopyTo(KeyValueStore target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var entries = new List<(string key, long kind, object value)>();
        lock (gate)
        {
            using SqliteCommand command = Command("SELECT key, kind, value FROM entries");
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                entries.Add((reader.GetString(0), reader.GetInt64(1), reader.GetValue(2)));
            }
        }

        target.RunInTransaction(() =>
        {
            foreach ((string key, long kind, object value) in entries)
            {
                target.Write(key, (EntryKind)kind, value);
            }
        });
    }

    /// <summary>
    /// Makes every following write fail as SQLite fails it on <paramref name="fault"/> (a full
    /// disk, a read-only file), for tests and fault drills of the code above the store;
    /// <see cref="StoreFault.None"/> lets writes through again.
    /// </summary>
    public void SimulateWriteFault(StoreFault fault) => simulatedFault = fault;

    private static KeyValueStore OpenInMemory(StoreFault openFault)
    {
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        Execute(memory, CreateTable);
        return new KeyValueStore(memory, null, openFault);
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any entry of that name.</summary>
    public void SetInt(string key, long value) => Write(key, EntryKind.Integer, value);

    /// <summary>Stores a real number under <paramref name="key"/>, replacing any entry of that name.</summary>
    public void SetFloat(string key, double value) => Write(key, EntryKind.Real, value);

    /// <summary>Stores a text under <paramref name="key"/>, replacing any entry of that name.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, EntryKind.Text, value);
    }

    /// <summary>The integer stored under <paramref name="key"/>; <paramref name="missing"/> when there is no integer entry of that name.</summary>
    public long GetInt(string key, long missing = 0) =>
        Read(key, EntryKind.Integer) is { } value ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : missing;

    /// <summary>The real number stored under <paramref name="key"/>; <paramref name="missing"/> when there is no real entry of that name.</summary>
    public double GetFloat(string key, double missing = 0.0) =>
        Read(key, EntryKind.Real) is { } value ? Convert.ToDouble(value, CultureInfo.InvariantCulture) : missing;

    /// <summary>The text stored under <paramref name="key"/>; <paramref name="missing"/> when there is no text entry of that name.</summary>
    public string GetString(string key, string missing = "") =>
        Read(key, EntryKind.Text) is { } value ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? missing : missing;

    /// <summary>Whether an entry of any kind is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            using SqliteCommand command = Command("SELECT 1 FROM entries WHERE key = $key");
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() is not null;
        }
    }

    /// <summary>Removes the entry stored under <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        InTransaction(() =>
        {
            using SqliteCommand command = Command("DELETE FROM entries WHERE key = $key");
            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
        });
    }

    /// <summary>
    /// Runs <paramref name="writes"/> so that every write it makes to this store is committed in one
    /// transaction: when it returns, all of them are stored; when it throws, none is and the
    /// exception passes on. Calls nested inside it join the same transaction.
    /// </summary>
    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        InTransaction(writes);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            batch?.Dispose();
            batch = null;
            connection.Dispose();
        }
    }

    private static SqliteConnection OpenFile(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling the file is closed on Dispose, so a broken file can be renamed at once.
            Pooling = false,
        };
        var fileConnection = new SqliteConnection(builder.ToString());
        try
        {
            fileConnection.Open();
            Execute(fileConnection, "PRAGMA synchronous = FULL");
            using (SqliteCommand check = fileConnection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                string? verdict = check.ExecuteScalar() as string;
                if (verdict != "ok")
                {
                    throw new InvalidDataException($"integrity check answered '{verdict}'");
                }
            }

            Execute(fileConnection, CreateTable);
            // A database made by something else may already have an "entries" table of another shape.
            Execute(fileConnection, "SELECT key, kind, value FROM entries LIMIT 0");
            return fileConnection;
        }
        catch
        {
            fileConnection.Dispose();
            throw;
        }
    }

    private static void MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{path}.broken-{stamp}-{n}";
        }

        if (File.Exists(path))
        {
            File.Move(path, target);
            Log.Warn($"unreadable store kept as {target}");
        }

        // A rollback journal belongs to the file it was written for; keep the two together.
        string journal = path + "-journal";
        if (File.Exists(journal))
        {
            File.Move(journal, target + "-journal");
        }
    }

    private static void Execute(SqliteConnection on, string sql)
    {
        using SqliteCommand command = on.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Write(string key, EntryKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        InTransaction(() =>
        {
            using SqliteCommand command = Command(
                "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$kind", (int)kind);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
        });
    }

    private object? Read(string key, EntryKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            using SqliteCommand command = Command("SELECT value FROM entries WHERE key = $key AND kind = $kind");
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$kind", (int)kind);
            object? value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        }
    }

    private void InTransaction(Action body)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (simulatedFault != StoreFault.None)
            {
                throw SimulatedFailure(simulatedFault);
            }

            if (batch is not null)
            {
                body();
                return;
            }

            batch = connection.BeginTransaction();
            try
            {
                body();
                batch.Commit();
            }
            catch
            {
                batch.Rollback();
                throw;
            }
            finally
            {
                batch.Dispose();
                batch = null;
            }
        }
    }

    private SqliteCommand Command(string sql)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = batch;
        return command;
    }

    private static SqliteException SimulatedFailure(StoreFault fault) => fault switch
    {
        StoreFault.DiskFull => new SqliteException("SQLite Error 13: 'database or disk is full'.", SqliteFull),
        StoreFault.ReadOnly => new SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", SqliteReadOnly),
        StoreFault.Unavailable => new SqliteException("SQLite Error 14: 'unable to open database file'.", SqliteCantOpen),
        _ => new SqliteException("SQLite Error 10: 'disk I/O error'.", SqliteIoError),
    };

    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteAuthorization = 23;

    private enum EntryKind
    {
        Integer = 0,
        Real = 1,
        Text = 2,
    }
}
