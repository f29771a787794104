using System.Text.Json.Nodes;

namespace Corvanta.Services;

/// <summary>What a leaderboard server answered: the HTTP status (0 when it could not be reached) and the JSON body, or why there is none.</summary>
public sealed record LeaderboardServerReply(int Status, JsonObject? Body, string? Error)
{
    /// <summary>A 2xx answer with a JSON object.</summary>
    public bool Ok => Status is >= 200 and < 300 && Body is not null;

    /// <summary>The server did not answer at all (or answered with a server fault): worth trying again later.</summary>
    public bool Unreachable => Status == 0 || Status >= 500 || Status == 429;
}
