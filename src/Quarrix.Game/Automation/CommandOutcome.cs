using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// What a console command leads to: an answer now, or an answer once a condition holds at the
/// end of some later frame (the frames a step asks for, a tap played out, a scene loaded).
/// </summary>
public sealed class CommandOutcome
{
    private CommandOutcome(JsonObject? answer, Func<bool>? isDone, Func<JsonObject>? later)
    {
        Answer = answer;
        IsDone = isDone;
        Later = later;
    }

    internal JsonObject? Answer { get; }

    internal Func<bool>? IsDone { get; }

    internal Func<JsonObject>? Later { get; }

    public static CommandOutcome Now(JsonObject answer) => new(answer, null, null);

    public static CommandOutcome Ok() => Now(new JsonObject { ["ok"] = true });

    public static CommandOutcome Error(string message) => Now(new JsonObject { ["error"] = message });

    /// <summary>Answers with <paramref name="answer"/> at the end of the first frame where <paramref name="isDone"/> holds.</summary>
    public static CommandOutcome When(Func<bool> isDone, Func<JsonObject> answer) => new(null, isDone, answer);
}
