using Corvanta.Data;
using Corvanta.World;
using Quarrix.Engine.Hosting;

namespace Quarrix.Game.Tests.Data;

/// <summary>The server clock on game time: it moves with the frames played, not with real time.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class ServerClockGameTimeTests : DataTestBase
{
    private readonly HeadlessHost host = GameHost.Start(seed: 1);

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void It_advances_by_the_frames_played_and_starts_from_where_the_clock_stood()
    {
        ElapsedSeconds = 42.5;
        double before = ServerClock.CurrentTimestamp;

        ServerClock.FollowGameTime();

        Assert.True(ServerClock.FollowsGameTime);
        Assert.Equal(before, ServerClock.CurrentTimestamp, 6);
        // Real time has no say any more: the seconds the test clock moves do not count.
        ElapsedSeconds = 5000;
        host.Step(90 * 60);
        Assert.Equal(before + 90, ServerClock.CurrentTimestamp, 3);
    }

    // Apples run out; two refill periods of game time bring them back, only on the game clock.
    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void Apples_refill_after_game_minutes_when_it_follows_game_time(bool gameClock, int expected)
    {
        GameDataCenter data = GameDataCenter.Instance;
        GameCenter session = GameCenter.Instance;
        session.didReceiveConfig = true;
        GameConfig.Instance.appleRefillMinute = 1;
        data.Apple = 0;
        data.AppleRefillTimestamp = session.currentServerTimestamp;
        if (gameClock)
        {
            ServerClock.FollowGameTime();
        }
        var timer = new AppleRefillTimer(null);

        host.Step(2 * 60 * 60 + 30);
        timer.Check();

        Assert.Equal(expected, data.Apple);
    }
}
