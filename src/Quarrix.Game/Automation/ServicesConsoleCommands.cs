/*
 * Adds a text-input command to the automation console and publishes a JSON snapshot of the
 * services' state. Registration connects both: the command pushes text into the running input
 * system, while the snapshot builder is handed to the state report as a callback. The builder only
 * reads, gathering its values from shared singletons and static holders, so it keeps no state of
 * its own between calls.
 */
using Corvanta.Data;
using Corvanta.Services;
using Corvanta.Shell;
using Corvanta.World;
using Quarrix.Engine.Input;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The console's view of the platform services: the "type" command (text as if typed at the
/// keyboard) and the "services" section of the state: the last address opened and text copied,
/// the analytics switch, the player's profile and rank, the best runs kept and the leaderboard
/// screen's list.
/// </summary>
public static class ServicesConsoleCommands
{
    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register("type", a =>
        {
            // Looked up on each call, so the command can be registered before an input system
            // exists; without one the script gets an error answer.
            if (Input.System is not { } input)
            {
                return CommandOutcome.Error("no input system");
            }
            // Ok is answered as soon as the text is queued; unlike "tap" and "back", nothing here
            // waits for the input to be played.
            input.QueueText(a.String("text"));
            return CommandOutcome.Ok();
        });
        ConsoleState.SetSection("services", Section);
    }

    /// <summary>
    /// Builds new nodes on every call, because a JsonNode can have only one parent.
    /// </summary>
    private static JsonObject Section()
    {
        var runs = new JsonArray();
        foreach (BestRun run in BestRuns.Instance.All)
        {
            runs.Add(new JsonObject { ["combo"] = run.Combo, ["time"] = run.Timestamp, ["world"] = run.World, ["depth"] = run.Depth });
        }
        var section = new JsonObject
        {
            ["lastAddress"] = SystemLinks.LastAddress,
            ["lastCopied"] = SystemLinks.LastCopied,
            ["analyticsOn"] = GACenter.Instance.AnalyticsOn,
            ["playerId"] = PlayerProfile.Instance.Id,
            ["displayName"] = PlayerProfile.Instance.DisplayName,
            ["signedIn"] = OnlineServiceController.Instance.IsAuthenticate,
            ["signInBanned"] = GameProperty.Instance.GetBanGPGLogin(),
            ["comboRank"] = GameCenter.Instance.comboRank,
            ["rankText"] = RuntimeSceneObjects.Instance.mainPanel?.rankText?.text,
            ["rateDeclined"] = GameProperty.Instance.GetRateDecline(),
            ["showRateCount"] = GameDataCenter.Instance.ShowRateCount,
            ["totalGameCount"] = GameCenter.Instance.totalGameCount,
            ["bestRuns"] = runs,
            ["online"] = LeaderboardSnapshot.Online(),
        };
        // The "leaderboard" key exists only while the panel's own object is active, so a script
        // can take its absence as a closed screen.
        if (RuntimeSceneObjects.Instance.mainPanel?.leaderboardPanel is { gameObject.activeSelf: true } board)
        {
            var rows = new JsonArray();
            // With no page yet, "rows" is an empty array rather than null.
            foreach (LeaderboardEntry entry in board.page?.Entries ?? [])
            {
                rows.Add(new JsonObject { ["rank"] = entry.Rank, ["name"] = entry.Name, ["score"] = entry.Score, ["date"] = LeaderboardPanel.DateText(entry.Timestamp) });
            }
            section["leaderboard"] = new JsonObject
            {
                ["board"] = board.board.ToString(),
                ["loading"] = board.IsLoading,
                ["status"] = board.statusText?.text,
                ["caption"] = board.boardCaption?.text,
                ["rows"] = rows,
            };
        }
        return section;
    }
}
