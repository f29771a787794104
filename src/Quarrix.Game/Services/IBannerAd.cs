namespace Corvanta.Services;

/// <summary>A banner advertisement at the bottom of the screen.</summary>
public interface IBannerAd
{
    /// <summary>Requests the banner's content.</summary>
    void Load();

    void Show();

    void Hide();

    /// <summary>Whether the banner is on screen.</summary>
    bool IsShown { get; }
}
