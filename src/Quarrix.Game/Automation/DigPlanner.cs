using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Heroes;
namespace Corvanta.Automation;

/// <summary>
/// The autoplay bot's judgement (<see cref="RunAutoplay"/>): it weighs every revealed block the
/// hero can walk to by the seconds it costs (the walk, the swings, a treasure box's trap), the
/// seconds it wins back towards the time bonus, and how cheaply the mission depth can be reached
/// once it is gone (bombs count with the cells they clear), and names the cheapest. Stones are
/// never chosen. It sees what a player sees: hidden blocks count at an average cost, whatever they
/// hold, except bombs the item-block pet shows through. Its buffers are kept between choices, so a choice allocates nothing beyond the path
/// finder's check of the way.
/// </summary>
public sealed class DigPlanner
{
    /// <summary>Seconds of walking for each cell of the way (the hero's step).</summary>
    public const float StepSeconds = Hero.StepSeconds;

    /// <summary>The hero's pause between arriving and the first swing.</summary>
    public const float ApproachSeconds = Hero.StepSeconds;

    /// <summary>Expected seconds lost to a treasure box: a trap in four boxes stuns the hero.</summary>
    public const float TreasureBoxRiskSeconds = 0.25f * Hero.StunSeconds;

    /// <summary>Expected extra seconds a hidden block costs by turning out to be a stone to walk round.</summary>
    public const float HiddenStoneRiskSeconds = 0.14f * 1f;

    /// <summary>Seconds a block of the target kind usually takes, walk included; how soon a target count is done.</summary>
    public const float TargetDigSeconds = 0.5f;

    /// <summary>What a zam bomb's bean bombs are worth: a few hidden blocks nearby cleared and revealed.</summary>
    public const float ZamBombBonusSeconds = 0.4f;

    /// <summary>
    /// What a revealed stone counts for in the way on to the mission depth: the pick cannot pass it,
    /// but a bomb may still clear it, so a field walled in by stones keeps an order of choices.
    /// </summary>
    public const float StoneSeconds = 30f;

    /// <summary>Among choices equally good, the deeper one wins by this much a row.</summary>
    private const float DeeperTieBreak = 0.001f;

    /// <summary>How many of the best choices are checked with the path finder before giving up.</summary>
    public const int Shortlist = 6;

    /// <summary>
    /// Prices and searches every cell of the field, also the rows below
    /// <see cref="HiveMaker.deepestOpenedRow"/> that hold hidden blocks only (whose way down is the
    /// same straight drop in every column). The choice is the same either way; for checks.
    /// </summary>
    public bool searchWholeField { get; set; }

    // The first row from which the field down to the mission depth is hidden blocks only, or
    // past the mission depth when there is no such row.
    private int plainFrom;
    private float hiddenSeconds;

    private float[] cost = [];
    private float[] finish = [];
    private int[] walk = [];
    private int[] reached = [];
    private readonly PriorityQueue<int, float> open = new();
    private readonly int[] shortIndex = new int[Shortlist];
    private readonly float[] shortScore = new float[Shortlist];
    private int shortCount;

    // The choice's inputs, read once per choice.
    private HiveNode.TYPE target;
    private bool glove;
    private float perTargetSeconds;
    private float hiddenTargetShare;
    private int downBombCells;
    private int crossBombExtra;

    /// <summary>
    /// The block the hero should dig next, or null when no revealed block other than a stone can be
    /// reached. <paramref name="level"/> gives the target kind and the clock; without it every
    /// block counts at its full hit points. A <paramref name="rank"/> above 0 names a worse choice
    /// (the next best with a way, and so on down the shortlist; the worst with a way when fewer
    /// have one): a misplay.
    /// </summary>
    public HiveNode? Choose(Hero hero, HiveMaker hive, LevelController? level, int rank = 0)
    {
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(hive);
        HiveGridSize grid = hive.Size;
        int mission = hive.MissionHeight;
        int heroCell = hero.landingNodeIndex - 1;
        if (hive.hiveNodes.Count != grid.Count || !grid.Contains(hero.landingNodeIndex) || grid.Row(hero.landingNodeIndex) == 0)
        {
            return null;
        }
        ReadInputs(hero, level);
        EnsureBuffers(grid.Count);
        plainFrom = searchWholeField ? mission + 1 : Math.Max(1, hive.deepestOpenedRow + 1);
        PriceCells(hive, grid, mission);
        FinishCosts(grid, mission);
        ScoreReachableBlocks(hive, grid, mission, heroCell);
        return ConfirmWay(hero, hive, rank);
    }

