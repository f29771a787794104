using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;

namespace Corvanta.Services;

/// <summary>
/// Where the online leaderboard lives: the <c>--leaderboard-url</c> option, else the environment
/// variable <c>QUARRIX_LEADERBOARD_URL</c>, else the configuration document's "leaderboard_url".
/// With none of them (or an address that is not http or https) the leaderboard stays on the device.
/// </summary>
public static class LeaderboardServerSetting
{
    /// <summary>Environment variable naming the leaderboard server's base address.</summary>
    public const string BaseUrlVariable = "QUARRIX_LEADERBOARD_URL";

    private static readonly ServicesValue<string?> baseUrlSetting = new();

    /// <summary>The base address given on the command line; takes precedence over the others.</summary>
    public static string? BaseUrlSetting
    {
        get => baseUrlSetting.Value;
        set => baseUrlSetting.Value = value;
    }

    /// <summary>The address in force, or null for none.</summary>
    public static Uri? Address()
    {
        string? text = BaseUrlSetting ?? Environment.GetEnvironmentVariable(BaseUrlVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            text = GameConfig.Instance.leaderboardUrl;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        Uri? address = LeaderboardServerClient.ParseAddress(text);
        if (address is null)
        {
            Log.Warn($"leaderboard address '{text}' is not an http or https address; the leaderboard stays on this device");
        }

        return address;
    }

    /// <summary>The online leaderboard when an address is set, else the device's own.</summary>
    public static ILeaderboardService CreateService()
    {
        Uri? address = Address();
        if (address is null)
        {
            return new LocalLeaderboard();
        }

        Log.Info($"leaderboard server: {address}");
        return new OnlineLeaderboard(new LeaderboardServerClient(address));
    }
}
