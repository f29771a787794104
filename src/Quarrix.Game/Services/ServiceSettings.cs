namespace Corvanta.Services;

/// <summary>
/// Deployment settings shared by the platform services. In a debug build analytics stays off,
/// interstitials are never shown and the banner is left alone; the desktop game is a release
/// build unless a test or tool says otherwise.
/// </summary>
public static class ServiceSettings
{
    public static bool debugBuild { get; set; }
}
