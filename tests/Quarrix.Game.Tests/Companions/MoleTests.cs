using Corvanta.Companions;
using Corvanta.Dig;

namespace Quarrix.Game.Tests.Companions;

[Collection(GameProcessCollection.Name)]
public sealed class MoleTests : CompanionFixture
{
    // Row 1 hidden under the hero; one revealed block at the row given, everything else hidden.
    private static string[] FieldWithRevealedRow(int revealedRow)
    {
        var rows = new string[12];
        rows[0] = ".......";
        for (int r = 1; r < rows.Length; r++)
        {
            rows[r] = r == revealedRow ? "aaaaaAa" : "aaaaaaa";
        }
        return rows;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(9, false)]
    public void The_mole_chooses_only_a_revealed_block_within_four_rows_of_the_hero(int revealedRow, bool found)
    {
        EquipPet(MoleCode);
        StartRun(3, FieldWithRevealedRow(revealedRow));
        AIMole mole = Companion<AIMole>();

        int choice = mole.FindRandomSelectHive();

        Assert.Equal(found ? Index(5, revealedRow) : -1, choice);
    }

    [Fact]
    public void Without_a_tap_the_mole_walks_to_a_revealed_block_and_digs_it()
    {
        EquipPet(MoleCode);
        StartRun(3,
            ".......",
            "aaaaAaa",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa");
        AIMole mole = Companion<AIMole>();
        var dug = new List<int>();
        mole.dug += dug.Add;

        Assert.True(StepUntil(() => Node(4, 1).State == HiveNode.STATE.DISABLE, 3f));

        Assert.Equal([Index(4, 1)], dug);
        Assert.Equal(1, mole.blocksDug);
        // It left the hero and stands beside the block it dug, in the surface row.
        Assert.Null(mole.transform.parent);
        Assert.InRange(mole.transform.position.X, CellPosition(3, 0).X - 0.1f, CellPosition(5, 0).X + 0.1f);
        // The dig revealed the blocks around it, and the mole goes on with those.
        Assert.Equal(HiveNode.STATE.SELECTED, Node(4, 2).State);
        Assert.True(StepUntil(() => mole.blocksDug >= 2, 3f));
    }

    [Fact]
    public void The_mole_waits_while_no_block_near_the_hero_is_revealed()
    {
        EquipPet(MoleCode);
        StartRun(3, FieldWithRevealedRow(9));
        AIMole mole = Companion<AIMole>();

        Host.StepSeconds(3f);

        Assert.Equal(0, mole.blocksDug);
        Assert.Equal(HiveNode.STATE.SELECTED, Node(5, 9).State);
    }
}
