/*
 * Checks which block the bot picks next, on a field where the hero stands in cell (3, 1) on a
 * stone with revealed blocks on both sides.
 */
using Corvanta.Dig;

namespace Quarrix.Game.Tests.Dig;

public sealed class RunAutoplayTests : RunFixture
{
    [Fact]
    public void The_bot_prefers_a_target_block_beside_the_hero_then_the_deepest_and_never_a_stone()
    {
        StartRun(3,
            ".......",
            "..A.B..",
            "..ASA..",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
        Assert.Equal(Index(3, 2), Hero.landingNodeIndex);

        // Row 1 wins over the deeper blocks of row 2, because 'B' is the target kind.
        Assert.Same(Node(4, 1), RunAutoplay.ChooseTarget(Hero, Hive));

        // No block on the field is of this kind, so depth decides; the stone in row 2 is just as
        // deep but must be passed over.
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE4;
        HiveNode? deepest = RunAutoplay.ChooseTarget(Hero, Hive);
        Assert.NotNull(deepest);
        Assert.NotEqual(HiveNode.TYPE.OBSTACLE, deepest.hiveType);
        Assert.Equal(2, deepest.row);
    }
}
