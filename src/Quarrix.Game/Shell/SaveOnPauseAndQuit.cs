using Corvanta.Data;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// Writes the whole save store when the app is paused (the window loses focus) and when it
/// quits, in every scene: it lives across scene changes from start-up on.
/// </summary>
public sealed class SaveOnPauseAndQuit : Component
{
    /// <summary>Creates the keeper of this process (once).</summary>
    public static SaveOnPauseAndQuit Create()
    {
        var obj = new SceneObject("SaveOnPauseAndQuit");
        obj.DontDestroyOnLoad();
        return obj.AddComponent<SaveOnPauseAndQuit>();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            GameProperty.Instance.SaveAll();
        }
    }

    protected override void OnApplicationQuit() => GameProperty.Instance.SaveAll();
}
