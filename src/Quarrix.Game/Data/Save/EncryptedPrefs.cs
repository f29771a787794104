using Corvanta.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Storage;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Corvanta.Data;

/// <summary>
/// Typed values in the device store, each guarded by an integrity hash so that a value changed
/// outside the game reads back as its default. A value named K is kept as three entries: K itself,
/// K + "_encryption_check" (the MD5 of the check text) and K + "_used_key" (which of the five
/// keys the check used). Nothing else in the game touches the device store.
/// </summary>
public static class EncryptedPrefs
{
    /// <summary>Suffix of the digest entry.</summary>
    public const string CheckSuffix = "_encryption_check";

    /// <summary>Suffix of the key-index entry.</summary>
    public const string UsedKeySuffix = "_used_key";

    // The store and its secrets belong to the game's services (one set per process in play).
    private sealed class State
    {
        public readonly object gate = new();
        public KeyValueStore? store;
        public string? dataDirectory;
        public string privateKey = SaveIntegritySettings.Default.PrivateKey;
        public string[] keys = [.. SaveIntegritySettings.Default.Keys];
        public bool refusedFileReported;
    }

    private static State S => GameServices.Current.Get<State>();

    /// <summary>The private key of every check (installed from <see cref="SaveIntegritySettings"/>).</summary>
    internal static string privateKey => S.privateKey;

    /// <summary>The five keys, one drawn per write; installed by <c>GameProperty.Initialize</c>.</summary>
    internal static string[] keys => S.keys;

    /// <summary>The folder of the store file (also where unreadable documents are kept), or null for a store in memory.</summary>
    public static string? DataDirectory => Store.DirectoryPath;

    private static KeyValueStore Store
    {
        get
        {
            State state = S;
            lock (state.gate)
            {
                return state.store ??= KeyValueStore.Open(state.dataDirectory);
            }
        }
    }

    /// <summary>
    /// Uses the store in <paramref name="directory"/> (the <c>--data-dir</c> option) instead of the
    /// default data folder. Call before the first read or write; a store already open is closed.
    /// </summary>
    public static void UseDataDirectory(string? directory)
    {
        State state = S;
        lock (state.gate)
        {
            state.store?.Dispose();
            state.store = null;
            state.dataDirectory = directory;
        }
    }

    /// <summary>Installs the integrity secrets.</summary>
    public static void InstallSecrets(SaveIntegritySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        State state = S;
        state.privateKey = settings.PrivateKey;
        state.keys = [.. settings.Keys];
    }

    /// <summary>Stores an integer with its check.</summary>
    public static void SetInt(string key, int value) => Write(key, "int", IntText(value), s => s.SetInt(key, value));

    /// <summary>Stores a real number with its check.</summary>
    public static void SetFloat(string key, float value) => Write(key, "float", FloatText(value), s => s.SetFloat(key, value));

