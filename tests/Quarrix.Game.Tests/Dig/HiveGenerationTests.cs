/*
 * Builds whole hives from small hand-made tables and checks the resulting cell records: layout,
 * shares of special blocks, hell bands, buried minerals and a diggable route to the mission depth.
 * Input makes the tables, Build seeds the random source and calls HiveGeneration.MakeCells, and
 * the tests then filter the returned array. Because the random source is shared static state, a
 * build must follow its seeding directly to be repeatable. Rules that depend on rare rolls are
 * tried over many seeds or on a very deep hive.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Quarrix.Engine;

namespace Quarrix.Game.Tests.Dig;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps another
/// member from drawing on GameRandom between a seeding and its build.
/// </summary>
[Collection(GameProcessCollection.Name)]
public class HiveGenerationTests
{
    /// <summary>
    /// Input asks for two kinds, so the third entry must not appear in a hive; its odd sprites and
    /// score make it easy to spot. Each hiveType equals its position here, which lets a test look a
    /// kind up by the cell's type.
    /// </summary>
    private static readonly HiveInfo[] Forest =
    [
        new() { hiveType = 0, spriteLevels = ["brown0", "brown1", "brown2"], point = 10f },
        new() { hiveType = 1, spriteLevels = ["grey0", "grey1", "grey2"], point = 12f },
        new() { hiveType = 2, spriteLevels = ["unused0", "unused1", "unused2"], point = 99f },
    ];

    /// <summary>
    /// The default lookup takes the first mineral whose appearHeight is at least the depth, so
    /// Amber serves rows up to 10, Quartz rows 11 to 20, and deeper rows get null.
    /// </summary>
    private static readonly MineralInfo Amber = new() { code = 101, sprite = "mineral01", appearHeight = 10, probablity = 4 };
    private static readonly MineralInfo Quartz = new() { code = 102, sprite = "mineral02", appearHeight = 20, probablity = 4 };

    private static HiveBuildInput Input(int missionHeight, PetInfo.EffectType effects = 0, MineralInfo[]? minerals = null,
        float[]? hellProbs = null, int hellInterval = 10, int hellWeight = 0)
    {
        MineralInfo[] table = minerals ?? [Amber, Quartz];
        return new HiveBuildInput
        {
            missionHeight = missionHeight,
            hiveInfos = Forest,
            numHiveType = 2,
            mineralByDepth = depth => table.FirstOrDefault(m => m.appearHeight >= depth),
            hellHiveProbs = hellProbs ?? [15, 30, 45],
            hellHiveProbInterval = hellInterval,
            hellWeight = hellWeight,
            effectBits = effects,
        };
    }

    /// <summary>
    /// Seeds right before building, so the result depends only on the input and the seed and not on
    /// which tests ran earlier.
    /// </summary>
    private static HiveCell[] Build(HiveBuildInput input, int seed = 5)
    {
        GameRandom.Seed(seed);
        return HiveGeneration.MakeCells(input);
    }

    /// <summary>
    /// Flattens a cell to text so that two builds compare by content, and a failure shows which
    /// property differs.
    /// </summary>
    private static string Describe(HiveCell c)
        => $"{c.index}:{c.hiveType}:{c.state}:{c.maxHP}:{c.point}:{c.blockSprite}:{c.mineralInfo?.code}:{c.hasTreasureBox}:{c.layer}";

    /// <summary>
    /// Rows 1 to m hold the blocks. Row 0 and the shaft below m are empty and would distort any
    /// share or kind check.
    /// </summary>
    private static IEnumerable<HiveCell> Field(HiveCell[] cells, int m) => cells.Where(c => c.row >= 1 && c.row <= m);

    [Fact]
    public void Same_seed_builds_the_same_hive()
    {
        string[] first = Build(Input(60), seed: 11).Select(Describe).ToArray();
        string[] again = Build(Input(60), seed: 11).Select(Describe).ToArray();
        string[] other = Build(Input(60), seed: 12).Select(Describe).ToArray();

        Assert.Equal(first, again);
        // Without this check, a generator that ignored the seed would also pass.
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(16)]
    [InlineData(40)]
    public void Surface_and_shaft_start_empty_and_every_column_shows_its_top_block(int m)
    {
        HiveCell[] cells = Build(Input(m));
        var grid = new HiveGridSize(7, m + 7);

        Assert.Equal(grid.Count, cells.Length);
        foreach (HiveCell cell in cells)
        {
            Assert.Equal((cell.index, cell.row, cell.colume), (cell.index, grid.Row(cell.index), grid.Column(cell.index)));
            bool empty = cell.row == 0 || cell.row > m;
            Assert.Equal(empty, cell.state == HiveNode.STATE.DISABLE);
            // The last row is empty too but keeps the default layer. For m = 10 there are 17 rows:
            // row 0 and rows 11 to 15 use the empty layer, row 16 does not.
            int layer = empty && cell.row != grid.Rows - 1 ? HiveCell.EmptyCellLayer : HiveCell.DefaultLayer;
            Assert.Equal(layer, cell.layer);
        }
        for (int c = 0; c < 7; c++)
        {
            HiveCell[] revealed = cells.Where(x => x.colume == c && x.state == HiveNode.STATE.SELECTED).ToArray();
            // Single fails on none as well as on two, so each column has exactly one revealed
            // block, and it lies in row 1.
            Assert.Equal(1, Assert.Single(revealed).row);
        }
    }

    [Fact]
    public void Shallow_run_has_no_stones_and_no_boxes_and_random_bombs_are_replaced()
    {
        // Specials are rare rolls, so a single hive could lack them by chance; twenty seeds make
        // the absence meaningful.
        for (int seed = 0; seed < 20; seed++)
        {
            HiveCell[] cells = Build(Input(10), seed);
            Assert.DoesNotContain(cells, c => c.hiveType is HiveNode.TYPE.OBSTACLE or HiveNode.TYPE.TRESURE_BOX or HiveNode.TYPE.BOMB_RANDOM);
            Assert.DoesNotContain(cells, c => c.hasTreasureBox);
        }
    }

    [Fact]
    public void Specials_come_in_their_shares_and_random_bombs_hide_a_real_bomb()
    {
        // Gives 7 × 1000 = 7000 field cells, so a 2 % share is about 140 cells. The ranges below
        // leave room for the scatter of such a sample.
        const int m = 1000;
        HiveCell[] cells = Build(Input(m));
        HiveCell[] field = Field(cells, m).ToArray();
        double Share(Func<HiveCell, bool> test) => field.Count(test) / (double)field.Length;

        // Each bomb: 2 % of its own plus a quarter of the 2 % random bombs.
        foreach (HiveNode.TYPE bomb in new[] { HiveNode.TYPE.BOMB_ROUND, HiveNode.TYPE.CROSS_BOMB, HiveNode.TYPE.DOWN_BOMB, HiveNode.TYPE.BOMB_ZAM })
        {
            Assert.InRange(Share(c => c.hiveType == bomb), 0.018, 0.032);
        }
        // The random-bomb sprite stays on the block after its type has been replaced by a real
        // bomb, so the sprite is the only way to count these.
        Assert.InRange(Share(c => c.blockSprite == "bgItem_random"), 0.014, 0.026);
        Assert.InRange(Share(c => c.hiveType == HiveNode.TYPE.TRESURE_BOX), 0.014, 0.026);
        // The specials take about 12 % of the field, which leaves roughly 0.14 × 0.88 = 0.123 for
        // stones.
        Assert.InRange(Share(c => c.hiveType == HiveNode.TYPE.OBSTACLE), 0.11, 0.145);   // 14 %, less those a special replaced
        // Order sorts by enum value, so the expected list must stay in enum order. Equality also
        // demands that each of the four bombs turns up at least once.
        Assert.Equal(
            new[] { HiveNode.TYPE.BOMB_ROUND, HiveNode.TYPE.DOWN_BOMB, HiveNode.TYPE.CROSS_BOMB, HiveNode.TYPE.BOMB_ZAM },
            field.Where(c => c.blockSprite == "bgItem_random").Select(c => c.hiveType).Distinct().Order());
        Assert.DoesNotContain(cells, c => c.hiveType == HiveNode.TYPE.EP1_TYPE3);   // only the episode's two kinds
    }

    /// <summary>
    /// A kind owns the rolls between its threshold and the one before it, normally 20 wide. An
    /// effect widens its own band by 20 and so pushes the later thresholds down as well: with the
    /// cross bomb effect, cross goes from 960 to 940 and down from 940 to 920. The jam bomb effect
    /// moves nothing.
    /// </summary>
    [Theory]
    [InlineData(PetInfo.EffectType.ACTIVE_NOT_DETERMINE, 980, 960, 940, 920, 900, 880)]
    [InlineData(PetInfo.EffectType.MORE_CIRCLE_BOMB, 960, 940, 920, 900, 880, 860)]
    [InlineData(PetInfo.EffectType.MORE_CROSS_BOMB, 980, 940, 920, 900, 880, 860)]
    [InlineData(PetInfo.EffectType.MORE_DOWN_BOMB, 980, 960, 920, 900, 880, 860)]
    [InlineData(PetInfo.EffectType.MORE_CIRCLE_BOMB | PetInfo.EffectType.MORE_CROSS_BOMB | PetInfo.EffectType.MORE_DOWN_BOMB, 960, 920, 880, 860, 840, 820)]
    [InlineData(PetInfo.EffectType.MORE_JAM_BOMB, 980, 960, 940, 920, 900, 880)]
    public void Bomb_pets_lower_the_special_thresholds(PetInfo.EffectType effects, int round, int cross, int down, int zam, int random, int box)
        => Assert.Equal(new HiveSpecialThresholds(round, cross, down, zam, random, box), HiveSpecialThresholds.For(effects));

    [Fact]
    public void Circle_bomb_pet_doubles_the_circle_bombs()
    {
        const int m = 1000;
        // Bombs that came from a random block are left out, because the effect does not widen that
        // band and they would pull the ratio below two.
        int plain = Field(Build(Input(m)), m).Count(c => c.hiveType == HiveNode.TYPE.BOMB_ROUND && c.blockSprite != "bgItem_random");
        int more = Field(Build(Input(m, PetInfo.EffectType.MORE_CIRCLE_BOMB)), m).Count(c => c.hiveType == HiveNode.TYPE.BOMB_ROUND && c.blockSprite != "bgItem_random");
        Assert.InRange(more / (double)plain, 1.6, 2.6);   // 39 of 1000 values instead of 19
    }

    [Fact]
    public void Treasure_boxes_stay_above_the_mission_depth_and_every_special_takes_one_hit()
    {
        for (int seed = 0; seed < 10; seed++)
        {
            HiveCell[] cells = Build(Input(16), seed);
            Assert.All(cells.Where(c => c.hasTreasureBox), c =>
            {
                Assert.Equal(HiveNode.TYPE.TRESURE_BOX, c.hiveType);
                // For m = 16 a box may lie in row 15 at the deepest, never in row 16 itself.
                Assert.InRange(c.row, 1, 15);
            });
            Assert.All(cells.Where(c => !c.IsNormalType()), c => Assert.Equal(1, c.maxHP));
            // Ordinary blocks have 3 hit points and hell blocks 6. Both can occur, since the first
            // hell band starts at row 11 with the default interval of 10.
            Assert.All(cells.Where(c => c.IsNormalType()), c => Assert.Contains(c.maxHP, new[] { 3, 6 }));
        }
        // Shows that stones do occur at this depth; otherwise the one-hit check above might never
        // have met one.
        Assert.Contains(Build(Input(16), 3), c => c.hiveType == HiveNode.TYPE.OBSTACLE);
    }

    /// <summary>
    /// The band follows from (row - 1) / interval in whole numbers, where 0 means no hell blocks.
    /// With interval 10, row 10 gives 0, row 11 gives 1 and takes the first entry, row 21 gives 2
    /// and takes the second. The weight is added to the entry, so 100 + 100 = 200 at row 11.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100f, 200f }, 10, 0, 10, 0f)]
    [InlineData(new[] { 100f, 200f }, 10, 0, 11, 100f)]
    [InlineData(new[] { 100f, 200f }, 10, 0, 20, 100f)]
    [InlineData(new[] { 100f, 200f }, 10, 0, 21, 200f)]
    [InlineData(new[] { 100f, 200f }, 10, 0, 500, 200f)]   // deeper than the list: its last band
    [InlineData(new[] { 100f, 200f }, 10, 100, 5, 0f)]     // the volcano weight only where a band applies
    [InlineData(new[] { 100f, 200f }, 10, 100, 11, 200f)]
    [InlineData(new float[0], 10, 100, 50, 0f)]
    public void Hell_threshold_by_row(float[] probs, int interval, int weight, int row, float expected)
    {
        // The second argument is the number of rows, here the mission height of 600 plus 7, so row
        // 500 is a valid index.
        float[] thresholds = HiveGeneration.HellThresholdsByRow(Input(600, hellProbs: probs, hellInterval: interval, hellWeight: weight), 607);
        Assert.Equal(expected, thresholds[row]);
    }

    [Fact]
    public void Hell_blocks_lie_below_the_first_band_with_more_hit_points_and_score()
    {
        // A threshold above every roll: every ordinary block below row 3 is a hell block.
        HiveCell[] cells = Build(Input(30, PetInfo.EffectType.ACTIVE_REDUCE_ONE_HIT, hellProbs: [1000], hellInterval: 3));
        foreach (HiveCell cell in Field(cells, 30).Where(c => c.IsNormalType()))
        {
            HiveInfo kind = Forest[(int)cell.hiveType];
            if (cell.row <= 3)
            {
                Assert.Equal((2, kind.point, kind.spriteLevels[0]), (cell.maxHP, cell.point, cell.blockSprite));
            }
            else
            {
                // Hell level 3 would take 6 hits, but the equipped effect caps it at 3. The score
                // grows by 2.9, for example from 10 to 29.
                Assert.Equal((3, kind.point * 2.9f, kind.spriteLevels[2]), (cell.maxHP, cell.point, cell.blockSprite));
            }
        }
    }

    [Theory]
    [InlineData(100, PetInfo.EffectType.ACTIVE_NOT_DETERMINE)]
    [InlineData(50, PetInfo.EffectType.MORE_MINERAL)]  // doubled to certain
    public void Minerals_are_buried_only_at_their_depths_and_only_in_ordinary_blocks(int chance, PetInfo.EffectType effects)
    {
        MineralInfo shallow = new() { code = 1, sprite = "a", appearHeight = 8, probablity = chance };
        MineralInfo deep = new() { code = 2, sprite = "b", appearHeight = 14, probablity = chance };
        HiveCell[] cells = Build(Input(20, effects, minerals: [shallow, deep]));

        foreach (HiveCell cell in Field(cells, 20))
        {
            // Rows 1 to 8 take the shallow mineral, 9 to 14 the deep one, and 15 to 20 none, as
            // the lookup returns null there. With a certain chance, every ordinary block in range
            // must hold its mineral.
            MineralInfo? expected = !cell.IsNormalType() ? null : cell.row <= 8 ? shallow : cell.row <= 14 ? deep : null;
            Assert.Same(expected, cell.mineralInfo);
        }
    }

    [Fact]
    public void Minerals_with_no_chance_are_never_buried()
    {
        // An appearHeight of 99 covers all 20 rows, so only the zero chance can keep the mineral
        // out.
        MineralInfo never = new() { code = 1, sprite = "a", appearHeight = 99, probablity = 0 };
        Assert.DoesNotContain(Build(Input(20, minerals: [never])), c => c.mineralInfo != null);
    }

    [Fact]
    public void Stones_never_wall_off_the_mission_depth()
    {
        for (int seed = 0; seed < 30; seed++)
        {
            const int m = 400;
            HiveCell[] cells = Build(Input(m), seed);
            var grid = new HiveGridSize(7, m + 7);
            Assert.True(DiggableWayDown(cells, grid, m), $"seed {seed}");
        }
    }

    [Fact]
    public void Item_block_effect_greys_only_hidden_bombs()
    {
        HiveCell[] cells = Build(Input(200));
        // Without the effect the call must leave every cell as it was.
        HiveGeneration.VisibleItemBlocks(cells, 0);
        Assert.DoesNotContain(cells, c => c.transparent);

        HiveGeneration.VisibleItemBlocks(cells, PetInfo.EffectType.ACTIVE_VISIBLE_ITEM_BLOCK);
        // The flag depends on the kind alone, whatever the cell's state, and the comparison relies
        // on the bombs standing at the end of the enum. That a revealed block is not greyed is
        // decided later, by the look.
        Assert.All(cells, c => Assert.Equal(c.hiveType >= HiveNode.TYPE.BOMB_ROUND, c.transparent));
        Assert.Contains(cells, c => c.transparent);
    }

    [Fact]
    public void Episode_asking_for_more_kinds_than_the_world_has_is_refused()
    {
        // Forest has three kinds and four are asked for, so the build must throw rather than
        // return a hive.
        var input = new HiveBuildInput
        {
            missionHeight = 10,
            hiveInfos = Forest,
            numHiveType = 4,
            mineralByDepth = _ => null,
        };
        Assert.Throws<InvalidOperationException>(() => HiveGeneration.MakeCells(input));
    }

    // From the surface, through cells the pick can dig, down to row M.
    private static bool DiggableWayDown(HiveCell[] cells, HiveGridSize grid, int m)
    {
        // Breadth-first search starting from the whole surface row, since the way down may begin
        // in any column.
        var seen = new HashSet<int>(Enumerable.Range(0, 7).Select(c => grid.IndexOf(c, 0)));
        var queue = new Queue<int>(seen);
        while (queue.Count > 0)
        {
            int index = queue.Dequeue();
            if (grid.Row(index) == m)
            {
                return true;
            }
            foreach (int next in HexNeighbors.Get(grid, index, false))
            {
                // The row limit keeps the search out of the shaft. Add returns false for a cell
                // already seen, so a cell is queued only once and the loop ends.
                if (grid.Row(next) <= m && cells[next].hiveType != HiveNode.TYPE.OBSTACLE && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        // The queue ran dry before row m was reached, so stones close off every route.
        return false;
    }
}
