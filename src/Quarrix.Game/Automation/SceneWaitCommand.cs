using Quarrix.Engine.Hosting;
using Quarrix.Engine.Time;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The console command "wait_scene": plays frames until the scene named "name" is the active
/// one (and has run its first frame), at most "frames" frames (default one minute of play). The
/// answer tells the scene reached and the frame; an error when the time ran out first.
/// </summary>
public static class SceneWaitCommand
{
    public const string Name = "wait_scene";

    /// <summary>Frames waited when the command gives none: one minute of play.</summary>
    public const int DefaultFrames = 60 * 60;

    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register(Name, a => WaitFor(a.String("name"), a.Int("frames", DefaultFrames)));
    }

    private static CommandOutcome WaitFor(string scene, int frames)
    {
        if (frames < 1 || frames > StandardConsoleCommands.MaxFrames)
        {
            throw new ConsoleCommandException($"'frames' must be from 1 to {StandardConsoleCommands.MaxFrames}");
        }
        long deadline = Clock.FrameCount + frames;
        long reachedAt = -1;
        bool Reached()
        {
            if (EngineRuntime.Current.Scenes.activeScene.name != scene)
            {
                reachedAt = -1;
                return false;
            }
            if (reachedAt < 0)
            {
                reachedAt = Clock.FrameCount;
            }
            // One more frame, so the new scene's objects have started.
            return Clock.FrameCount > reachedAt;
        }
        return CommandOutcome.When(
            () => Reached() || Clock.FrameCount >= deadline,
            () => Reached()
                ? new JsonObject { ["ok"] = true, ["scene"] = scene, ["frame"] = Clock.FrameCount }
                : new JsonObject { ["error"] = $"scene '{scene}' not reached in {frames} frames; the scene is '{EngineRuntime.Current.Scenes.activeScene.name}'" });
    }
}
