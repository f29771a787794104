/*
 * Puts two faults before four readers, eight cases in all. Cases pairs the names, and the one
 * theory builds a text with that fault for the chosen reader. Each refusal is checked in the
 * reader's own form: an error answer from the console, an exception from the map parser, a null
 * document with one problem from the configuration check, and an empty list from the saved game
 * after a restart.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.World;
using Quarrix.Config;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Properties;

/// <summary>
/// JSON that parses but cannot be read whole (a repeated key; a text escaping half of a surrogate
/// pair) is refused by every reader as malformed JSON is, instead of failing when a field is read.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class UnreadableJsonTests : DataTestBase
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string reader in new[] { "console", "map", "config", "save" })
        {
            data.Add(reader, "repeated key");
            data.Add(reader, "unpaired surrogate escape");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Unreadable_json_is_refused_by_the_reader_as_malformed(string reader, string fault)
    {
        string value = fault == "repeated key" ? "\"a\"" : "\"\\ud800\"";
        // For the map, the surrogate fault sits in the only cell, while the repeated key comes
        // last: {"row":1,"colume":1,"start":0,"map":["a"],"row":3}.
        string extra = fault == "repeated key" ? ",\"row\":3" : "";
        switch (reader)
        {
            case "console":
                var console = new AutomationConsole(new ScriptLineSource(new StringReader("")), new StringWriter(), waitForCommands: false);
                console.Register("probe", a => CommandOutcome.Now(new JsonObject { ["ok"] = true, ["s"] = a.String("s") }));
                string line = fault == "repeated key" ? "{\"cmd\":\"probe\",\"s\":\"a\",\"s\":\"b\"}" : "{\"cmd\":\"probe\",\"s\":\"\\ud800\"}";
                Assert.StartsWith("not JSON: ", console.Execute(line).Answer!["error"]!.GetValue<string>(), StringComparison.Ordinal);
                break;
            case "map":
                string map = $"{{\"row\":1,\"colume\":1,\"start\":0,\"map\":[{value}]{extra}}}";
                var error = Assert.Throws<WorldMapFormatException>(() => WorldMapFile.Parse("Map/x", map));
                Assert.Contains("is not valid JSON", error.Message, StringComparison.Ordinal);
                break;
            case "config":
                // Reopens the good document by cutting its closing brace, then adds one member and
                // closes it again. TrimEnd takes off each brace at the end, so the text must not
                // end in a nested object.
                string config = TestContent.Config.TrimEnd().TrimEnd('}') + (fault == "repeated key" ? ",\"version\":2}" : ",\"shareOnlyText\":\"\\ud800\"}");
                Assert.Null(ConfigDocument.Read(config, out IReadOnlyList<ConfigProblem> problems));
                Assert.StartsWith("not JSON: ", Assert.Single(problems).ToString(), StringComparison.Ordinal);
                break;
            default:
                GameDataCenter.Instance.ClearStage(12, 1001, GameDataCenter.WORLDTYPE.FOREST);
                GameProperty.Instance.SaveAll();
                // In the surrogate case the hives part is well formed and only the note is bad, so
                // an empty list shows that the document is dropped whole, not read up to the
                // fault.
                EncryptedPrefs.SetString(GameProperty.JSON_CLEAR_HIVE_DATA, fault == "repeated key"
                    ? "{\"FOREST\":{\"hives\":{\"12\":1001}},\"FOREST\":{}}"
                    : "{\"FOREST\":{\"hives\":{\"12\":1001},\"note\":\"\\ud800\"}}");
                Restart();
                // The unreadable document reads as no cleared cells; nothing gets out of the reader.
                Assert.Empty(GameDataCenter.Instance.GetClearStageList(GameDataCenter.WORLDTYPE.FOREST));
                break;
        }
    }
}
