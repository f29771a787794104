using Corvanta.Data;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The console commands that need nothing but the engine and the player data: step, wait, tap,
/// press, back, set, equip, state, screenshot and quit.
/// </summary>
public static class StandardConsoleCommands
{
    /// <summary>The most frames one step or wait may ask for (about 46 hours of play).</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>
    /// Asks for a screenshot of the next frame into a file and calls back with whether it was
    /// written; set by the window head, absent headless.
    /// </summary>
    public static Action<string, Action<bool>>? screenshotTaker;

    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register("step", a => Frames(a.Int("frames")));
        console.Register("wait", a =>
        {
            double seconds = a.Number("seconds");
            if (seconds < 0 || seconds * 60 > MaxFrames)
            {
                throw new ConsoleCommandException($"'seconds' must be from 0 to {MaxFrames / 60}");
            }
            return Frames((int)Math.Ceiling(seconds * 60 - 1e-9));
        });
        console.Register("tap", a => TapVirtual((float)a.Number("x"), (float)a.Number("y")));
        console.Register("press", a => Press(a.String("button")));
        console.Register("back", _ =>
        {
            InputSystem input = RequireInput();
            input.QueueBackKey();
            return AfterInput(input);
        });
        console.Register("set", a =>
        {
            PlayerFields.Set(a.String("field"), a.Fields["value"]);
            return CommandOutcome.Ok();
        });
        console.Register("equip", Equip);
        ClockCommand.Register(console);
        KeyCommand.Register(console);
        console.Register("state", _ => CommandOutcome.Now(ConsoleState.Report()));
        console.Register("screenshot", a =>
        {
            string file = a.String("file");
            if (screenshotTaker == null)
            {
                throw new ConsoleCommandException("screenshots need the window");
            }
            bool? written = null;
            screenshotTaker(file, ok => written = ok);
            return CommandOutcome.When(
                () => written.HasValue,
                () => written == true ? new JsonObject { ["ok"] = true, ["file"] = file } : new JsonObject { ["error"] = $"could not write {file}" });
        });
        console.Register("quit", _ =>
        {
            Application.Quit();
            return CommandOutcome.Ok();
        });
        // Stops the game as an unexpected error would, after answering, to check what a player
        // is left with then (the log and the session's recording kept, and told where).
        console.Register(AutomationConsole.CrashCommand, _ =>
        {
            console.CrashAfterAnswer = true;
            return CommandOutcome.Ok();
        });
    }

    /// <summary>Answers after <paramref name="frames"/> more frames have run.</summary>
    public static CommandOutcome Frames(int frames)
    {
        if (frames < 0 || frames > MaxFrames)
        {
            throw new ConsoleCommandException($"'frames' must be from 0 to {MaxFrames}");
        }
        long target = Clock.FrameCount + frames;
        JsonObject Answer() => new() { ["ok"] = true, ["frame"] = Clock.FrameCount };
        return frames == 0 ? CommandOutcome.Now(Answer()) : CommandOutcome.When(() => Clock.FrameCount >= target, Answer);
    }

    /// <summary>A press and release at a point of the 540×960 virtual screen.</summary>
    public static CommandOutcome TapVirtual(float x, float y)
    {
        if (x < 0 || y < 0 || x > Screen.DesignWidth || y > Screen.DesignHeight)
        {
            throw new ConsoleCommandException($"the point ({x}, {y}) is outside the {Screen.DesignWidth}×{Screen.DesignHeight} screen");
        }
        InputSystem input = RequireInput();
        float scaleX = Screen.width / (float)Screen.DesignWidth;
        float scaleY = Screen.height / (float)Screen.DesignHeight;
        input.QueueTap(x * scaleX, y * scaleY);
        return AfterInput(input);
    }

    /// <summary>Answers once every queued scripted input step has been played.</summary>
    public static CommandOutcome AfterInput(InputSystem input)
        => CommandOutcome.When(() => input.PendingScriptSteps == 0, () => new JsonObject { ["ok"] = true, ["frame"] = Clock.FrameCount });

    private static CommandOutcome Press(string name)
    {
        Button? found = null;
        foreach (Canvas canvas in Canvas.allCanvases)
        {
            if (!canvas.isActiveAndEnabled)
            {
                continue;
            }
            foreach (Button button in canvas.gameObject.GetComponentsInChildren<Button>())
            {
                if (button.gameObject.name == name && button.isActiveAndEnabled && button.IsInteractable())
                {
                    found = button;
                    break;
                }
            }
            if (found != null)
            {
                break;
            }
        }
        if (found == null)
        {
            throw new ConsoleCommandException($"no active, interactable button named '{name}'");
        }
        found.Click();
        return CommandOutcome.Ok();
    }

    private static CommandOutcome Equip(CommandArgs a)
    {
        int slot = a.Int("slot");
        int code = a.Int("code");
        if (code != 0 && PetInfoParser.Instance.GetPetInfo(code) == null)
        {
            throw new ConsoleCommandException($"no pet or item with code {code}");
        }
        GameDataCenter data = GameDataCenter.Instance;
        switch (slot)
        {
            case 1:
                data.SetEquipItemSlot1(code);
                break;
            case 2:
                data.SetEquipItemSlot2(code);
                break;
            case 3:
                data.SetEquipItemSlot3(code);
                break;
            default:
                throw new ConsoleCommandException("'slot' must be 1, 2 or 3");
        }
        return CommandOutcome.Ok();
    }

    private static InputSystem RequireInput()
        => EngineRuntime.Current.GetSystem<InputSystem>() ?? throw new ConsoleCommandException("no input system is running");
}
