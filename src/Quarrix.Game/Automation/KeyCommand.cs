using Corvanta.Data;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The console's "key" command, a key pressed at the keyboard: one of the game's keys by name
/// (Pause, Mute, Confirm, HexUpLeft, HexUp, HexUpRight, HexDownLeft, HexDown, HexDownRight, any
/// case) or "FullScreen" (F11). Also the "settings" section of the state: the volumes, the mute,
/// fullscreen, fewer flashes and no shake, and where the keyboard aims in a run.
/// </summary>
public static class KeyCommand
{
    /// <summary>The name of the fullscreen key, which the window handles itself.</summary>
    public const string FullScreenKey = "FullScreen";

    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register("key", a =>
        {
            string name = a.String("key");
            if (string.Equals(name, FullScreenKey, StringComparison.OrdinalIgnoreCase))
            {
                Screen.fullScreen = !Screen.fullScreen;
                return CommandOutcome.Now(new JsonObject { ["ok"] = true, ["fullScreen"] = Screen.fullScreen });
            }
            if (!Enum.TryParse(name, ignoreCase: true, out GameKey key) || !Enum.IsDefined(key))
            {
                throw new ConsoleCommandException($"no key named '{name}'; the keys are {string.Join(", ", Enum.GetNames<GameKey>())} and {FullScreenKey}");
            }
            InputSystem input = EngineRuntime.Current.GetSystem<InputSystem>() ?? throw new ConsoleCommandException("no input system is running");
            input.QueueKey(key);
            return StandardConsoleCommands.AfterInput(input);
        });
        ConsoleState.SetSection("settings", Settings);
    }

    private static JsonNode Settings()
    {
        GameSettings settings = GameSettings.Instance;
        return new JsonObject
        {
            ["musicVolume"] = settings.MusicVolume,
            ["effectsVolume"] = settings.EffectsVolume,
            ["muted"] = settings.Muted,
            ["fullScreen"] = Screen.fullScreen,
            ["reducedFlashing"] = settings.ReducedFlashing,
            ["reducedShake"] = settings.ReducedShake,
            ["keyAim"] = Shell.RuntimeSceneObjects.Instance.keyboardAim is { IsDestroyed: false } aim ? aim.aimIndex : null,
        };
    }
}
