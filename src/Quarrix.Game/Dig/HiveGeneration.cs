using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine;

namespace Corvanta.Dig;

/// <summary>
/// Builds the records of a run's hive: rolls every cell's block kind, places stones, bombs and
/// treasure boxes, buries minerals, picks the hell blocks, empties the surface and the shaft and
/// reveals the top block of every column. Every draw comes from <see cref="GameRandom"/>, so a seed
/// gives the same hive.
/// </summary>
public static class HiveGeneration
{
    /// <summary>Empty rows of the shaft below the mission depth.</summary>
    public const int tempBottomHeight = 6;

    /// <summary>Runs at least this deep have stones.</summary>
    public const int StoneMinMissionHeight = 16;

    /// <summary>Runs at least this deep have treasure boxes.</summary>
    public const int TreasureBoxMinMissionHeight = 11;

    /// <summary>Percent roll from which a cell is a stone (14 in 100).</summary>
    private const int StoneRollFrom = 86;

    /// <summary>Score factor of hell blocks.</summary>
    private const float HellPointFactor = 2.9f;

    /// <summary>Rows of the hive for a run of depth <paramref name="missionHeight"/>: the surface, the field and the shaft.</summary>
    public static int RowsFor(int missionHeight) => missionHeight + 1 + tempBottomHeight;

    /// <summary>The cells of the hive in index order (column-major).</summary>
    public static HiveCell[] MakeCells(HiveBuildInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        int m = input.missionHeight;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(m, nameof(input.missionHeight));
        if (input.numHiveType < 1 || input.numHiveType > input.hiveInfos.Count)
        {
            throw new InvalidOperationException(
                $"The episode uses {input.numHiveType} block kinds but the world's block table has {input.hiveInfos.Count}.");
        }

        var grid = new HiveGridSize(input.hiveColume, RowsFor(m));
        var thresholds = HiveSpecialThresholds.For(input.effectBits);
        bool reduceOneHit = input.effectBits.HasFlag(PetInfo.EffectType.ACTIVE_REDUCE_ONE_HIT);
        int mineralFactor = input.effectBits.HasFlag(PetInfo.EffectType.MORE_MINERAL) ? 2 : 1;
        float[] hellThresholds = HellThresholdsByRow(input, grid.Rows);
        MineralInfo?[] mineralsByRow = MineralsByRow(input, grid.Rows);
        bool withStones = m >= StoneMinMissionHeight;
        bool withBoxes = m >= TreasureBoxMinMissionHeight;

        var cells = new HiveCell[grid.Count];
        byte[]? kindOfStone = withStones ? new byte[grid.Count] : null;

        for (int c = 0; c < grid.Columns; c++)
        {
            for (int j = 0; j < grid.Rows; j++)
            {
                int index = grid.IndexOf(c, j);
                var cell = new HiveCell(index, j, c);
                int kind = GameRandom.Range(0, input.numHiveType);
                HiveInfo info = input.hiveInfos[kind];
                cell.point = info.point;
                cell.hiveType = (HiveNode.TYPE)info.hiveType;

                if (withStones)
                {
                    kindOfStone![index] = (byte)kind;
                    if (GameRandom.Range(0, 100) >= StoneRollFrom)
                    {
                        cell.hiveType = HiveNode.TYPE.OBSTACLE;
                        cell.blockSprite = "obstacle";
                    }
                }

                int roll = GameRandom.Range(0, 1000);
                ApplySpecialKind(cell, roll, thresholds, withBoxes && j < m, info);

                if (j == 0 || j > m)
                {
                    cell.state = HiveNode.STATE.DISABLE;
                    cell.layer = HiveCell.EmptyCellLayer;
                }
                if (j == grid.Rows - 1)
                {
                    // The shaft's invisible floor.
                    cell.layer = HiveCell.DefaultLayer;
                }

                if (!cell.IsNormalType())
                {
                    cell.SetLevel(0, reduceOneHit);
                }
                else
                {
                    PrepareMineral(cell, mineralsByRow[j], mineralFactor);
                    if (roll >= hellThresholds[j])
                    {
                        cell.SetLevel(1, reduceOneHit);
                        cell.blockSprite = info.spriteLevels[0];
                    }
                    else
                    {
                        cell.SetLevel(3, reduceOneHit);
                        cell.point = info.point * HellPointFactor;
                        cell.blockSprite = info.spriteLevels[2];
                    }
                }
                cells[index] = cell;
            }
        }

        if (withStones)
        {
            StoneWayOpener.OpenWay(cells, grid, m, stone =>
            {
                HiveCell cell = cells[stone];
                HiveInfo info = input.hiveInfos[kindOfStone![stone]];
                cell.hiveType = (HiveNode.TYPE)info.hiveType;
                cell.point = info.point;
                cell.blockSprite = info.spriteLevels[0];
                cell.SetLevel(1, reduceOneHit);
            });
        }

        PrepareForStartNodesState(cells, grid);
        return cells;
    }

