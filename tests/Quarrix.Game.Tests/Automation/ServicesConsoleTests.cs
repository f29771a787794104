/*
 * Drives the console with scripted JSON lines against a headless host and checks what it reports
 * about links, shared text, best runs and typed keys. ConsoleScript.Run takes a register callback
 * that adds the commands, runs the lines in order and returns their answers. The host belongs to
 * the test instance, and Dispose stops it before resetting the static Application state.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Services;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Automation;

/// <summary>The console's reach into the platform services: typing, and the "services" section of the state.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class ServicesConsoleTests : DataTestBase
{
    private readonly HeadlessHost host = GameHost.Start(seed: 2);

    public override void Dispose()
    {
        host.Dispose();
        Application.Reset();
        base.Dispose();
    }

    [Fact]
    public void The_state_reports_the_last_address_and_text_the_profile_and_the_runs_kept()
    {
        SystemLinks.OpenAddress("https://quarrix.example/rate");
        // This address has no web scheme, and the state must still report the one before it, so
        // the call may not replace lastAddress.
        SystemLinks.OpenAddress("file:///etc/passwd");
        SystemLinks.ShareText("Welcome to QUARRIX!\nhttps://quarrix.example/");
        BestRuns.Instance.Add(new BestRun(64, 1_767_225_600, "ICEBERG", 20));

        List<JsonObject> answers = ConsoleScript.Run(host, 60, ServicesConsoleCommands.Register, """{"cmd":"state"}""");

        JsonObject services = answers[0]["services"]!.AsObject();
        Assert.Equal("https://quarrix.example/rate", (string?)services["lastAddress"]);
        Assert.Equal("Welcome to QUARRIX!\nhttps://quarrix.example/", (string?)services["lastCopied"]);
        Assert.Equal(PlayerProfile.Instance.DisplayName, (string?)services["displayName"]);
        Assert.Equal(64, (long)services["bestRuns"]![0]!["combo"]!);
        Assert.Equal("ICEBERG", (string?)services["bestRuns"]![0]!["world"]);
    }

    [Fact]
    public void Type_hands_its_text_to_the_game_as_typed_keys_once()
    {
        List<JsonObject> answers = ConsoleScript.Run(host, 60, console =>
        {
            ServicesConsoleCommands.Register(console);
            // A command of the test's own that reads the typed text at the moment its line runs,
            // which shows on which frame the text is there.
            console.Register("typed", _ => CommandOutcome.Now(new JsonObject { ["typed"] = Input.typedText }));
        }, """{"cmd":"type","text":"Rocky\b"}""", """{"cmd":"step","frames":1}""", """{"cmd":"typed"}""", """{"cmd":"step","frames":1}""", """{"cmd":"typed"}""");

        Assert.True((bool)answers[0]["ok"]!);
        // The first reading, one frame after the type command, has the whole text with its
        // backspace character; one frame later it is empty again.
        Assert.Equal(["Rocky\b", ""], answers.Where(a => a.ContainsKey("typed")).Select(a => (string)a["typed"]!));
    }
}
