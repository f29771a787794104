/*
 * Checks Util.Shuffle when its draws come from the shared GameRandom, which the tests reseed to
 * make results repeatable.
 */
using Corvanta;
using Quarrix.Engine;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public class SharedShuffleTests
{
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    public void Short_lists_stay_as_they_are(int[] items)
    {
        var list = items.ToList();
        Util.Shuffle(list);
        Assert.Equal(items, list);
    }

    [Fact]
    public void The_same_seed_gives_the_same_order()
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 20).ToList();
        Util.Shuffle(first);
        // Seeding again rewinds the generator, so the second list gets the same draws as the
        // first.
        GameRandom.Seed(42);
        var second = Enumerable.Range(0, 20).ToList();
        Util.Shuffle(second);
        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 20), first);
    }

    [Fact]
    public void Every_order_of_three_is_reached_and_the_elements_are_kept()
    {
        var seen = new HashSet<string>();
        // Three elements have 3! = 6 orders. The 200 seeds are fixed, so the set of orders reached
        // is the same on each run. Sorting the list back to 1, 2, 3 shows that nothing was lost or
        // doubled.
        for (int seed = 0; seed < 200; seed++)
        {
            GameRandom.Seed(seed);
            var list = new List<int> { 1, 2, 3 };
            Util.Shuffle(list);
            Assert.Equal(new[] { 1, 2, 3 }, list.Order());
            seen.Add(string.Join(",", list));
        }
        Assert.Equal(6, seen.Count);
    }
}
