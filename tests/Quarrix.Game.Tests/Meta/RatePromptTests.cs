/*
 * Plays cleared runs in a row and checks when the rating prompt lies over the result panel.
 * ClearRun starts or reloads a run, finishes it and answers whether the prompt shows; the tests
 * press one of its buttons between runs. The answer lives in the player's saved rate count and
 * decline flag, which decide about later runs.
 */
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Meta;

/// <summary>The rating prompt over the result of cleared runs, with advertisements off as the game ships.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class RatePromptTests : RunScreenFixture
{
    public RatePromptTests()
    {
        GameConfig.Instance.disableAllAds = true;
        GameConfig.Instance.ignoreInterstitialCondition = false;
    }

    // Clears a run of depth 3 and answers whether the prompt is over its result.
    private bool ClearRun(bool first)
    {
        // Later runs reload the existing game, so the rate count and the decline flag carry over
        // from one run to the next.
        if (first)
        {
            StartRun(depth: 3);
        }
        else
        {
            ReloadRun();
        }
        // Lowering the limit to the run's depth of 3 is what clears it; the result panel needs the
        // following seconds to appear.
        Level.SetMaxiumDigHeight(3);
        Host.StepSeconds(7.5f);
        Assert.True(Showing("resultPanel"));
        return Showing("ratePanel");
    }

    /// <summary>
    /// The spread runs every clear at once and in order, so the array holds one answer per run.
    /// </summary>
    private bool[] ClearRuns(int count) => [.. Enumerable.Range(0, count).Select(_ => ClearRun(false))];

    [Fact]
    public void Until_the_player_answers_every_cleared_run_offers_it()
    {
        Assert.True(ClearRun(first: true));
        Assert.Equal([true, true], ClearRuns(2));
    }

    [Fact]
    public void After_later_it_comes_back_on_the_third_run_after_it()
    {
        Assert.True(ClearRun(first: true));
        Press("CancelButtonAction");
        Assert.False(Showing("ratePanel"));
        Assert.Equal(2, GameDataCenter.Instance.ShowRateCount);
        Assert.Equal(1, Analytics.Count("UI_rate_decline2"));

        // The run that showed the prompt does not count: two runs pass without it and the third
        // brings it back. The second round shows that the wait starts over with each "later".
        Assert.Equal([false, false, true], ClearRuns(3));
        Press("CancelButtonAction");
        Assert.Equal([false, false, true], ClearRuns(3));
    }

    [Theory]
    [InlineData("FinalyNoAction", "UI_rate_finaly_no")]
    [InlineData("RateButtonAction", "UI_rate_accept2")]
    public void After_never_or_rate_it_is_not_offered_again(string button, string eventName)
    {
        Assert.True(ClearRun(first: true));
        Press(button);

        Assert.True(GameProperty.Instance.GetRateDecline());
        Assert.Equal(1, Analytics.Count(eventName));
        // Four runs go past the three after which "later" would have brought the prompt back.
        Assert.All(ClearRuns(4), Assert.False);
    }

    [Fact]
    public void Rate_opens_the_configured_store_page_and_the_answer_is_saved_at_once()
    {
        Assert.True(ClearRun(first: true));
        Press("RateButtonAction");

        Assert.Equal(GameConfig.Instance.storePage, SystemLinks.LastAddress);
        // After the restart the values have to come from the save, so an answer kept in memory
        // alone would fail.
        Restart();
        Assert.Equal(2, GameDataCenter.Instance.ShowRateCount);
        Assert.True(GameProperty.Instance.GetRateDecline());
    }

    [Fact]
    public void The_back_key_answers_later()
    {
        Assert.True(ClearRun(first: true));
        RatePanel panel = Hud.GetComponentInChildren<RatePanel>()!;
        panel.BackAction();

        Assert.False(Showing("ratePanel"));
        Assert.False(GameProperty.Instance.GetRateDecline());
        Assert.Equal(2, GameDataCenter.Instance.ShowRateCount);
    }
}
