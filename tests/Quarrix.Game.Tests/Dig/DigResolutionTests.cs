/*
 * Plays digs through a running level and checks what they destroy, score and spawn. RunFixture
 * builds the field from text, where a capital letter is a revealed block (SELECTED) and a small
 * one a hidden block (NORMAL); a dug cell becomes DISABLE. Digs enter by a tap, by the hero's
 * DigAction or straight through the selecter. Their results only show once the host has stepped
 * some frames, so each test steps before it reads the counters.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Microsoft.Xna.Framework;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class DigResolutionTests : RunFixture
{
    private static readonly string[] Field =
    [
        ".......",
        "AAAAAAA",
        "aaaaaaa",
        "aaaaaaa",
        "aaaaaaa",
    ];

    /// <summary>
    /// Halves round to the even number, so 12.5 gives 12 but 13.5 gives 14. Each block after the
    /// first adds 3: 73 points with 7 blocks make 73 + 6 * 3 = 91.
    /// </summary>
    [Theory]
    [InlineData(10.0, 1, 10)]
    [InlineData(12.5, 1, 12)]
    [InlineData(13.5, 1, 14)]
    [InlineData(73.0, 7, 91)]
    public void Combo_is_the_rounded_points_plus_three_per_further_block(double points, int blocks, int expected)
        => Assert.Equal(expected, DigCombo.Compute(points, blocks));

    [Fact]
    public void Digging_a_plain_block_scores_its_rounded_point()
    {
        StartRun(3, Field);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;

        Tap(3, 1);
        Assert.True(StepUntil(() => Node(3, 1).State == HiveNode.STATE.DISABLE, 2f));
        // The cell empties before the score is read; the extra half second lets the combo close
        // and reach the panel.
        Host.StepSeconds(0.5f);

        Assert.Equal(10, GameCenter.Instance.totalHitCombo);
        Assert.Equal(10, Panel.lastCombo);
        Assert.Equal(1, GameCenter.Instance.numCombo);
    }

    [Fact]
    public void Circle_bomb_destroying_itself_and_six_blocks_scores_their_points_plus_eighteen()
    {
        // The bomb at (3,2) under the hero: its five other touching cells hold revealed 'b' blocks
        // (10.5 each); its two-step ring holds hidden ones, revealed as the touching cells go, of
        // which exactly one is dug as the extra (bomb count fixed at 1).
        StartRun(3,
            ".......",
            ".b...b.",
            ".bBRBb.",
            ".bBBBb.",
            "..bbb..",
            ".......");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE4;

        Tap(3, 2);
        // A nonzero lastCombo is the sign that the combo has closed, so the counts below are
        // final.
        Assert.True(StepUntil(() => Panel.lastCombo != 0, 3f));

        Assert.Equal(7, GameCenter.Instance.numCombo);
        double points = GameCenter.Instance.hitPoints;
        Assert.Equal(Math.Round(points, MidpointRounding.ToEven) + 18, Panel.lastCombo);
        // The bomb gives 10 and the five touching blocks plus the one extra give 6 * 10.5 = 63, so
        // 73 in all; six further blocks add 18, which makes 91.
        Assert.Equal(10 + 6 * 10.5, points, 3);
        Assert.Equal(91, Panel.lastCombo);
    }

    [Fact]
    public void Thunder_hammer_empties_one_revealed_touching_cell_a_frame_after_the_dig_within_the_same_combo()
    {
        // The hammer is equipped before the run starts.
        Equip(3001);
        StartRun(3, Field);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;
        var lightning = new List<Vector3>();
        // Lightning is the only visible sign that the hammer struck, so its spawns are recorded;
        // other effects are ignored.
        RunEffects.spawned += (template, at) =>
        {
            if (template == RunEffects.ThorBomb)
            {
                lightning.Add(at);
            }
        };
        Hero.targetDigIndex = Index(3, 1);
        int[] around = Hive.pathFinder!.GetNearIndex(Index(3, 1), false);
        Assert.Contains(Index(4, 1), around);

        // Revealed cells around the target, so whichever the hammer picks (bar the hero's own, empty
        // cell) can be dug. The target itself is dug at the impact, outside a frame.
        foreach (int cell in around)
        {
            Hive.hiveNodes[cell].State = HiveNode.STATE.SELECTED;
        }
        int thunderCount = 0;
        // Not every swing has to bring lightning, so up to six are tried and the loop ends at the
        // first that does.
        for (int attempt = 0; attempt < 6 && thunderCount == 0; attempt++)
        {
            Avator.DigAction();
            Assert.Equal(HiveNode.STATE.DISABLE, Node(3, 1).State);
            // Counted after the dig but before the frame, so the difference measures only what the
            // next frame empties.
            int stillRevealed = around.Count(c => Hive.hiveNodes[c].State == HiveNode.STATE.SELECTED);
            Host.Step();
            int emptiedNow = stillRevealed - around.Count(c => Hive.hiveNodes[c].State == HiveNode.STATE.SELECTED);
            thunderCount = lightning.Count;
            if (thunderCount > 0)
            {
                Assert.Equal(1, emptiedNow);
                Host.StepSeconds(0.5f);
                Assert.Equal(2, GameCenter.Instance.numCombo);
                // Two blocks of 10 points share one combo: 20 + 3 = 23.
                Assert.Equal(DigCombo.Compute(20, 2), Panel.lastCombo);
            }
        }
        Assert.Equal(1, thunderCount);
    }

    [Fact]
    public void Forced_dig_of_an_empty_cell_spawns_nothing_and_of_a_block_leaves_its_state()
    {
        StartRun(3, Field);
        var effects = new List<string>();
        RunEffects.spawned += (template, _) => effects.Add(template);

        Selecter.ForceDigNodeByIndex(Index(3, 0));
        Assert.Empty(effects);
        Assert.Null(Host.Runtime.Scenes.FindComponent<Coal>());

        Selecter.ForceDigNodeByIndex(Index(2, 3));
        Assert.Equal([RunEffects.HiveBomb], effects);
        Assert.NotNull(Host.Runtime.Scenes.FindComponent<Coal>());
        // A forced dig shows the burst and drops the ore but leaves State alone; fakeDisabled
        // records that it has happened, and the second call on the same cell adds no further
        // effect.
        Assert.Equal(HiveNode.STATE.NORMAL, Node(2, 3).State);
        Assert.True(Node(2, 3).cell.fakeDisabled);

        Selecter.ForceDigNodeByIndex(Index(2, 3));
        Assert.Single(effects);
    }

    [Fact]
    public void The_hero_cannot_break_a_stone_but_a_bomb_and_a_fireball_can()
    {
        StartRun(3,
            ".......",
            "..SSS..",
            "..RAs..",
            ".......",
            ".......");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;

        Tap(3, 1);
        // The refusal shows as text over the hero; the following second lets the swing end, so
        // that bDiging is false again before the bombs are tried.
        Assert.True(StepUntil(() => Hero.oopsText!.text == "oops...", 2f));
        Host.StepSeconds(1f);
        Assert.Equal(HiveNode.STATE.SELECTED, Node(3, 1).State);
        Assert.Equal("block_reflect", ((HiveNodeView)Node(3, 1).view).animation);
        Assert.False(Hero.bDiging);

        // The circle bomb at (2,2) reaches the stone at (2,1) above it.
        Level.StartCoroutine(Selecter.DigNodeByIndex(Index(2, 2), HiveSelecter.BOMB_EFFECT.COMMON_BOMB));
        Host.StepSeconds(0.5f);
        Assert.Equal(HiveNode.STATE.DISABLE, Node(2, 1).State);

        // A fireball burns the hidden stone at (4,2).
        Level.StartCoroutine(Selecter.FireballByIndex(Index(4, 2), true));
        Host.StepSeconds(0.2f);
        Assert.Equal(HiveNode.STATE.DISABLE, Node(4, 2).State);
    }

    [Fact]
    public void A_zam_bomb_with_no_hidden_cell_nearby_drops_no_bean_bomb()
    {
        // There is no block but the bomb itself, so its burn has no target and the combo stays at
        // one.
        StartRun(3,
            ".......",
            "...Z...",
            ".......",
            ".......");
        Hero.targetDigIndex = Index(3, 1);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;

        Avator.DigAction();
        Host.StepSeconds(0.5f);

        Assert.Equal(HiveNode.STATE.DISABLE, Node(3, 1).State);
        Assert.Null(Host.Runtime.Scenes.FindComponent<BeanBomb>());
        Assert.Equal(1, GameCenter.Instance.numCombo);
    }

    [Fact]
    public void A_zam_bomb_burns_as_many_hidden_cells_as_its_count()
    {
        StartRun(3,
            ".......",
            "...Z...",
            "aaaaaaa",
            ".......");
        Hero.targetDigIndex = Index(3, 1);

        Avator.DigAction();
        // Two frames in, a bean bomb is still there to be found; by the end of the next half
        // second its target has burnt.
        Host.Step(2);
        Assert.NotNull(Host.Runtime.Scenes.FindComponent<BeanBomb>());
        Host.StepSeconds(0.5f);

        int burnt = Enumerable.Range(0, 7).Count(c => Node(c, 2).State == HiveNode.STATE.DISABLE);
        // Seven hidden cells are on offer and only two burn, so the bomb's count sets the limit
        // and not the supply.
        Assert.Equal(2, burnt);
    }

    [Fact]
    public void Tapping_a_hidden_block_swings_but_scores_nothing()
    {
        StartRun(3,
            ".......",
            "...a...",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;

        Tap(3, 1);
        Host.StepSeconds(1.5f);

        // NORMAL means still hidden: a block that has not been revealed can be tapped but is
        // neither dug nor scored.
        Assert.Equal(HiveNode.STATE.NORMAL, Node(3, 1).State);
        Assert.Equal(0, GameCenter.Instance.totalHitCombo);
        Assert.Equal(0, Panel.lastCombo);
    }
}
