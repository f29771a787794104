using Corvanta.Automation;
using Corvanta.Dig;
using Quarrix.Game.Tests.Dig;

namespace Quarrix.Game.Tests.Automation;

/// <summary>
/// The bot's planner stops its search at the last opened row (below it the field is hidden blocks
/// only): its choices and its costs must be those of a search over the whole field.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class DigPlannerFieldTests : RunFixture
{
    [Theory]
    [InlineData(60, 1, 0)]
    [InlineData(60, 2, 25)]
    [InlineData(200, 3, 60)]
    [InlineData(200, 4, 190)]
    public void Stopping_at_the_last_opened_row_chooses_and_prices_as_the_whole_field_does(int mission, int seed, int deepDig)
    {
        StartGeneratedRun(mission);
        var random = new Random(seed);
        // Open cells as digs and bombs do: around the hero's way down, and some far below it.
        for (int n = 0; n < 40; n++)
        {
            int column = random.Next(7);
            int row = 1 + random.Next(Math.Min(mission, 12));
            Node(column, row).State = random.Next(3) == 0 ? HiveNode.STATE.DISABLE : HiveNode.STATE.SELECTED;
        }
        if (deepDig > 0)
        {
            Node(random.Next(7), deepDig).SetDisable();
            Node(random.Next(7), deepDig - 1).State = HiveNode.STATE.SELECTED;
        }
        Assert.True(Hive.deepestOpenedRow >= Math.Max(deepDig, 1));
        var stopping = new DigPlanner();
        var whole = new DigPlanner { searchWholeField = true };

        for (int round = 0; round < 3; round++)
        {
            HiveNode? chosen = stopping.Choose(Hero, Hive, Level);
            Assert.Same(whole.Choose(Hero, Hive, Level), chosen);
            for (int i = 0; i < Hive.hiveNodes.Count; i++)
            {
                Assert.Equal(whole.FinishSeconds(i), stopping.FinishSeconds(i));
            }
            // The choice is dug: the field changes under the next one.
            chosen?.SetDisable();
        }
    }

    [Fact]
    public void A_see_through_block_counts_as_opened()
    {
        StartGeneratedRun(80);
        int before = Hive.deepestOpenedRow;
        Node(2, 70).transparent = true;

        Assert.Equal(70, Hive.deepestOpenedRow);
        Assert.True(before < 70);
    }
}
