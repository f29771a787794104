/*
 * Starts a real leaderboard server, fills it with two rivals and follows one score from the game
 * to the screen and back. InitializeAsync must finish first, because it points
 * OnlineServiceController at the local server before the test starts the main screen. The test
 * then signs in, sends a score, opens the panel, switches to the week and reads the rank on the
 * main screen. Each request is answered on another thread, so each step waits through StepUntil.
 */
using Corvanta.Services;
using Corvanta.World;
using Quarrix.Game.Tests.Services;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.World;

/// <summary>The leaderboard screen over the game's own server, started in the test process.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class OnlineLeaderboardScreenTests : WorldFixture, IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits after the constructor and before the test, so
    /// the test can rely on it.
    /// </summary>
    private LeaderboardServerHost server = null!;

    public async Task InitializeAsync()
    {
        server = await LeaderboardServerHost.StartAsync();
        using var http = new HttpClient { BaseAddress = server.Address };
        foreach ((string name, int score) in new[] { ("Alpha", 900), ("Bravo", 50) })
        {
            using HttpResponseMessage registered = await http.PostAsJsonAsync("/v1/players", new { name });
            // Each registration returns its own token, and the score posted next is credited to
            // the player whose token it carries.
            string token = (string)(await registered.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
            using var post = new HttpRequestMessage(HttpMethod.Post, "/v1/scores") { Content = JsonContent.Create(new { score }) };
            post.Headers.Authorization = new("Bearer", token);
            (await http.SendAsync(post)).Dispose();
        }

        OnlineServiceController.service = new OnlineLeaderboard(new LeaderboardServerClient(server.Address, TimeSpan.FromSeconds(3)));
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    // Steps frames until the condition holds; the server answers on other threads meanwhile.
    private void StepUntil(Func<bool> condition, string what)
    {
        // The limit is 15 seconds of real time, not a number of frames, because the server does
        // not run on game time. The short sleep gives it room to answer between frames.
        DateTime giveUp = DateTime.UtcNow.AddSeconds(15);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, $"timed out waiting for {what}");
            Thread.Sleep(5);
            Host.Step();
        }
    }

    [Fact]
    public void After_a_run_the_players_score_is_on_the_global_board_the_screen_opens_with()
    {
        StartMain("S");
        // Start-up signs in; the map of this fixture starts without the intro.
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        StepUntil(() => OnlineServiceController.Instance.IsAuthenticate, "the sign-in");
        OnlineServiceController.Instance.RecordScore(300);
        // Recording only starts the send. Opening the board before the queue is empty could fetch
        // a list without the 300.
        StepUntil(() => OnlineServiceController.service is OnlineLeaderboard { Busy: false, PendingCount: 0 }, "the score's send");

        Press("ShowLeaderboard");
        LeaderboardPanel panel = Main.leaderboardPanel!;
        // The panel is active before its list has arrived; page stays null until then.
        StepUntil(() => panel.gameObject.activeSelf && panel.page is not null, "the list");

        Assert.Equal(LeaderboardBoard.AllTime, panel.board);
        // The player's 300 falls between 900 and 50, so the player is expected second in all three
        // lists.
        Assert.Equal(["Alpha", Corvanta.Data.PlayerProfile.Instance.DisplayName, "Bravo"], panel.page!.Entries.Select(e => e.Name));
        Assert.Equal([900L, 300L, 50L], panel.page.Entries.Select(e => e.Score));
        Assert.Equal([false, true, false], panel.page.Entries.Select(e => e.IsPlayer));
        Assert.Equal("3 players", panel.boardCaption!.text);

        Press("tabThisWeek");
        // The all-time page is already there, so checking page alone could end the wait before the
        // board has changed.
        StepUntil(() => panel.board == LeaderboardBoard.ThisWeek && panel.page is not null, "the week");
        Assert.StartsWith("Week of ", panel.boardCaption.text, StringComparison.Ordinal);
        // All three scores were posted during this test, so the week's board holds the same number
        // of entries.
        Assert.Equal(3, panel.page!.Entries.Count);

        // The rank on the main screen is the global one.
        OnlineServiceController.Instance.LoadUsersAndDisplay();
        // The rank text shows LoadingText until the answer arrives, so any other text ends the
        // wait.
        StepUntil(() => Main.rankText!.text != MainScreenRank.LoadingText, "the rank");
        Assert.StartsWith("RANK\n2", Main.rankText!.text, StringComparison.Ordinal);
        Assert.Equal(2, Corvanta.Data.GameCenter.Instance.comboRank);
    }
}