    private void ReadInputs(Hero hero, LevelController? level)
    {
        GameCenter session = GameCenter.Instance;
        target = level?.targetDigHiveType ?? (HiveNode.TYPE)(-1);
        glove = hero.HasPowerupGlove;
        perTargetSeconds = 0f;
        if (level != null)
        {
            int left = Math.Max(1, level.numTargetDig);
            // The bonus only pays the seconds the clock has room for when the count is done.
            float room = level.totalGametime - level.lifeTime + left * TargetDigSeconds;
            perTargetSeconds = Math.Clamp(room, 0f, LevelController.TimeBonusSeconds) / left;
        }
        EpisodeInfo? episode = session.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.Instance.WorldType);
        hiddenTargetShare = 1f / Math.Max(1, episode?.numHiveType ?? 1);
        downBombCells = session.downBombInfo?.minBomb ?? 0;
        crossBombExtra = session.crossBombInfo?.minBomb ?? 0;
    }

    private void EnsureBuffers(int count)
    {
        if (cost.Length != count)
        {
            cost = new float[count];
            finish = new float[count];
            walk = new int[count];
            reached = new int[count];
        }
    }

    /// <summary>Seconds the pick needs for <paramref name="swings"/> swings.</summary>
    public static float SwingSeconds(int swings)
        => swings <= 1 ? Hero.SingleSwingSeconds : swings * Hero.QueuedSwingSeconds;

    // What passing through each cell costs: a step through an empty cell, the dig of a revealed
    // block (a stone only at a price no block has), an average block for a hidden one, one swing
    // for a hidden bomb the item-block pet shows.
    private void PriceCells(HiveMaker hive, HiveGridSize grid, int mission)
    {
        float hiddenSwings = hiddenTargetShare * SwingSeconds(1) + (1f - hiddenTargetShare) * SwingSeconds(3);
        float hidden = ApproachSeconds + StepSeconds + hiddenSwings + HiddenStoneRiskSeconds;
        float shownBomb = ApproachSeconds + StepSeconds + SwingSeconds(1);
        hiddenSeconds = hidden;
        List<HiveNode> nodes = hive.hiveNodes;
        for (int column = 0; column < grid.Columns; column++)
        {
            int first = grid.IndexOf(column, 0);
            for (int row = 0; row < grid.Rows; row++)
            {
                int i = first + row;
                if (row >= plainFrom && row <= mission)
                {
                    // Hidden blocks only from here down to the mission depth.
                    cost.AsSpan(i, mission - row + 1).Fill(hidden);
                    row = mission;
                    continue;
                }
                HiveNode node = nodes[i];
                cost[i] = node.State switch
                {
                    HiveNode.STATE.DISABLE => StepSeconds,
                    HiveNode.STATE.SELECTED => DigSeconds(node),
                    _ when node.transparent => shownBomb,
                    _ => hidden,
                };
            }
        }
    }

    private float DigSeconds(HiveNode node)
    {
        if (node.hiveType == HiveNode.TYPE.OBSTACLE)
        {
            return StoneSeconds;
        }
        float seconds = ApproachSeconds + StepSeconds + SwingSeconds(HiveHitCount.Swings(node.hiveType, node.maxHP, target, glove));
        return node.hiveType == HiveNode.TYPE.TRESURE_BOX ? seconds + TreasureBoxRiskSeconds : seconds;
    }

    // The seconds from each cell (passing through it) to an emptied cell of the mission's last row,
    // found outward from that row over the cells down to it.
    private void FinishCosts(HiveGridSize grid, int mission)
    {
        Array.Fill(finish, float.PositiveInfinity);
        open.Clear();
        // Below the last opened row every cell is a hidden block: the cheapest way down from one is
        // straight down its column (each step goes at most one row deeper), the same sum in every
        // column, added up from the mission depth as the search itself adds.
        int seedRow = Math.Min(plainFrom, mission);
        float below = 0f;
        for (int row = mission; row >= seedRow; row--)
        {
            below = row == mission ? hiddenSeconds : hiddenSeconds + below;
            for (int column = 0; column < grid.Columns; column++)
            {
                int index = grid.IndexOf(column, row);
                if (row == mission && plainFrom > mission)
                {
                    // No plain rows: the search starts from the mission's row as it is.
                    finish[index] = cost[index];
                    open.Enqueue(index, finish[index]);
                }
                else
                {
                    finish[index] = below;
                    if (row == seedRow)
                    {
                        open.Enqueue(index, below);
                    }
                }
            }
        }
        Span<int> near = stackalloc int[HexNeighbors.MaxCount];
        while (open.TryDequeue(out int from, out float seconds))
        {
            if (seconds > finish[from])
            {
                continue;
            }
            int count = HexNeighbors.Collect(grid, from, false, near);
            for (int k = 0; k < count; k++)
            {
                int cell = near[k];
                int row = grid.Row(cell);
                if (row > mission || row >= seedRow && plainFrom <= mission)
                {
                    continue;
                }
                float through = cost[cell] + seconds;
                if (through < finish[cell])
                {
                    finish[cell] = through;
                    open.Enqueue(cell, through);
                }
            }
        }
    }

    /// <summary>The seconds from <paramref name="index"/> (passing through it) to an emptied cell of the mission's last row, as the last choice found them.</summary>
    internal float FinishSeconds(int index) => finish[index];

    // Walks out from the hero's cell through empty cells; each revealed block met on the way is
    // scored once, from the nearest cell it can be dug from.
    private void ScoreReachableBlocks(HiveMaker hive, HiveGridSize grid, int mission, int heroCell)
    {
        List<HiveNode> nodes = hive.hiveNodes;
        Array.Fill(walk, -1);
        shortCount = 0;
        int head = 0, tail = 0;
        walk[heroCell] = 0;
        reached[tail++] = heroCell;
        Span<int> near = stackalloc int[HexNeighbors.MaxCount];
        while (head < tail)
        {
            int from = reached[head++];
            int count = HexNeighbors.Collect(grid, from, false, near);
            for (int k = 0; k < count; k++)
            {
                int cell = near[k];
                if (walk[cell] != -1 || grid.Row(cell) > mission)
                {
                    continue;
                }
                walk[cell] = walk[from] + (nodes[cell].State == HiveNode.STATE.DISABLE ? 1 : 0);
                switch (nodes[cell].State)
                {
                    case HiveNode.STATE.DISABLE:
                        reached[tail++] = cell;
                        break;
                    case HiveNode.STATE.SELECTED when nodes[cell].hiveType != HiveNode.TYPE.OBSTACLE:
                        Offer(cell, Score(nodes, grid, mission, cell, walk[from]));
                        break;
                }
            }
        }
    }

    /// <summary>Seconds the block costs, less what it wins back, plus the cheapest way on to the mission depth after it.</summary>
    private float Score(List<HiveNode> nodes, HiveGridSize grid, int mission, int cell, int steps)
    {
        HiveNode node = nodes[cell];
        float spent = steps * StepSeconds + cost[cell];
        float gained = node.hiveType == target ? perTargetSeconds : 0f;
        float after = Rest(grid, mission, cell);
        switch (node.hiveType)
        {
            case HiveNode.TYPE.BOMB_ROUND:
            {
                Span<int> area = stackalloc int[HexNeighbors.MaxCount];
                int count = HexNeighbors.Collect(grid, cell, false, area);
                for (int k = 0; k < count; k++)
                {
                    after = Math.Min(after, Rest(grid, mission, area[k]));
                    gained += BlastGain(nodes[area[k]]);
                }
                break;
            }
            case HiveNode.TYPE.DOWN_BOMB:
                for (int k = 1; k <= downBombCells && grid.Row(cell + k - 1) <= mission; k++)
                {
                    after = Math.Min(after, Rest(grid, mission, cell + k));
                    gained += BlastGain(nodes[cell + k]);
                }
                break;
            case HiveNode.TYPE.CROSS_BOMB:
                for (int column = 0; column < grid.Columns; column++)
                {
                    int same = grid.IndexOf(column, grid.Row(cell));
                    after = Math.Min(after, Rest(grid, mission, same));
                    gained += BlastGain(nodes[same]);
                }
                if (crossBombExtra > 0 && grid.Row(cell) < grid.Rows - 1)
                {
                    after = Math.Min(after, Rest(grid, mission, cell + 1));
                }
                break;
            case HiveNode.TYPE.BOMB_ZAM:
                gained += ZamBombBonusSeconds;
                break;
        }
        return spent - gained + after - node.row * DeeperTieBreak;
    }

    // The cheapest way on from a cell once it is empty: nothing left to do on the last row.
    private float Rest(HiveGridSize grid, int mission, int cell)
    {
        if (grid.Row(cell) >= mission)
        {
            return 0f;
        }
        Span<int> near = stackalloc int[HexNeighbors.MaxCount];
        int count = HexNeighbors.Collect(grid, cell, false, near);
        float best = float.PositiveInfinity;
        for (int k = 0; k < count; k++)
        {
            best = Math.Min(best, finish[near[k]]);
        }
        return best;
    }

    // A block a bomb clears counts towards the target like a dug one; a hidden one may be of the kind.
    private float BlastGain(HiveNode node) => node.State switch
    {
        HiveNode.STATE.SELECTED when node.hiveType == target => perTargetSeconds,
        HiveNode.STATE.NORMAL => perTargetSeconds * hiddenTargetShare,
        _ => 0f,
    };

    // Keeps the best few scores, cheapest first.
    private void Offer(int cell, float score)
    {
        if (float.IsNaN(score) || float.IsPositiveInfinity(score))
        {
            return;
        }
        int at = shortCount;
        while (at > 0 && shortScore[at - 1] > score)
        {
            at--;
        }
        if (at >= Shortlist)
        {
            return;
        }
        int last = Math.Min(shortCount, Shortlist - 1);
        for (int i = last; i > at; i--)
        {
            shortIndex[i] = shortIndex[i - 1];
            shortScore[i] = shortScore[i - 1];
        }
        shortIndex[at] = cell;
        shortScore[at] = score;
        shortCount = Math.Min(shortCount + 1, Shortlist);
    }

    // The best choice the hero's own path finder also finds a way to (or the one of that rank).
    private HiveNode? ConfirmWay(Hero hero, HiveMaker hive, int rank)
    {
        AStarPathFinder finder = hero.pathFinder ?? hive.pathFinder;
        HiveNode? found = null;
        int seen = 0;
        for (int i = 0; i < shortCount; i++)
        {
            if (finder.FindPaths(hero.landingNodeIndex, shortIndex[i], true) is not null)
            {
                found = hive.hiveNodes[shortIndex[i]];
                if (seen++ == rank)
                {
                    break;
                }
            }
        }
        return found;
    }
}
