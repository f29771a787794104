/*
 * Exercises the best-run list through its singleton and through FromJson, covering order, the size
 * limit, unusable input and a store edited from outside. The storage test depends on Restart
 * followed by UseDataDirectory to read the list again from the same folder.
 */
using Corvanta.Data;
using Quarrix.Engine.Storage;

namespace Quarrix.Game.Tests.Data;

/// <summary>The player's best runs in the save store: ordered, bounded, and read safely from whatever is stored.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class BestRunsTests : DiskStoreTestBase
{
    public BestRunsTests()
        : base("bestruns")
    {
    }

    [Fact]
    public void Only_the_best_runs_are_kept_best_first_and_an_equal_combo_after_the_earlier_run()
    {
        // The combos repeat every seven runs: i = 1 gives 11, i = 7 gives 1 and i = 8 gives 11
        // again. Equal combos thus arrive with different timestamps, which puts the tie rule to
        // the test.
        for (int i = 1; i <= BestRuns.MaxRuns + 5; i++)
        {
            BestRuns.Instance.Add(new BestRun(i * 10 % 70 + 1, i, "FOREST", 10));
        }

        IReadOnlyList<BestRun> kept = BestRuns.Instance.All;
        Assert.Equal(BestRuns.MaxRuns, kept.Count);
        Assert.Equal(kept.OrderByDescending(r => r.Combo).ThenBy(r => r.Timestamp), kept);
        // The list is full and a combo of 1 beats no kept run, so Add reports false.
        Assert.False(BestRuns.Instance.Add(new BestRun(1, 99, "FOREST", 10)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_run_without_a_combo_is_not_kept(long combo)
    {
        Assert.False(BestRuns.Instance.Add(new BestRun(combo, 1, "FOREST", 10)));
        Assert.Empty(BestRuns.Instance.All);
    }

    /// <summary>
    /// Text that is not a JSON array gives no runs. Inside an array each element is judged alone:
    /// the third case keeps its one good run and drops the three beside it.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 0)]
    [InlineData("{\"combo\": 5}", 0)]
    [InlineData("[{\"combo\": 5, \"time\": 1, \"world\": \"FOREST\", \"depth\": 10}, {\"combo\": \"lots\"}, 7, null]", 1)]
    [InlineData("[{\"combo\": -5, \"time\": 1, \"world\": \"FOREST\", \"depth\": 10}]", 0)]
    [InlineData("[{\"combo\": 1e300, \"time\": 1, \"world\": \"FOREST\", \"depth\": 10}]", 0)]
    public void Stored_runs_that_are_not_runs_are_left_out(string stored, int runs)
    {
        Assert.Equal(runs, BestRuns.FromJson(stored).Count);
    }

    [Fact]
    public void Runs_changed_outside_the_game_read_as_none_and_the_next_run_starts_a_new_list()
    {
        BestRuns.Instance.Add(new BestRun(50, 1, "FOREST", 10));
        // An edit of the store's file, past the game.
        using (KeyValueStore raw = KeyValueStore.Open(folder))
        {
            // Replaces the combo directly in the stored text; the using block closes this handle
            // before the game opens the folder again.
            raw.SetString(GameProperty.BEST_RUNS, raw.GetString(GameProperty.BEST_RUNS).Replace("50", "999999", StringComparison.Ordinal));
        }

        Restart();
        EncryptedPrefs.UseDataDirectory(folder);

        Assert.Empty(BestRuns.Instance.All);
        Assert.True(BestRuns.Instance.Add(new BestRun(30, 2, "FOREST", 10)));
        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        // The second restart shows that the new list was saved, and that neither 50 nor 999999
        // came back with it.
        Assert.Equal([30L], BestRuns.Instance.All.Select(r => r.Combo));
    }
}
