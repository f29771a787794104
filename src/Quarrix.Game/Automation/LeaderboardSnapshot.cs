using Corvanta.Services;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The online leaderboard as the console's "state" reports it (in the "services" section, under
/// "online"): its server, the player's name there, the scores not yet sent. Null when the
/// leaderboard is the device's own.
/// </summary>
public static class LeaderboardSnapshot
{
    public static JsonObject? Online() => OnlineServiceController.service is OnlineLeaderboard online
        ? new JsonObject
        {
            ["server"] = online.Server,
            ["name"] = online.PlayerName,
            ["pendingScores"] = online.PendingCount,
        }
        : null;
}
