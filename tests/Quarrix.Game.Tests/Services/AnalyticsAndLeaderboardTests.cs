using Corvanta;
using Corvanta.Data;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Services;

[Collection(GameProcessCollection.Name)]
public sealed class AnalyticsAndLeaderboardTests : ScreenTestBase
{
    [Fact]
    public void Events_are_named_category_then_action_and_carry_their_parameters()
    {
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.GAME, "new_record3", "combo", 42);
        GACenter.Instance.LogEventWithString(GACenter.CATEGORY.ADS, "continue_game", "world", "FOREST");

        Assert.Equal(["combo=42"], Analytics.ParametersOf("GAME_new_record3"));
        Assert.Equal(["world=FOREST"], Analytics.ParametersOf("ADS_continue_game"));
    }

    [Fact]
    public void The_dependency_check_counts_a_session_and_opens_analytics_on_the_main_thread()
    {
        GACenter.Instance.passDependency = false;
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "early");
        GACenter.Instance.CheckDependency();
        Assert.False(GACenter.Instance.passDependency);

        Host.Step();
        Assert.True(GACenter.Instance.passDependency);
        Assert.Equal(1, GameDataCenter.Instance.GetSessionCount());
        GACenter.Instance.CheckDependency();
        Host.Step();
        Assert.Equal(1, GameDataCenter.Instance.GetSessionCount());
        Assert.Empty(Analytics.Events);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_failed_check_or_a_debug_build_keeps_analytics_off_and_the_session_count_unchanged(bool available, bool debugBuild)
    {
        GACenter.Instance.passDependency = false;
        Analytics.Available = available;
        ServiceSettings.debugBuild = debugBuild;
        try
        {
            GACenter.Instance.CheckDependency();
            Host.Step();
        }
        finally
        {
            ServiceSettings.debugBuild = false;
        }

        Assert.False(GACenter.Instance.passDependency);
        Assert.Equal(0, GameDataCenter.Instance.GetSessionCount());
    }

    [Fact]
    public void A_run_s_combo_reaches_the_leaderboard_only_while_signed_in()
    {
        var service = new FakeLeaderboard { SignedIn = false };
        OnlineServiceController.service = service;
        OnlineServiceController.Instance.RecordScore(120);
        service.SignedIn = true;
        OnlineServiceController.Instance.RecordScore(80);

        Assert.Equal([80L], service.Reported);
    }

    [Fact]
    public void A_failed_sign_in_is_not_retried_at_start_up_but_the_leaderboard_button_asks_again()
    {
        var service = new FakeLeaderboard { SignInWorks = false };
        OnlineServiceController.service = service;
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Assert.True(GameProperty.Instance.GetBanGPGLogin());
        Assert.Equal(1, Analytics.Count("GAME_gpg_fail_auth"));

        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Assert.Equal(1, service.SignIns);

        service.SignInWorks = true;
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(true);
        Assert.Equal(2, service.SignIns);
        Assert.False(GameProperty.Instance.GetBanGPGLogin());
        Assert.Equal(7, GameCenter.Instance.comboRank);
    }

    [Fact]
    public void The_local_leaderboard_keeps_the_best_combo_reported()
    {
        var board = new LocalLeaderboard();
        OnlineServiceController.service = board;
        OnlineServiceController.Instance.RecordScore(40);
        OnlineServiceController.Instance.RecordScore(90);
        OnlineServiceController.Instance.RecordScore(60);

        Assert.Equal(90, board.BestScore);
    }

    private sealed class FakeLeaderboard : ILeaderboardService
    {
        public bool SignedIn { get; set; }

        public bool SignInWorks { get; set; } = true;

        public int SignIns { get; private set; }

        public List<long> Reported { get; } = [];

        public bool IsAuthenticated => SignedIn;

        public void Authenticate(Action<bool> done)
        {
            SignIns++;
            SignedIn = SignInWorks;
            done(SignInWorks);
        }

        public void ReportScore(long score) => Reported.Add(score);

        public void LoadPlayerRank(Action<bool, int> done) => done(true, 7);

        public void ShowLeaderboardUI()
        {
        }
    }
}