    /// <summary>Stores a text with its check.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, "string", value, s => s.SetString(key, value));
    }

    /// <summary>Stores a flag as the integer 1 or 0.</summary>
    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>The stored integer when its check holds, else <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        long stored = Store.GetInt(key);
        if (stored is < int.MinValue or > int.MaxValue)
        {
            return defaultValue;
        }

        int value = (int)stored;
        return CheckEncryption(key, "int", IntText(value)) ? value : defaultValue;
    }

    /// <summary>The stored real number when its check holds, else <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        float value = (float)Store.GetFloat(key);
        return CheckEncryption(key, "float", FloatText(value)) ? value : defaultValue;
    }

    /// <summary>The stored text when its check holds, else <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        string value = Store.GetString(key);
        return CheckEncryption(key, "string", value) ? value : defaultValue;
    }

    /// <summary>
    /// Reads the text stored under <paramref name="key"/> into <paramref name="stored"/> (empty when
    /// there is none) and answers whether its check holds. A false answer with the entry present
    /// means the text was changed outside the game.
    /// </summary>
    public static bool TryGetCheckedString(string key, out string stored)
    {
        stored = Store.GetString(key);
        return CheckEncryption(key, "string", stored);
    }

    /// <summary>The stored flag (an integer other than 0) when its check holds, else <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) != 0;

    /// <summary>Whether the store has an entry named <paramref name="key"/> (its check is not looked at).</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Deletes the value and its two companion entries.</summary>
    public static void DeleteKey(string key)
    {
        KeyValueStore s = Store;
        s.RunInTransaction(() =>
        {
            s.DeleteKey(key);
            s.DeleteKey(key + CheckSuffix);
            s.DeleteKey(key + UsedKeySuffix);
        });
    }

    /// <summary>Runs <paramref name="writes"/> so that all the values it stores reach the store together, or none does.</summary>
    public static void RunInTransaction(Action writes) => Store.RunInTransaction(writes);

    /// <summary>32 lower-case hexadecimal digits of the MD5 digest of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Draws one of the five keys and stores the digest of the check text and the key's index.</summary>
    public static void SaveEncryption(string key, string type, string value)
    {
        // Not the game's seeded sequence: how often the game saves must not change its runs.
        int index = GameRandom.CryptoRange(keys.Length);
        KeyValueStore s = Store;
        s.RunInTransaction(() =>
        {
            s.SetString(key + CheckSuffix, Md5(CheckText(type, index, value)));
            s.SetInt(key + UsedKeySuffix, index);
        });
    }

    /// <summary>Whether the stored digest of <paramref name="key"/> matches <paramref name="value"/> of kind <paramref name="type"/>.</summary>
    public static bool CheckEncryption(string key, string type, string value)
    {
        KeyValueStore s = Store;
        long index = s.GetInt(key + UsedKeySuffix);
        if (index < 0 || index >= keys.Length || !s.HasKey(key + CheckSuffix))
        {
            return false;
        }

        string expected = Md5(CheckText(type, (int)index, value));
        return string.Equals(s.GetString(key + CheckSuffix), expected, StringComparison.Ordinal);
    }

    /// <summary>
    /// When the store lives in memory because its file could not be used, tries the file again.
    /// A file that can now be used takes over: everything written to memory so far is copied into
    /// it, unless it already holds an entry named <paramref name="heldKey"/> (a game this session
    /// never read), which is left untouched. Answers the reason nothing is saved, or
    /// <see cref="StoreFault.None"/> when writes reach the file again.
    /// </summary>
    internal static StoreFault RetryFileStore(string heldKey)
    {
        State state = S;
        lock (state.gate)
        {
            KeyValueStore current = Store;
            if (current.OpenFault == StoreFault.None)
            {
                return StoreFault.None;
            }

            // A file found holding another game keeps it for the rest of the session.
            if (state.refusedFileReported)
            {
                return current.OpenFault;
            }

            KeyValueStore? file = KeyValueStore.TryOpenFile(state.dataDirectory, out StoreFault fault);
            if (file is null)
            {
                return fault;
            }

            if (file.HasKey(heldKey))
            {
                file.Dispose();
                if (!state.refusedFileReported)
                {
                    state.refusedFileReported = true;
                    Log.Error($"the store file in {state.dataDirectory ?? "the data folder"} opens now but holds a game this session did not load; it is left untouched and this session is not saved");
                }
                return current.OpenFault;
            }

            try
            {
                current.CopyTo(file);
            }
            catch (Exception e) when (e is System.Data.Common.DbException)
            {
                file.Dispose();
                return KeyValueStore.FaultOf(e);
            }

            current.Dispose();
            state.store = file;
            Log.Info($"the store file {file.FilePath} can be used again; this session's data is written there");
            return StoreFault.None;
        }
    }

    /// <summary>Uses <paramref name="replacement"/> (for example a store in memory) instead of the data folder's; a store already open is closed.</summary>
    internal static void UseStore(KeyValueStore replacement)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        State state = S;
        lock (state.gate)
        {
            if (!ReferenceEquals(state.store, replacement))
            {
                state.store?.Dispose();
            }
            state.store = replacement;
            state.dataDirectory = null;
        }
    }

    private static void Write(string key, string type, string valueText, Action<KeyValueStore> storeValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        KeyValueStore s = Store;
        s.RunInTransaction(() =>
        {
            storeValue(s);
            SaveEncryption(key, type, valueText);
        });
    }

    private static string CheckText(string type, int index, string value) =>
        string.Concat(type, "_", privateKey, "_", keys[index], "_", value);

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string FloatText(float value) => Math.Floor(value * 1000.0).ToString("F0", CultureInfo.InvariantCulture);
}
