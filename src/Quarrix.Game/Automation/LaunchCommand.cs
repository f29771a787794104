using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Shell;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The console command "launch": starts the game as a launch from the desktop does, so a whole
/// first launch can be scripted. The documents are saved as on quitting, the process state and
/// the objects kept across scenes are dropped (the state is read again from the store), the time
/// scale is back to 1 and the intro scene loads. The answer comes once the intro runs: its scene
/// and whether this is a first launch (the prologue not yet seen). It also adds "wait_scene" and
/// the "intro" section of the state.
/// </summary>
public static class LaunchCommand
{
    public const string Name = "launch";

    private static bool installed;

    /// <summary>Adds the command to every console started from now on (once per process).</summary>
    public static void Install()
    {
        if (installed)
        {
            return;
        }
        installed = true;
        GameConsoleCommands.Registering += Register;
    }

    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register(Name, _ => Launch());
        SceneWaitCommand.Register(console);
        ConsoleState.SetSection("intro", IntroSection);
    }

    /// <summary>The title screen's state while the intro runs: load progress, readiness and the prologue page.</summary>
    private static JsonNode? IntroSection()
    {
        if (IntroScene.Current is not { } intro)
        {
            return null;
        }
        return new JsonObject
        {
            ["progress"] = intro.asyncOperation?.progress ?? 0f,
            ["ready"] = intro.bReady,
            ["prologuePage"] = intro.Prologue is { IsDestroyed: false } prologue ? prologue.ShownPage : null,
            ["activating"] = intro.IsActivating,
        };
    }

    private static CommandOutcome Launch()
    {
        GameProperty.Instance.SaveAll();
        SceneManager scenes = EngineRuntime.Current.Scenes;
        // A new process has none of the objects kept across scenes (music, dialogs, the saver).
        foreach (SceneObject kept in scenes.PersistentScene.RootObjects.ToArray())
        {
            SceneObject.Destroy(kept);
        }
        GameServices.Current.Relaunch();
        Clock.TimeScale = 1f;
        _ = WebClientCenter.Instance;
        MigrationDialog.Install();
        SaveOnPauseAndQuit.Create();
        Scene before = scenes.activeScene;
        GameStartup.LoadIntro(scenes);
        return CommandOutcome.When(
            () => scenes.activeScene != before && IntroScene.Current is { asyncOperation: not null },
            () => new JsonObject
            {
                ["ok"] = true,
                ["scene"] = EngineRuntime.Current.Scenes.activeScene.name,
                ["firstLaunch"] = !GameDataCenter.Instance.IsCompletePrologue,
            });
    }
}
