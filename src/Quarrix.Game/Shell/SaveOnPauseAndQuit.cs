using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// Writes the whole save store when the app is paused (the window loses focus) and when it
/// quits, in every scene: it lives across scene changes from start-up on. When the process ends
/// without the game having quit, <see cref="SaveAtProcessExit"/> writes it instead.
/// </summary>
public sealed class SaveOnPauseAndQuit : Component
{
    // The quit's save (main thread) and the process exit's (its own thread) take turns, so the
    // exit sees whether the quit has saved.
    private static readonly object quitGate = new();

    private static readonly ServicesValue<bool> savedOnQuit = new();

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

    protected override void OnApplicationQuit()
    {
        lock (quitGate)
        {
            GameProperty.Instance.SaveAll();
            savedOnQuit.Value = true;
        }
    }

    /// <summary>
    /// Called as the process ends: writes the store unless the game's quit already did, for a
    /// program that ends without quitting the game (its loop failed). Never throws; what happens
    /// is logged.
    /// </summary>
    public static void SaveAtProcessExit()
    {
        try
        {
            lock (quitGate)
            {
                if (savedOnQuit.Value || !GameServices.Current.HasManager<GameDataCenter>())
                {
                    return;
                }
                Log.Warn("the process is ending without the game quitting; saving the store");
                GameProperty.Instance.SaveAll();
                savedOnQuit.Value = true;
            }
        }
        catch (Exception e)
        {
            Log.Error($"saving as the process ends failed: {e}");
        }
    }
}
