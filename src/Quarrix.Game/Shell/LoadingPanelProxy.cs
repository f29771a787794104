using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>Answers the loading panel's animation events for the panel.</summary>
public sealed class LoadingPanelProxy : Component, IAnimationEventReceiver
{
    /// <summary>Event at the end of the panel's animation.</summary>
    public const string LoadingEndEvent = "LoadingEndAction";

    /// <summary>Event when the tip picture appears.</summary>
    public const string ShowTutorialImageEvent = "LoadingShowTutorialImageAction";

    public LoadingPanel? loadingPanel;

    /// <summary>The panel's animation has played: the pending scene may start (unless the caller starts it).</summary>
    public void LoadingEndAction() => loadingPanel?.OnAnimationEnd();

    /// <summary>The tip picture appears; nothing more to do.</summary>
    public void LoadingShowTutorialImageAction()
    {
    }

    Action<AnimationEvent>? IAnimationEventReceiver.GetAnimationEventHandler(string functionName) => functionName switch
    {
        LoadingEndEvent => _ => LoadingEndAction(),
        ShowTutorialImageEvent => _ => LoadingShowTutorialImageAction(),
        _ => null,
    };
}
