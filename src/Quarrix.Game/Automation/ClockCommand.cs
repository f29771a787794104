using Corvanta.Data;
using Quarrix.Engine.Time;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The console's "clock" command: moves the game's server clock and the device clock forward by
/// a number of seconds, so timers (recharging pets, refilling apples, mines) can be checked
/// without waiting. Frames and the run's clock are not touched.
/// </summary>
public static class ClockCommand
{
    /// <summary>The most one command may move the clocks: a year.</summary>
    public const double MaxSeconds = 366 * 24 * 3600;

    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register("clock", a =>
        {
            double seconds = a.Number("advance");
            if (!(seconds >= 0 && seconds <= MaxSeconds))
            {
                throw new ConsoleCommandException($"'advance' must be from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds");
            }
            Advance(seconds);
            return CommandOutcome.Now(new JsonObject
            {
                ["ok"] = true,
                ["serverTime"] = ServerClock.CurrentTimestamp,
                ["deviceTime"] = Clock.DeviceUtcNow.ToString("O", CultureInfo.InvariantCulture),
            });
        });
    }

    /// <summary>
    /// Moves both clocks <paramref name="seconds"/> forward. The server clock's reference is read
    /// first, so a reference still to be taken from the device clock is not moved twice; the device
    /// clock is wrapped around whatever source it has now.
    /// </summary>
    public static void Advance(double seconds)
    {
        ServerClock.Advance(seconds);
        Func<DateTime> device = Clock.DeviceUtcClock;
        TimeSpan by = TimeSpan.FromSeconds(seconds);
        Clock.DeviceUtcClock = () => device() + by;
    }
}
