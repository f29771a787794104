namespace Corvanta.Framework;

/// <summary>Shows and hides the busy indicator of the current scene (the map's or the run's); nothing in the intro.</summary>
public sealed class ActivityIndicatorController : Singleton<ActivityIndicatorController>
{
    /// <summary>The current scene's indicator; set by the scene's root screen while it exists.</summary>
    public static ActivityIndicatorView? view
    {
        get => viewHook.Value;
        set => viewHook.Value = value;
    }

    private static readonly ServicesValue<ActivityIndicatorView?> viewHook = new();

    private static ActivityIndicatorView? Live => view is { IsDestroyed: false } v && !v.gameObject.IsDestroyed ? v : null;

    public void Show() => Live?.gameObject.SetActive(true);

    public void Hide()
    {
        if (Live is { } v)
        {
            v.exitButton?.SetActive(false);
            v.gameObject.SetActive(false);
        }
    }

    /// <summary>Whether the indicator is showing.</summary>
    public bool Opened() => Live is { } v && v.gameObject.activeInHierarchy;
}
