/*
 * Checks that hidden bombs are see-through from the start of a run only when the owl is in slot 1
 * or the glasses in slot 2. The pet must be equipped before StartRun, as the nodes are examined
 * straight after it with no step between.
 */
using Corvanta.Data;
using Corvanta.Dig;

namespace Quarrix.Game.Tests.Companions;

[Collection(GameProcessCollection.Name)]
public sealed class ItemBlockRevealTests : CompanionFixture
{
    private static readonly string[] Field =
    [
        ".......",
        "aaaAaaa",
        "arrdxza",
        "aasatab",
    ];

    [Theory]
    [InlineData(1, OwlCode, true)]
    [InlineData(2, SpecsCode, true)]
    [InlineData(1, MoleCode, false)]
    [InlineData(1, 0, false)]
    public void The_hidden_bombs_show_see_through_from_the_run_s_start_with_the_owl_or_the_specs(int slot, int code, bool shown)
    {
        if (slot == 1)
        {
            EquipPet(code);
        }
        else
        {
            GameDataCenter.Instance.SetEquipItemSlot2(code);
        }
        StartRun(3, Field);

        var bombs = Hive.hiveNodes.Where(n => n.hiveType > HiveNode.TYPE.TRESURE_BOX).ToList();
        // Types past TRESURE_BOX count as bombs here. The fixed number matters because Assert.All
        // passes on an empty list.
        Assert.Equal(5, bombs.Count);
        Assert.All(bombs, n => Assert.Equal(shown, n.transparent));
        Assert.All(Hive.hiveNodes.Where(n => n.hiveType <= HiveNode.TYPE.TRESURE_BOX), n => Assert.False(n.transparent));
        Assert.All(bombs, n => Assert.Equal(shown ? HiveTint.Grey : HiveTint.Black, n.cell.Look.BlockTint));
    }
}
