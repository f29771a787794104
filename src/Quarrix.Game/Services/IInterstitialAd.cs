namespace Corvanta.Services;

/// <summary>A full-screen advertisement shown between screens.</summary>
public interface IInterstitialAd
{
    /// <summary>Content has arrived and it can be shown.</summary>
    bool IsLoaded { get; }

    /// <summary>Requests content.</summary>
    void Load();

    void Show();

    /// <summary>The player closed it.</summary>
    event Action? Closed;
}
