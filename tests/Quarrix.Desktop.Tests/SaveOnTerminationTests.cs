/*
 * Runs the real program as a child process, changes the player's data through its JSON console,
 * ends the process, then starts a second one on the same data folder and compares what it reports.
 * RunningProgram is the live process that gets commands, signals or a kill; RelaunchedPlayer does
 * the second start through ProgramRun. The first process has to be gone before the second reads
 * the folder, so the tests that relaunch end the game's using block first.
 */
using System.Text.Json.Nodes;

namespace Quarrix.Desktop.Tests;

/// <summary>What the player has survives the program being told to end, or being killed after a purchase.</summary>
public sealed class SaveOnTerminationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-termination").FullName;

    private string DataDir => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>The player data a new launch on the same data folder reports.</summary>
    private JsonNode RelaunchedPlayer()
    {
        // The script holds the one state command, so the first output line is its reply. The exit
        // code is checked before parsing, so that a failed launch shows its error text and not a
        // JSON exception.
        string script = Path.Combine(folder, "state.txt");
        File.WriteAllText(script, """{"cmd":"state"}""" + "\n");
        ProgramRun.Outcome outcome = ProgramRun.Run(["--headless", "--script", script, "--data-dir", DataDir, "--seed", "5"]);
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        return JsonNode.Parse(outcome.StandardOutput.Split('\n')[0])!["player"]!;
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_termination_signal_quits_cleanly_and_what_changed_is_there_on_the_next_launch(string signal)
    {
        using (RunningProgram game = RunningProgram.Start(DataDir))
        {
            Assert.Equal("""{"ok":true}""", await game.SendAsync("""{"cmd":"set","field":"Diamond","value":4321}"""));
            Assert.Equal("""{"ok":true}""", await game.SendAsync("""{"cmd":"set","field":"Coin","value":98765}"""));

            game.Signal(signal);

            // Waiting for the exit first gives the quitting line time to reach the log that is
            // searched below.
            int exitCode = await game.ExitCodeAsync();
            Assert.True(exitCode == 0, $"exit code {exitCode}; the log: {game.Errors}");
            Assert.Contains($"SIG{signal} received; quitting", game.Errors, StringComparison.Ordinal);
        }

        JsonNode player = RelaunchedPlayer();
        Assert.Equal((4321, 98765), (player["Diamond"]!.GetValue<int>(), player["Coin"]!.GetValue<int>()));
    }

    [Fact]
    public async Task A_second_termination_signal_while_quitting_does_not_keep_the_program_running()
    {
        using RunningProgram game = RunningProgram.Start(DataDir);
        Assert.Equal("""{"ok":true}""", await game.SendAsync("""{"cmd":"set","field":"Diamond","value":4321}"""));

        game.Signal("TERM");
        // Sent with no wait after the first, so it can land while the quit is still under way. 143
        // is 128 + 15, the usual exit status for a process ended by SIGTERM.
        game.Signal("TERM");

        // Either the quit finished first (0), or the second signal ended the process the system's way (143).
        Assert.Contains(await game.ExitCodeAsync(30), new[] { 0, 143 });
    }

    [Fact]
    public async Task A_purchase_confirmed_through_the_console_is_saved_before_the_process_is_killed()
    {
        JsonNode bought;
        using (RunningProgram game = RunningProgram.Start(DataDir))
        {
            // Past the title and the tutorial, straight to the map, with a known number of gems.
            await game.SendAsync("""{"cmd":"set","field":"IsCompletePrologue","value":true}""");
            await game.SendAsync("""{"cmd":"set","field":"IsCompleteTutorial","value":true}""");
            await game.SendAsync("""{"cmd":"set","field":"Diamond","value":37}""");
            await game.SendAsync("""{"cmd":"launch"}""");
            await game.SendAsync("""{"cmd":"step","frames":120}""");
            await game.SendAsync("""{"cmd":"tap","x":270,"y":600}""");
            // The replies to the set-up commands above are not checked one by one; reaching Main
            // is what proves they worked.
            Assert.Contains("\"ok\":true", await game.SendAsync("""{"cmd":"wait_scene","name":"Main"}"""), StringComparison.Ordinal);

            // The first coin offer: a tap asks, Buy pays.
            Assert.Equal("""{"ok":true}""", await game.SendAsync("""{"cmd":"press","button":"CoinShop"}"""));
            Assert.Equal("""{"ok":true}""", await game.SendAsync("""{"cmd":"press","button":"BuyAction"}"""));
            JsonNode asked = JsonNode.Parse(await game.SendAsync("""{"cmd":"state"}"""))!;
            // The gems are still 37 here, which shows that BuyAction only opened the question and
            // that the payment belongs to the next press.
            Assert.Equal(37, asked["player"]!["Diamond"]!.GetValue<int>());
            Assert.Equal("""{"ok":true}""", await game.SendAsync("""{"cmd":"press","button":"okButtonClicked"}"""));
            bought = JsonNode.Parse(await game.SendAsync("""{"cmd":"state"}"""))!["player"]!;
            // Guards the final comparison: if nothing had been bought, equal numbers after the
            // relaunch would say nothing about saving a purchase.
            Assert.True(bought["Diamond"]!.GetValue<int>() < 37, $"nothing was bought: {bought.ToJsonString()}");

            // A kill leaves the program no chance to save on its way out, so the purchase must
            // already be on disk by now.
            game.Kill();
            // The exit code is ignored because a killed process does not end with 0; only the end
            // itself matters before the relaunch.
            await game.ExitCodeAsync();
        }

        JsonNode player = RelaunchedPlayer();
        Assert.Equal(
            (bought["Diamond"]!.GetValue<int>(), bought["Coin"]!.GetValue<int>()),
            (player["Diamond"]!.GetValue<int>(), player["Coin"]!.GetValue<int>()));
    }
}
