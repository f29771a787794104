/*
 * Checks that the clock command moves the server clock and the device clock together, and that it
 * refuses bad amounts without moving the server clock. Run executes one line on a fresh console,
 * with no host and no frames, so a change in the clocks comes from the command.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Quarrix.Engine.Time;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Automation;

[Collection(GameProcessCollection.Name)]
public sealed class ClockCommandTests : DataTestBase
{
    private static JsonObject Run(string line)
    {
        using var source = new ScriptLineSource(TextReader.Null);
        var console = new AutomationConsole(source, TextWriter.Null, waitForCommands: false);
        StandardConsoleCommands.Register(console);
        return console.Execute(line).Answer!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(36000.5)]
    public void Clock_moves_the_server_clock_and_the_device_clock_forward_by_the_seconds_asked(double seconds)
    {
        double server = ServerClock.CurrentTimestamp;
        DateTime device = Clock.DeviceUtcNow;

        // The invariant culture writes 36000.5 with a point; a decimal comma would break the JSON.
        JsonObject answer = Run($$"""{"cmd":"clock","advance":{{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");

        Assert.True(answer["ok"]!.GetValue<bool>());
        Assert.Equal(server + seconds, ServerClock.CurrentTimestamp, 6);
        Assert.Equal(device.AddSeconds(seconds), Clock.DeviceUtcNow);
        Assert.Equal(server + seconds, answer["serverTime"]!.GetValue<double>(), 6);
    }

    [Fact]
    public void A_server_clock_first_read_after_the_advance_is_moved_once_not_twice()
    {
        // Nothing has read the server clock yet: its reference is still to be taken from the device clock.
        double expected = Corvanta.Util.ToUnixTimestamp(DeviceNow) + ElapsedSeconds + 600;

        // Reading ServerClock before this would take its reference too early and defeat the test,
        // so the expected time is built from the fixture's values. A double move would show as
        // 1200 s.
        Run("""{"cmd":"clock","advance":600}""");

        Assert.Equal(expected, ServerClock.CurrentTimestamp, 6);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("40000000")]
    [InlineData("\"soon\"")]
    public void Clock_refuses_a_move_backwards_past_a_year_or_not_a_number(string advance)
    {
        double server = ServerClock.CurrentTimestamp;

        JsonObject answer = Run($$"""{"cmd":"clock","advance":{{advance}}}""");

        Assert.NotNull(answer["error"]);
        Assert.Equal(server, ServerClock.CurrentTimestamp);
    }
}
