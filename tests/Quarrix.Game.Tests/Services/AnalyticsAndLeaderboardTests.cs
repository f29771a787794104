/*
 * Checks analytics events, the start-up dependency check, and sign-in and scores through
 * OnlineServiceController. Calls that reach a service finish over later frames, so tests call
 * Host.Step before they look at the result. Most leaderboard tests plug in FakeLeaderboard, whose
 * switches choose how a sign-in ends; the last test uses LocalLeaderboard to see runs survive a
 * restart. A failed sign-in leaves a stored ban, which decides whether later automatic attempts
 * reach the service.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Services;

/// <summary>
/// Tests replace the static leaderboard service and the debug flag, so they must not run beside
/// other classes of the collection.
/// </summary>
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
        // Logged while the check has not passed, this event is dropped: the list of events is
        // still empty at the end.
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "early");
        GACenter.Instance.CheckDependency();
        // The check does not take effect inside the call; the flag changes only in the step that
        // follows.
        Assert.False(GACenter.Instance.passDependency);

        Host.Step();
        Assert.True(GACenter.Instance.passDependency);
        Assert.Equal(1, GameDataCenter.Instance.GetSessionCount());
        // A second check after a passed one must leave the session count at 1.
        GACenter.Instance.CheckDependency();
        Host.Step();
        Assert.Equal(1, GameDataCenter.Instance.GetSessionCount());
        Assert.Empty(Analytics.Events);
    }

    /// <summary>
    /// Either cause is enough alone: the first case has analytics unavailable in a normal build,
    /// the second has it available in a debug build.
    /// </summary>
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
            // The flag is static, so it is put back even when the check throws; otherwise later
            // tests would run as a debug build.
            ServiceSettings.debugBuild = false;
        }

        Assert.False(GACenter.Instance.passDependency);
        Assert.Equal(0, GameDataCenter.Instance.GetSessionCount());
    }

    [Fact]
    public void A_run_s_combo_reaches_the_leaderboard_only_while_signed_in_and_is_not_kept_for_later()
    {
        var service = new FakeLeaderboard { SignedIn = false };
        OnlineServiceController.service = service;
        // Recorded while signed out, 120 is dropped. Only 80, recorded after the sign-in, reaches
        // the service, which shows that nothing was queued.
        OnlineServiceController.Instance.RecordScore(120);
        Host.Step();
        service.SignedIn = true;
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step(2);
        OnlineServiceController.Instance.RecordScore(80);
        Host.Step();

        Assert.Equal([80L], service.Reported.Select(r => r.Score));
    }

    [Fact]
    public void A_failed_sign_in_is_not_retried_at_start_up_but_the_leaderboard_button_asks_again()
    {
        var service = new FakeLeaderboard { SignInWorks = false };
        OnlineServiceController.service = service;
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step();
        Assert.True(GameProperty.Instance.GetBanGPGLogin());
        Assert.Equal(1, Analytics.Count("GAME_gpg_fail_auth"));

        // The false argument is the start-up attempt, which the ban stops before the service is
        // called, so SignIns stays at 1.
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step();
        Assert.Equal(1, service.SignIns);

        service.SignInWorks = true;
        // The true argument is the player's own request: it passes the ban, and success lifts it.
        // The rank of 7 is the fake's fixed answer, loaded after the sign-in.
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(true);
        Host.Step(3);
        Assert.Equal(2, service.SignIns);
        Assert.False(GameProperty.Instance.GetBanGPGLogin());
        Assert.Equal(7, GameCenter.Instance.comboRank);
    }

    [Fact]
    public void The_sign_in_ban_outlasts_a_relaunch_and_a_later_success_lifts_it_for_the_next_launch()
    {
        OnlineServiceController.service = new FakeLeaderboard { SignInWorks = false };
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step();

        Restart();
        // This service would accept a sign-in, so a count of 0 can only come from the ban kept
        // across the restart.
        var next = new FakeLeaderboard();
        OnlineServiceController.service = next;
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step();
        Assert.Equal(0, next.SignIns);
        Assert.True(GameProperty.Instance.GetBanGPGLogin());

        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(true);
        Host.Step();
        Assert.Equal(1, next.SignIns);

        Restart();
        var third = new FakeLeaderboard();
        OnlineServiceController.service = third;
        // An automatic attempt reaches the service again, so the lifted ban was stored too and not
        // just cleared in memory.
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step();
        Assert.Equal(1, third.SignIns);
    }

    [Fact]
    public void A_service_that_throws_or_never_answers_counts_as_a_failed_sign_in_or_leaves_the_game_waiting_without_a_frame_stalled()
    {
        OnlineServiceController.service = new FakeLeaderboard { Throw = true };
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step();
        Assert.True(GameProperty.Instance.GetBanGPGLogin());

        var pending = new FakeLeaderboard { Answer = new TaskCompletionSource<bool>() };
        OnlineServiceController.service = pending;
        // The throw above left the ban set, so this attempt has to be a requested one to reach the
        // service. Its task stays open, and the frames go on while IsSigningIn holds.
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(true);
        Host.Step(3);
        Assert.True(OnlineServiceController.Instance.IsSigningIn);

        // The answer comes from another thread, long after the call.
        var answering = new Thread(() =>
        {
            // With Answer set, AuthenticateAsync returns before it sets SignedIn, so the test sets
            // it, and does so before completing the task.
            pending.SignedIn = true;
            pending.Answer.SetResult(true);
        });
        answering.Start();
        // Waiting for the thread ensures that the answer is in before the next step, so one step
        // is enough to take it up.
        answering.Join();
        Host.Step();
        Assert.False(OnlineServiceController.Instance.IsSigningIn);
        Assert.False(GameProperty.Instance.GetBanGPGLogin());
    }

    [Fact]
    public void The_local_leaderboard_keeps_each_run_across_a_relaunch_best_first_with_when_it_ended()
    {
        OnlineServiceController.service = new LocalLeaderboard();
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step();
        // The two clock readings enclose the three runs, so each stored timestamp must fall
        // between them even after the restart.
        double before = ServerClock.CurrentTimestamp;
        // The best run is neither first nor last, so neither the order of recording nor its
        // reverse gives the expected 90, 60, 40.
        foreach (long combo in new long[] { 40, 90, 60 })
        {
            OnlineServiceController.Instance.RecordScore(combo);
            Host.Step();
        }

        double after = ServerClock.CurrentTimestamp;
        Restart();
        OnlineServiceController.service = new LocalLeaderboard();
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        Host.Step(2);
        LeaderboardPage? page = null;
        // The page arrives through the callback; it stays null, and the test fails, if the step
        // below does not deliver it.
        OnlineServiceController.Instance.LoadBoard(LeaderboardBoard.PlayerRuns, loaded => page = loaded);
        Host.Step();

        Assert.NotNull(page);
        Assert.Equal([90L, 60L, 40L], page.Entries.Select(e => e.Score));
        Assert.Equal([1, 2, 3], page.Entries.Select(e => e.Rank));
        Assert.All(page.Entries, e => Assert.InRange(e.Timestamp, before, after));
        Assert.All(page.Entries, e => Assert.Equal(PlayerProfile.Instance.DisplayName, e.Name));
        // Offline there are no other players: the player has no rank.
        Assert.Equal(0, GameCenter.Instance.comboRank);
    }

    /// <summary>
    /// A leaderboard held in memory that answers at once unless Throw or Answer says otherwise, and
    /// records attempts and scores for the tests to read.
    /// </summary>
    private sealed class FakeLeaderboard : ILeaderboardService
    {
        public bool SignedIn { get; set; }

        public bool SignInWorks { get; set; } = true;

        public bool Throw { get; set; }

        /// <summary>
        /// When set, sign-in returns this task, which stays open until the test completes it.
        /// </summary>
        public TaskCompletionSource<bool>? Answer { get; set; }

        public int SignIns { get; private set; }

        public List<LeaderboardScore> Reported { get; } = [];

        public bool IsAuthenticated => SignedIn;

        public IReadOnlyList<LeaderboardBoard> Boards => [LeaderboardBoard.AllTime];

        public Task<bool> AuthenticateAsync(LeaderboardPlayer player, CancellationToken cancellation)
        {
            // Counted first, so attempts that throw or hang are included. Throw is looked at
            // before Answer, and SignInWorks matters only when neither is set.
            SignIns++;
            if (Throw)
            {
                // The method is not async, so this leaves the call itself and not a failed task.
                throw new HttpRequestException("no route to the leaderboard");
            }
            if (Answer != null)
            {
                return Answer.Task;
            }
            SignedIn = SignInWorks;
            return Task.FromResult(SignInWorks);
        }

        public Task UpdatePlayerAsync(LeaderboardPlayer player, CancellationToken cancellation) => Task.CompletedTask;

        public Task ReportScoreAsync(LeaderboardScore score, CancellationToken cancellation)
        {
            Reported.Add(score);
            return Task.CompletedTask;
        }

        public Task<int> LoadPlayerRankAsync(CancellationToken cancellation) => Task.FromResult(7);

        public Task<LeaderboardPage> LoadBoardAsync(LeaderboardBoard board, CancellationToken cancellation) =>
            Task.FromResult(new LeaderboardPage(board, []));
    }
}
