using Quarrix.Engine.Diagnostics;

namespace Corvanta.Data;

/// <summary>
/// The two integrity secrets of the save store: a private key of 20 characters and five keys of
/// 8 characters. A deployment can set its own through the environment variables
/// <c>QUARRIX_SAVE_PRIVATE_KEY</c> and <c>QUARRIX_SAVE_KEYS</c> (five keys separated by commas);
/// otherwise the built-in values stand. Saves written with other secrets read back as defaults,
/// so a value of the wrong shape is refused (and logged, without the value) rather than used.
/// </summary>
public sealed class SaveIntegritySettings
{
    /// <summary>Environment variable holding the private key.</summary>
    public const string PrivateKeyVariable = "QUARRIX_SAVE_PRIVATE_KEY";

    /// <summary>Environment variable holding the five keys, comma-separated.</summary>
    public const string KeysVariable = "QUARRIX_SAVE_KEYS";

    /// <summary>Length of the private key.</summary>
    public const int PrivateKeyLength = 20;

    /// <summary>Length of each of the keys.</summary>
    public const int KeyLength = 8;

    /// <summary>How many keys there are.</summary>
    public const int KeyCount = 5;

    private const string DefaultPrivateKey = "qX7rDv2mPa9LkT4sWn6e";

    private static readonly string[] DefaultKeys = ["h3Tz8qLm", "Vd5nR2xc", "pW9kE4sy", "Jb6uA1ft", "Mg2oC7wz"];

    /// <summary>Creates settings from explicit values (tests, tools).</summary>
    public SaveIntegritySettings(string privateKey, IReadOnlyList<string> keys)
    {
        if (!IsValidPrivateKey(privateKey))
        {
            throw new ArgumentException($"the private key must be {PrivateKeyLength} characters", nameof(privateKey));
        }

        if (!AreValidKeys(keys))
        {
            throw new ArgumentException($"there must be {KeyCount} keys of {KeyLength} characters", nameof(keys));
        }

        PrivateKey = privateKey;
        Keys = [.. keys];
    }

    /// <summary>The built-in secrets.</summary>
    public static SaveIntegritySettings Default { get; } = new(DefaultPrivateKey, DefaultKeys);

    /// <summary>The private key that takes part in every check.</summary>
    public string PrivateKey { get; }

    /// <summary>The five keys, one of which takes part in each check.</summary>
    public IReadOnlyList<string> Keys { get; }

    /// <summary>The secrets from the environment, each falling back to the built-in value when unset or malformed.</summary>
    public static SaveIntegritySettings FromEnvironment() =>
        From(Environment.GetEnvironmentVariable(PrivateKeyVariable), Environment.GetEnvironmentVariable(KeysVariable));

    internal static SaveIntegritySettings From(string? privateKeyText, string? keysText)
    {
        string privateKey = DefaultPrivateKey;
        if (!string.IsNullOrEmpty(privateKeyText))
        {
            if (IsValidPrivateKey(privateKeyText))
            {
                privateKey = privateKeyText;
            }
            else
            {
                Log.Error($"{PrivateKeyVariable} is not {PrivateKeyLength} characters long; the built-in value is used");
            }
        }

        IReadOnlyList<string> keys = DefaultKeys;
        if (!string.IsNullOrEmpty(keysText))
        {
            string[] parts = keysText.Split(',');
            if (AreValidKeys(parts))
            {
                keys = parts;
            }
            else
            {
                Log.Error($"{KeysVariable} is not {KeyCount} comma-separated keys of {KeyLength} characters; the built-in values are used");
            }
        }

        return new SaveIntegritySettings(privateKey, keys);
    }

    private static bool IsValidPrivateKey(string? key) => key is { Length: PrivateKeyLength };

    private static bool AreValidKeys(IReadOnlyList<string>? keys)
    {
        if (keys is null || keys.Count != KeyCount)
        {
            return false;
        }

        foreach (string key in keys)
        {
            if (key is not { Length: KeyLength })
            {
                return false;
            }
        }

        return true;
    }
}