    /// <summary>Reveals the first block from the top of every column.</summary>
    public static void PrepareForStartNodesState(HiveCell[] cells, HiveGridSize grid)
    {
        ArgumentNullException.ThrowIfNull(cells);
        for (int c = 0; c < grid.Columns; c++)
        {
            for (int j = 0; j < grid.Rows; j++)
            {
                HiveCell cell = cells[grid.IndexOf(c, j)];
                if (cell.state != HiveNode.STATE.DISABLE)
                {
                    cell.state = HiveNode.STATE.SELECTED;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// With the item-block effect, hidden bombs are drawn grey instead of black, so the player can
    /// tell them apart before they are revealed.
    /// </summary>
    public static void VisibleItemBlocks(IEnumerable<HiveCell> cells, PetInfo.EffectType effectBits)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (!effectBits.HasFlag(PetInfo.EffectType.ACTIVE_VISIBLE_ITEM_BLOCK))
        {
            return;
        }
        foreach (HiveCell cell in cells)
        {
            cell.transparent = cell.hiveType > HiveNode.TYPE.TRESURE_BOX;
        }
    }

    /// <summary>
    /// The hell threshold of each row: with interval I, the entry of the deepest band k whose end
    /// (k + 1) × I lies above the row, plus the world's weight; 0 for the rows of the first band.
    /// </summary>
    public static float[] HellThresholdsByRow(HiveBuildInput input, int rows)
    {
        ArgumentNullException.ThrowIfNull(input);
        IReadOnlyList<float> probs = input.hellHiveProbs;
        int interval = input.hellHiveProbInterval;
        var thresholds = new float[rows];
        for (int j = 0; j < rows; j++)
        {
            for (int k = probs.Count - 1; k >= 0; k--)
            {
                if ((long)(k + 1) * interval < j)
                {
                    thresholds[j] = probs[k] + input.hellWeight;
                    break;
                }
            }
        }
        return thresholds;
    }

    private static MineralInfo?[] MineralsByRow(HiveBuildInput input, int rows)
    {
        var minerals = new MineralInfo?[rows];
        for (int j = 0; j < rows; j++)
        {
            minerals[j] = input.mineralByDepth(j);
        }
        return minerals;
    }

    // The special kinds in the order they are tested; a special kind replaces a stone. A box is only
    // placed where it is allowed; elsewhere the cell keeps its block.
    private static void ApplySpecialKind(HiveCell cell, int roll, HiveSpecialThresholds t, bool boxAllowed, HiveInfo info)
    {
        if (roll > t.Round)
        {
            SetBomb(cell, HiveNode.TYPE.BOMB_ROUND, "bgItem_bombRound");
        }
        else if (roll > t.Cross)
        {
            SetBomb(cell, HiveNode.TYPE.CROSS_BOMB, "bgItem_bombLR");
        }
        else if (roll > t.Down)
        {
            SetBomb(cell, HiveNode.TYPE.DOWN_BOMB, "bgItem_bombDown");
        }
        else if (roll > t.Zam)
        {
            SetBomb(cell, HiveNode.TYPE.BOMB_ZAM, "bgItem_bombmini");
        }
        else if (roll > t.Random)
        {
            // The real kind hides behind the random picture.
            SetBomb(cell, HiveNode.TYPE.BOMB_START_INDEX + GameRandom.Range(0, 4), "bgItem_random");
        }
        else if (roll > t.TreasureBox && boxAllowed)
        {
            cell.hiveType = HiveNode.TYPE.TRESURE_BOX;
            cell.hasTreasureBox = true;
            // Hidden, a box looks like the blocks around it.
            cell.blockSprite = info.spriteLevels[0];
        }
    }

    private static void SetBomb(HiveCell cell, HiveNode.TYPE kind, string sprite)
    {
        cell.hiveType = kind;
        cell.blockSprite = sprite;
    }

    private static void PrepareMineral(HiveCell cell, MineralInfo? mineral, int chanceFactor)
    {
        if (mineral is null)
        {
            return;
        }
        if (GameRandom.Range(0, 100) < mineral.probablity * chanceFactor)
        {
            cell.mineralInfo = mineral;
        }
    }
}
