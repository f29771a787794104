using Corvanta.Framework;
using Corvanta.Services;

namespace Corvanta.World;

/// <summary>
/// The trophy button: "Connecting..." for 3 s, then the leaderboard screen; a player not signed in
/// is signed in first (always asked, even after a refusal), and the screen opens once that worked.
/// </summary>
public sealed class MainScreenLeaderboard(InformPanel? informPanel)
{
    /// <summary>Seconds "Connecting..." shows.</summary>
    public const float ConnectingSeconds = 3f;

    public void Show()
    {
        informPanel?.Show("Connecting...", ConnectingSeconds);
        OnlineServiceController online = OnlineServiceController.Instance;
        if (online.IsAuthenticate)
        {
            online.ShowLeaderboard();
        }
        else
        {
            online.AuthenticateAndLoaddRanking(true, online.ShowLeaderboard);
        }
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "main_leaderboard");
    }
}
