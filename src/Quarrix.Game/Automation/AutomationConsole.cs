using Quarrix.Config;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Replay;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Corvanta.Automation;

/// <summary>
/// The automation console: takes one JSON command per line, carries it out inside the game loop
/// and writes one JSON answer per command, flushed at once, so a driver can wait for each answer
/// before sending the next. Headless, the loop waits for commands (the game advances only when a
/// command asks it to); in the window, commands are taken as they arrive and play goes on between.
/// </summary>
public sealed class AutomationConsole : IEngineSystem
{
    private static readonly JsonSerializerOptions AnswerFormat = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>The recording's name for a command line the console took.</summary>
    public const string LineEvent = "line";

    /// <summary>How often a console waiting for a command looks whether the game was asked to quit.</summary>
    public const int QuitCheckMilliseconds = 50;

    private readonly Dictionary<string, Func<CommandArgs, CommandOutcome>> commands = new(StringComparer.Ordinal);
    private readonly ScriptLineSource source;
    private readonly TextWriter output;
    private readonly bool waitForCommands;
    private CommandOutcome? pending;

    /// <param name="source">Where the command lines come from.</param>
    /// <param name="output">Where the answers go (standard output).</param>
    /// <param name="waitForCommands">True headless: an idle frame blocks until the next command arrives.</param>
    public AutomationConsole(ScriptLineSource source, TextWriter output, bool waitForCommands)
    {
        this.source = source;
        this.output = output;
        this.waitForCommands = waitForCommands;
    }

    /// <summary>The command that stops the game as an unexpected error would.</summary>
    public const string CrashCommand = "crash";

    /// <summary>Set by the crash command: the frame ends with an error that stops the game.</summary>
    internal bool CrashAfterAnswer { get; set; }

    /// <summary>Where the command lines come from.</summary>
    public ScriptLineSource Source => source;

    /// <summary>Commands answered so far.</summary>
    public int Answered { get; private set; }

    /// <summary>Raised when the input has ended and every command was answered.</summary>
    public event Action? InputEnded;

    /// <summary>Adds or replaces the handler of command <paramref name="name"/>.</summary>
    public void Register(string name, Func<CommandArgs, CommandOutcome> handler) => commands[name] = handler;

    public bool IsRegistered(string name) => commands.ContainsKey(name);

    /// <summary>Runs after every frame: finishes a pending command, then takes new ones until one needs frames.</summary>
    void IEngineSystem.EndFrame()
    {
        if (pending != null)
        {
            if (!SafeIsDone(pending))
            {
                return;
            }
            CommandOutcome done = pending;
            pending = null;
            Write(SafeLater(done));
        }
        while (pending == null)
        {
            string? line = waitForCommands ? WaitForLine() : source.Next(0);
            if (line == null)
            {
                if (source.IsFinished)
                {
                    InputEnded?.Invoke();
                }
                return;
            }
            CommandOutcome outcome = Execute(line);
            if (outcome.Answer != null)
            {
                Write(outcome.Answer);
                if (CrashAfterAnswer)
                {
                    throw new InvalidOperationException("the console's crash command stopped the game");
                }
            }
            else
            {
                pending = outcome;
                if (SafeIsDone(outcome))
                {
                    // Conditions are checked at frame ends only; this one is met by the next.
                    return;
                }
            }
            if (Application.IsQuitRequested)
            {
                return;
            }
        }
    }

    // Waits for the next line in short slices, so that a quit asked from another thread (a
    // termination signal) ends the wait and the loop can quit.
    private string? WaitForLine()
    {
        while (true)
        {
            string? line = source.Next(QuitCheckMilliseconds);
            if (line != null || source.IsFinished || source.HoldsBack || Application.IsQuitRequested)
            {
                return line;
            }
        }
    }

    /// <summary>Parses and carries out one command line.</summary>
    public CommandOutcome Execute(string line)
    {
        SessionTape.NoteEvent(LineEvent, line);
        if (string.IsNullOrWhiteSpace(line))
        {
            // Every line gets an answer, so a driver counting answers never waits for one.
            return CommandOutcome.Error("an empty line is not a command");
        }
        JsonObject fields;
        try
        {
            fields = StrictJson.Parse(line) as JsonObject ?? throw new ConsoleCommandException("a command is a JSON object");
        }
        catch (JsonException e)
        {
            return CommandOutcome.Error($"not JSON: {e.Message}");
        }
        catch (ConsoleCommandException e)
        {
            return CommandOutcome.Error(e.Message);
        }
        if (fields["cmd"] is not JsonValue cmdValue || cmdValue.GetValueKind() != JsonValueKind.String)
        {
            return CommandOutcome.Error("field 'cmd' is missing");
        }
        string name = cmdValue.GetValue<string>();
        if (!commands.TryGetValue(name, out Func<CommandArgs, CommandOutcome>? handler))
        {
            return CommandOutcome.Error($"unknown command '{name}'");
        }
        try
        {
            return handler(new CommandArgs(fields));
        }
        catch (ConsoleCommandException e)
        {
            return CommandOutcome.Error(e.Message);
        }
        catch (Exception e)
        {
            Log.Error($"console command '{name}' failed: {e}");
            return CommandOutcome.Error($"'{name}' failed: {e.Message}");
        }
    }

    private static bool SafeIsDone(CommandOutcome outcome)
    {
        try
        {
            return outcome.IsDone!();
        }
        catch (Exception e)
        {
            Log.Error($"console wait failed: {e}");
            return true;
        }
    }

    private static JsonObject SafeLater(CommandOutcome outcome)
    {
        try
        {
            return outcome.Later!();
        }
        catch (Exception e)
        {
            Log.Error($"console answer failed: {e}");
            return new JsonObject { ["error"] = e.Message };
        }
    }

    private void Write(JsonObject answer)
    {
        output.WriteLine(answer.ToJsonString(AnswerFormat));
        output.Flush();
        Answered++;
    }
}
