namespace Corvanta.Data;

/// <summary>An account on a leaderboard server: the server's base address, the player's id, its token and display name.</summary>
public sealed record OnlineAccountRecord(string Server, string PlayerId, string Token, string Name)
{
    // The token stays out of logs and debugger views.
    public override string ToString() => $"player {PlayerId} on {Server}";
}
