/*
 * Checks which analytics events the start of a run sends, depending on the session count, the
 * intro flag and whether the service is usable. Each test sets that state first, calls StartRun,
 * and then reads the events caught by the recording service that the screen base installs.
 */
using Corvanta;
using Corvanta.Data;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class RunStartAnalyticsTests : RunScreenFixture
{
    private static void Sessions(int count)
    {
        for (int i = 0; i < count; i++)
        {
            GameDataCenter.Instance.AddSessionCount();
        }
    }

    [Fact]
    public void The_first_run_of_a_fresh_install_reports_first_ingame_once_per_process()
    {
        Sessions(1);
        GameDataCenter.Instance.BestDepth = 14;
        StartRun();
        // Reloading makes a second run in the same process: the run count event goes out again,
        // with GameCount 2, while SYSTEM_first_ingame stays at one.
        ReloadRun();

        Assert.Equal(1, Analytics.Count("SYSTEM_first_ingame"));
        Assert.Equal(0, Analytics.Count("SYSTEM_FITutorial"));
        Assert.Equal(2, Analytics.Count("SESSION__1gameCount"));
        Assert.Equal(["GameCount=2", "Depth=14"], Analytics.ParametersOf("SESSION__1gameCount"));
    }

    [Fact]
    public void A_run_started_from_the_intro_reports_FITutorial_instead()
    {
        Sessions(1);
        GameCenter.Instance.bIngameFromIntro = true;
        StartRun();

        Assert.Equal(1, Analytics.Count("SYSTEM_FITutorial"));
        Assert.Equal(0, Analytics.Count("SYSTEM_first_ingame"));
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void Run_counts_are_reported_only_in_the_first_nine_sessions(int sessions, int expected)
    {
        Sessions(sessions);
        StartRun();

        // Matching the end of the name keeps the count independent of what precedes it, such as
        // the 1 in SESSION__1gameCount.
        Assert.Equal(expected, Analytics.Events.Count(e => e.Name.EndsWith("gameCount", StringComparison.Ordinal)));
        Assert.Equal(0, Analytics.Count("SYSTEM_first_ingame"));
    }

    [Fact]
    public void Nothing_is_reported_while_the_service_is_not_usable()
    {
        Sessions(1);
        GACenter.Instance.passDependency = false;
        StartRun();

        Assert.Empty(Analytics.Events);
    }
}
