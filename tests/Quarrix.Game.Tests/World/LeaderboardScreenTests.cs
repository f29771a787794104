/*
 * Checks how the rank text and the leaderboard panel follow their service through loading, success
 * and failure. The service sits in a static field, so the constructor installs the local
 * leaderboard, and a test that needs control over timing or errors replaces it before StartMain,
 * because the screen asks for the rank as it starts. After that a test moves frame by frame with
 * Host.Step and reads labels and active flags between frames. SlowRank, at the end, is the
 * controllable service: its rank task stays open until the test completes it.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Services;
using Corvanta.World;

namespace Quarrix.Game.Tests.World;

/// <summary>The trophy button, the leaderboard screen and the rank on the main screen, with the local leaderboard.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class LeaderboardScreenTests : WorldFixture
{
    /// <summary>
    /// Runs before each test, so a SlowRank left in the static field by an earlier test is replaced
    /// here.
    /// </summary>
    public LeaderboardScreenTests()
    {
        Util.informTextShown += Informs.Add;
        OnlineServiceController.service = new LocalLeaderboard();
    }

    [Fact]
    public void Offline_the_main_screen_shows_not_ranked_after_loading()
    {
        // A stored rank of 0 counts as no rank, so nothing known before can hide the NotRanked
        // text.
        GameProperty.Instance.SetRanking(0);
        StartMain("S");
        Host.Step(3);

        Assert.Equal(RankText.NotRanked, Main.rankText!.text);
        Assert.False(Main.rankSpinner!.activeSelf);
    }

    [Fact]
    public void While_the_rank_loads_the_spinner_turns_and_the_text_says_loading()
    {
        var slow = new SlowRank();
        OnlineServiceController.service = slow;
        // A signed-in player with no rank known yet: the screen's start asks for it.
        StartMain("S");
        Host.Step();
        Assert.True(Main.rankSpinner!.activeSelf);
        Assert.Equal("loading", Main.rankText!.text);

        // Until this call the rank task is open and the screen must stay in its loading state. One
        // frame is then enough for the result to reach the label. No rank was stored before, so no
        // change is appended.
        slow.Rank.SetResult(1234);
        Host.Step();
        Assert.False(Main.rankSpinner.activeSelf);
        Assert.Equal("RANK\n1,234", Main.rankText.text);
    }

    [Fact]
    public void A_failed_rank_load_stops_the_spinner_and_keeps_the_rank_known_before()
    {
        var slow = new SlowRank();
        OnlineServiceController.service = slow;
        // The stored 55 is what the screen falls back to. After the failure it is formatted
        // against itself, 55 against 55, which gives the "(=0)" ending.
        GameProperty.Instance.SetRanking(55);
        StartMain("S");
        Host.Step();
        Assert.Equal("loading", Main.rankText!.text);

        slow.Rank.SetException(new HttpRequestException("offline"));
        Host.Step();
        Assert.False(Main.rankSpinner!.activeSelf);
        Assert.Equal("RANK\n55(=0)", Main.rankText!.text);
        Assert.Equal(55, GameProperty.Instance.GetRanking());
    }

    [Fact]
    public void The_trophy_button_opens_the_screen_with_the_player_s_best_runs_and_their_dates()
    {
        StartMain("S");
        // The lower score goes in first, so the expected order 120, 75 shows that the page sorts
        // by score and not by insertion. The two timestamps are midnight UTC on 1 and 2 January
        // 2026, 86,400 seconds apart.
        BestRuns.Instance.Add(new BestRun(75, 1_767_225_600, "FOREST", 15));
        BestRuns.Instance.Add(new BestRun(120, 1_767_312_000, "ICEBERG", 25));

        Press("ShowLeaderboard");
        Assert.True(Main.informPanel!.gameObject.activeSelf);
        Assert.Equal("Connecting...", Main.informPanel.informText!.text);
        // Not signed in yet: the button signs in, and the screen opens once that worked.
        Host.Step();
        LeaderboardPanel panel = Main.leaderboardPanel!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(panel.IsLoading);
        Assert.Equal("loading", panel.statusText!.text);
        // The opening takes one phase per frame: the press shows "Connecting...", the first step
        // opens the panel in its loading state, and this second step brings the page. Merging the
        // steps would skip the loading checks.
        Host.Step();

        Assert.False(panel.IsLoading);
        Assert.Equal([120L, 75L], panel.page!.Entries.Select(e => e.Score));
        Assert.Equal(["2 Jan 2026", "1 Jan 2026"], panel.page.Entries.Select(e => LeaderboardPanel.DateText(e.Timestamp)));
        Assert.Equal(1, Analytics.Count("UI_main_leaderboard"));
    }

    [Fact]
    public void With_no_run_yet_the_screen_says_so()
    {
        StartMain("S");
        // Opens the panel directly, without the trophy button and its sign-in.
        Main.leaderboardPanel!.Show();
        Host.Step();

        Assert.Equal(LeaderboardPanel.EmptyText, Main.leaderboardPanel.statusText!.text);
    }

    [Fact]
    public void A_provider_with_several_lists_gets_a_tab_for_each_and_a_failed_list_says_it_failed()
    {
        OnlineServiceController.service = new SlowRank();
        StartMain("S");
        LeaderboardPanel panel = Main.leaderboardPanel!;
        panel.Show();
        Host.Step();

        Assert.Equal(
            ["tabAllTime", "tabThisWeek", "tabAroundPlayer"],
            panel.tabBar!.gameObject.GetComponentsInChildren<Quarrix.Engine.Ui.Button>().Select(b => b.gameObject.name));
        // The first tab's list loads on opening, with the three entries SlowRank returns. The
        // failing tab must then clear that page, so old entries do not stay under the failure
        // text.
        Assert.Equal(3, panel.page!.Entries.Count);
        Press("tabAroundPlayer");
        Host.Step();
        Assert.Null(panel.page);
        Assert.Equal(LeaderboardPanel.FailedText, panel.statusText!.text);
    }

    // A provider whose rank comes when the test says, with three lists of which the last fails.
    private sealed class SlowRank : ILeaderboardService
    {
        /// <summary>
        /// LoadPlayerRankAsync hands out this one task on every call, so a single SetResult or
        /// SetException answers all who wait for the rank.
        /// </summary>
        public TaskCompletionSource<int> Rank { get; } = new();

        public bool IsAuthenticated => true;

        public IReadOnlyList<LeaderboardBoard> Boards => [LeaderboardBoard.AllTime, LeaderboardBoard.ThisWeek, LeaderboardBoard.AroundPlayer];

        public Task<bool> AuthenticateAsync(LeaderboardPlayer player, CancellationToken cancellation) => Task.FromResult(true);

        public Task UpdatePlayerAsync(LeaderboardPlayer player, CancellationToken cancellation) => Task.CompletedTask;

        public Task ReportScoreAsync(LeaderboardScore score, CancellationToken cancellation) => Task.CompletedTask;

        public Task<int> LoadPlayerRankAsync(CancellationToken cancellation) => Rank.Task;

        /// <summary>
        /// The failure comes as a faulted task and not as an exception thrown by the call, so it
        /// reaches the panel the way a failed request would.
        /// </summary>
        public Task<LeaderboardPage> LoadBoardAsync(LeaderboardBoard board, CancellationToken cancellation) => board == LeaderboardBoard.AroundPlayer
            ? Task.FromException<LeaderboardPage>(new HttpRequestException("offline"))
            : Task.FromResult(new LeaderboardPage(board,
            [
                new LeaderboardEntry(1, "Ada", 900, 0, false),
                new LeaderboardEntry(2, "Miner 1A2B", 400, 0, true),
                new LeaderboardEntry(3, "Bo", 100, 0, false),
            ]));
    }
}
