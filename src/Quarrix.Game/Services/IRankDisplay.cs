namespace Corvanta.Services;

/// <summary>Where the player's rank is shown while a screen shows it (the main screen); the leaderboard tells it what it loads.</summary>
public interface IRankDisplay
{
    /// <summary>A rank is being loaded: show the spinner and "loading".</summary>
    void ShowRankLoading();

    /// <summary>Shows <paramref name="rank"/> (0 or less: not ranked), blinking when asked.</summary>
    void SetRank(int rank, bool bBlink);

    /// <summary>Loading the rank failed: hide the spinner and show the rank known before.</summary>
    void ShowRankUnchanged();
}
