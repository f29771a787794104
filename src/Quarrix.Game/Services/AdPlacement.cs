namespace Corvanta.Services;

/// <summary>The interstitial placements of the game.</summary>
public enum AdPlacement
{
    /// <summary>After some runs.</summary>
    RunInterstitial,

    /// <summary>Once per session, when the main screen is first shown.</summary>
    StartInterstitial,
}
