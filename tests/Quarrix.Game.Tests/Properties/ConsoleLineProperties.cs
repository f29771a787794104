using Corvanta.Automation;
using CsCheck;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Properties;

/// <summary>
/// Whatever line reaches the console, it answers with one JSON object holding either "ok" or an
/// "error" text; the typed fields of a command read back exactly what a well-formed line gave.
/// </summary>
[Collection(GameProcessCollection.Name)]
[Trait(PropertyCategory.Name, PropertyCategory.Value)]
public sealed class ConsoleLineProperties : DataTestBase
{
    private readonly AutomationConsole console = new(new ScriptLineSource(new StringReader("")), new StringWriter(), waitForCommands: false);

    public ConsoleLineProperties()
    {
        // A command that reads every kind of field, as the game's commands do.
        console.Register("probe", a => CommandOutcome.Now(new JsonObject
        {
            ["ok"] = true,
            ["n"] = a.Int("n"),
            ["x"] = a.Number("x", 0),
            ["b"] = a.Bool("b", false),
            ["s"] = a.String("s"),
        }));
    }

    [Fact]
    public void Any_line_gets_one_answer_that_is_ok_or_an_error_text()
    {
        Gen.Frequency((3, OutsideText.Json("cmd", "n", "x", "b", "s").Select(WithCommand)), (1, OutsideText.Noise(60)))
            .Sample(line =>
            {
                JsonObject? answer = console.Execute(line).Answer;
                return answer is not null
                    && (answer["ok"] is JsonValue || answer["error"] is JsonValue error && error.GetValue<string>().Length > 0);
            }, threads: 1);
    }

    [Fact]
    public void A_well_formed_line_reads_back_the_values_it_gave()
    {
        Gen.Select(Gen.Int, Gen.Double.Where(double.IsFinite), Gen.Bool, Gen.String[OutsideText.Char, 0, 20])
            .Sample((n, x, b, s) =>
            {
                var line = new JsonObject { ["cmd"] = "probe", ["n"] = n, ["x"] = x, ["b"] = b, ["s"] = s }.ToJsonString();
                JsonObject answer = console.Execute(line).Answer!;
                return answer["n"]!.GetValue<int>() == n && answer["x"]!.GetValue<double>() == x
                    && answer["b"]!.GetValue<bool>() == b && answer["s"]!.GetValue<string>() == s;
            }, threads: 1);
    }

    // Most generated objects name the probe, so their fields are read, not just the name refused.
    private static string WithCommand(string json) =>
        json.StartsWith('{') && json.Length > 2 ? "{\"cmd\":\"probe\"," + json[1..] : json;
}
