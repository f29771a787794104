using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// The device back key and the stack of open panels it closes. A panel pushes itself when it
/// becomes active and pops the top entry when it becomes inactive; the back key asks the top
/// panel to close, and with no panel open it opens the pause panel in a run or the exit panel
/// on the main screen.
/// </summary>
public sealed class BackButtonController : Singleton<BackButtonController>
{
    /// <summary>The open panels, the most recent on top.</summary>
    public readonly Stack<BackButtonInterface> backStack = new();

    /// <summary>
    /// What the back key does with no panel open in the current scene: in a run the HUD opens the
    /// pause panel (unless the run is over or the pre-run item panel shows), on the main screen
    /// the exit panel. Set by the scene's root screen while it exists.
    /// </summary>
    public static Action? emptyStackAction
    {
        get => emptyStackHook.Value;
        set => emptyStackHook.Value = value;
    }

    private static readonly ServicesValue<Action?> emptyStackHook = new();

    /// <summary>Handles the back key; called once a frame by the current scene's root screen.</summary>
    public void Tick()
    {
        if (!Input.GetBackKeyDown() || AlertViewController.Instance.IsActive() || ActivityIndicatorController.Instance.Opened())
        {
            return;
        }
        if (backStack.Count > 0)
        {
            BackButtonInterface top = backStack.Peek();
            if (Input.backKeyFromWindow && top is Component panel && PressGuard.Holds(panel.gameObject))
            {
                // The player's key came in the moment the panel appeared: meant for what was there.
                return;
            }
            // The panel removes itself from the stack when it becomes inactive.
            top.BackAction();
            return;
        }
        emptyStackAction?.Invoke();
    }

    public void Push(BackButtonInterface bb)
    {
        ArgumentNullException.ThrowIfNull(bb);
        backStack.Push(bb);
    }

    /// <summary>Removes the top entry, whichever panel it is; an empty stack stays empty.</summary>
    public void Pop() => backStack.TryPop(out _);

    /// <summary>True when no panel is open.</summary>
    public bool IsMainPanelToTop() => backStack.Count == 0;
}
