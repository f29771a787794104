using Quarrix.Engine;

namespace Corvanta.Data;

/// <summary>
/// Who the player is on the leaderboard: a random id made on first use and a display name the
/// player may change. Both are kept in the save store.
/// </summary>
public sealed class PlayerProfile : Singleton<PlayerProfile>
{
    /// <summary>Characters of an id: 32 lower-case hexadecimal digits.</summary>
    public const int IdLength = 32;

    private string id = "";
    private string displayName = "";

    /// <summary>The player's id.</summary>
    public string Id => id;

    /// <summary>The player's display name.</summary>
    public string DisplayName => displayName;

    /// <summary>Raised after the display name changed.</summary>
    public event Action<string>? nameChanged;

    /// <summary>
    /// Sets the display name after tidying it; answers why it was refused, or null when it was
    /// taken (the refused name changes nothing).
    /// </summary>
    public string? TrySetDisplayName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string tidy = DisplayNames.Tidy(name);
        if (DisplayNames.Problem(tidy) is { } problem)
        {
            return problem;
        }
        if (tidy != displayName)
        {
            displayName = tidy;
            GameProperty.Instance.SetPlayerName(tidy);
            nameChanged?.Invoke(tidy);
        }
        return null;
    }

    /// <inheritdoc/>
    protected override void Initialize()
    {
        GameProperty store = GameProperty.Instance;
        id = store.GetPlayerId();
        if (!IsId(id))
        {
            // The id tells players apart on a shared leaderboard, so it comes from the system's
            // secure source rather than the game's seeded generator, which repeats by seed (a
            // recorded session keeps the draw, so its replay makes the same id).
            byte[] drawn = new byte[IdLength / 2];
            GameRandom.CryptoBytes(drawn);
            id = Convert.ToHexStringLower(drawn);
            store.SetPlayerId(id);
        }
        displayName = store.GetPlayerName();
        if (DisplayNames.Problem(displayName) != null)
        {
            displayName = DefaultName(id);
            store.SetPlayerName(displayName);
        }
    }

    /// <summary>The name a new player starts with: "Miner" and the first four digits of the id.</summary>
    public static string DefaultName(string playerId)
    {
        ArgumentNullException.ThrowIfNull(playerId);
        return "Miner " + playerId[..Math.Min(4, playerId.Length)].ToUpperInvariant();
    }

    private static bool IsId(string text) => text.Length == IdLength && text.All(char.IsAsciiHexDigitLower);
}
