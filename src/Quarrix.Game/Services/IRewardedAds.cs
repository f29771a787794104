namespace Corvanta.Services;

/// <summary>
/// A rewarded advertisement: loaded, shown, and reporting when it was watched to the end. The
/// reports may come on any thread.
/// </summary>
public interface IRewardedAds
{
    /// <summary>Content has arrived and it can be shown.</summary>
    bool IsLoaded { get; }

    /// <summary>Requests content; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows.</summary>
    void Load();

    void Show();

    event Action? Loaded;

    event Action? FailedToLoad;

    event Action? Closed;

    /// <summary>The player watched it to the end and earned the reward.</summary>
    event Action? EarnedReward;
}
