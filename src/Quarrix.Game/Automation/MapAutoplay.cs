using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Meta;
using Corvanta.Shell;
using Corvanta.World;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Automation;

/// <summary>
/// The bot's hand on the world map (<c>--autoplay</c>): it walks to the nearest open level cell
/// not cleared yet, pays its apples and starts the run (the run's own bots play it and come back
/// here); with no such cell left it buys the gateway it can afford, replays a level for coins when
/// it cannot, then walks to the end point, and once the world is complete goes on to the next
/// world. Before a run with its pet slot empty it equips a ready pet it owns, or buys the
/// cheapest coin pet once it has coins to spare. Back on the map after a run it buys the cheapest
/// bomb upgrade sold for coins that it can pay, one a run. It builds the coal mines it can afford
/// on the way and collects the mines that are ready. It uses the castle by the rule of
/// <see cref="CastleAutoplay"/> (the free roulette spin, alchemy, apple trees). It never takes what
/// a player could not: without apples it waits for the refill.
/// </summary>
public sealed class MapAutoplay : Component
{
    /// <summary>Real seconds between the bot's actions, so a watcher can follow them (and read each panel).</summary>
    public const float ActionSeconds = 1f;

    /// <summary>What the bot goes to a cell for.</summary>
    public enum Goal
    {
        /// <summary>Nothing is left to do on this map.</summary>
        None,

        /// <summary>A level cell not cleared yet: play it.</summary>
        Level,

        /// <summary>A closed gateway the coins pay for: buy it.</summary>
        Gateway,

        /// <summary>A cleared level cell, played again for the coins a gateway needs.</summary>
        Replay,

        /// <summary>The world's end point: landing there completes the world.</summary>
        EndPoint,

        /// <summary>An open end point or a portal: the world selection, to go on to the next world.</summary>
        WorldSelect,

        /// <summary>A farm the coins plant an apple tree on: buy it.</summary>
        AppleTree,
    }

    /// <summary>The cell the bot goes to next and why.</summary>
    public readonly record struct Choice(int index, Goal goal);

    /// <summary>How many times its price the bot holds in coins before it buys a pet: the rest keeps paying for gateways.</summary>
    public const int PetCoinsFactor = 2;

    /// <summary>The most picker steps before one run; then the bot starts the run as it is.</summary>
    public const int MaxPetSteps = 4;

    /// <summary>How far, in steps, the bot goes out of its way to build a mine it can afford.</summary>
    public const int MineDetourSteps = 3;

    private int petSteps;

    // The game count at the bot's last upgrade step: one step after each run.
    private static readonly Framework.ServicesValue<int> upgradeTendedAt = new(static () => 0);

    private float wait = ActionSeconds;
    private bool leaving;
    private string lastNote = "";

    protected override void Update()
    {
        wait -= Clock.UnscaledDeltaTime;
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        if (wait > 0f || leaving || registry.mainPanel is not { } main || registry.worldMapLoader is not { } map || registry.mapHero is not { } hero)
        {
            return;
        }
        // A free trial is always taken (it is worn on the next run); the offer holds the game's
        // time, and with it the clearing of the last level, until it is answered.
        if (main.trialPanel is { gameObject.activeSelf: true } trial)
        {
            wait = ActionSeconds;
            BotHand.Press(trial.gameObject, nameof(TrialPanel.DirectUseAction));
            return;
        }
        // The clearing of the last level plays first, and a walk ends before the next decision.
        if (GameCenter.Instance.beforeClearStage > 0 || hero.bMovingOnMain || main.inputBlocker is { activeSelf: true })
        {
            return;
        }
        wait = ActionSeconds;
        Act(registry, main, map, hero);
    }

    // One step of play: close what is in the way, or take the next step towards the next cell.
    private void Act(RuntimeSceneObjects registry, MainPanel main, WorldMapLoader map, MapHeroWalker hero)
    {
        if (main.noticePanel is { gameObject.activeSelf: true } notice)
        {
            notice.Hide();
            return;
        }
        if (main.worldSelectPanel is { gameObject.activeSelf: true } worlds)
        {
            ChooseWorld(worlds);
            return;
        }
        if (main.exitPanel is { gameObject.activeSelf: true } exit)
        {
            exit.Hide();
            return;
        }
        if (registry.theExchangePanel is { gameObject.activeSelf: true } shop)
        {
            shop.Hide();
            return;
        }
        if (main.letsDigPanel?.readyGamePanel is { gameObject.activeSelf: true } ready)
        {
            if (!TendPet(main, ready))
            {
                leaving = BotHand.Press(ready.gameObject, nameof(ReadyGamePanel.StartGameAction));
                petSteps = 0;
            }
            return;
        }
        if (main.petPanel is { gameObject.activeSelf: true } browsing)
        {
            browsing.Hide();
            return;
        }
        if (TendUpgrade(main))
        {
            return;
        }
        if (main.buildMinePanel is { gameObject.activeSelf: true } mine)
        {
            TendMine(mine);
            return;
        }
        if (main.coalMinePanel is { gameObject.activeSelf: true } list)
        {
            CollectMines(list);
            return;
        }
        if (main.coalReserchPanel is { gameObject.activeSelf: true } research)
        {
            research.Hide();
            return;
        }
        if (CastleAutoplay.Tend(main))
        {
            return;
        }
        if (AnyMineReady() && BotHand.Press(main.gameObject, nameof(MainPanel.ShowManageMinePanel)))
        {
            Note("map bot: collecting the mines");
            return;
        }

        Choice next = ChooseNextCell(map, hero.landingNodeIndex);
        int site = ChooseMineSite(map, hero.landingNodeIndex, next.goal is Goal.WorldSelect or Goal.None ? int.MaxValue : MineDetourSteps);
        if (site >= 0)
        {
            if (site != hero.landingNodeIndex)
            {
                Note($"map bot: walking to the mine site {site}");
                WorldTapInput.TapCell(site);
            }
            else
            {
                main.ShowWorldHiveTypePanel(site);
            }
            return;
        }
        if (next.goal == Goal.None)
        {
            Note($"map bot: nothing left to do in {GameDataCenter.Instance.WorldType}");
            return;
        }
        if (next.index != hero.landingNodeIndex)
        {
            Note($"map bot: walking to cell {next.index} ({next.goal})");
            WorldTapInput.TapCell(next.index);
            return;
        }
        switch (next.goal)
        {
            case Goal.Level or Goal.Replay:
                StartLevel(main, next.index);
                break;
            case Goal.Gateway:
                BuyGateway(main, next.index);
                break;
            case Goal.AppleTree:
                CastleAutoplay.PlantAppleTree(main, next.index);
                break;
            default:
                // Landing on an end point or a portal opened its panel; standing there without it, open it again.
                main.ShowWorldHiveTypePanel(next.index);
                break;
        }
    }

    /// <summary>
    /// The coins the bot keeps when it builds a mine: the price of the world's gateway, so that
    /// building never stands in the way of going on.
    /// </summary>
    public static int MineReserve(GameDataCenter.WORLDTYPE world) => GatewayPanel.PriceFor(world);

    /// <summary>Whether the bot builds the next level of a site at <paramref name="level"/> with its coins now.</summary>
    public static bool WillBuildMine(int level)
    {
        GameDataCenter data = GameDataCenter.Instance;
        return MineEconomy.CanBuild(data.GetReserchMineLeve(), level, data.Coin)
            && data.Coin - MineEconomy.BuildPrice(level) >= MineReserve(data.WorldType);
    }

    /// <summary>
    /// The nearest open mine site of the current world, at most <paramref name="maxSteps"/> steps
    /// away over open, walkable cells, whose next level the bot builds with its coins now; −1 for none.
    /// </summary>
    public static int ChooseMineSite(WorldMapLoader map, int from, int maxSteps)
    {
        ArgumentNullException.ThrowIfNull(map);
        int[] steps = StepsFrom(map, from);
        GameDataCenter data = GameDataCenter.Instance;
        string world = data.WorldType.ToString();
        int best = -1;
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] < 0 || steps[i] > maxSteps || !map.hiveNodes[i].whInfo.IsMine || !WillBuildMine(data.GetMineLevel(world, i)))
            {
                continue;
            }
            if (best < 0 || steps[i] < steps[best])
            {
                best = i;
            }
        }
        return best;
    }

    // Whether some mine of some world has its batch ready.
    private static bool AnyMineReady()
    {
        GameDataCenter data = GameDataCenter.Instance;
        for (var world = GameDataCenter.WORLDTYPE.FOREST; world < GameDataCenter.WORLDTYPE.WORLDMAX; world++)
        {
            foreach (KeyValuePair<string, System.Text.Json.Nodes.JsonNode?> mine in data.GetMines(world))
            {
                if (mine.Value is System.Text.Json.Nodes.JsonObject record && data.IsCompleteMineDigging(record))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // On a mine site: collect a ready batch, else build the next level the coins allow, else close the panel.
    private void TendMine(BuildMinePanel panel)
    {
        if (BotHand.Press(panel.gameObject, nameof(BuildMinePanel.GetGoldAction)))
        {
            Note($"map bot: collecting the mine of cell {panel.hiveIndex}");
            return;
        }
        if (WillBuildMine(panel.currentMineLevel) && BotHand.Press(panel.gameObject, nameof(BuildMinePanel.Buy)))
        {
            Note($"map bot: building level {panel.currentMineLevel + 1} of the mine of cell {panel.hiveIndex}");
            return;
        }
        panel.Hide();
    }

    // In the mine list: each world's collect-all while one is usable, then the list closes.
    private static void CollectMines(CoalMinePanel list)
    {
        foreach (CoalWorldMineCell world in list.worlds)
        {
            if (BotHand.Press(world.collectAllButton))
            {
                return;
            }
        }
        list.Hide();
    }

    /// <summary>
    /// The pet the bot takes into its next run when the pet slot is empty: the first pet of the
    /// table it owns that is ready; else the cheapest pet sold for coins that it does not own, once
    /// it holds <see cref="PetCoinsFactor"/> times its price; else none (0).
    /// </summary>
    public static int ChoosePet()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (data.GetEquipItemSlot1() > 0)
        {
            return 0;
        }
        PetInfo? cheapest = null;
        foreach (PetInfo pet in PetInfoParser.Instance.petInfos.Values)
        {
            if (PetCell.Owns(pet.code))
            {
                if (PetCell.MinutesLeft(pet.code) == 0)
                {
                    return pet.code;
                }
            }
            else if (pet.buyPriceCoin > 0 && (cheapest == null || pet.buyPriceCoin < cheapest.buyPriceCoin))
            {
                cheapest = pet;
            }
        }
        return cheapest != null && data.Coin / PetCoinsFactor >= cheapest.buyPriceCoin ? cheapest.code : 0;
    }

    // Before a run: opens the pet slot's picker, buys the chosen pet and equips it, one press a step;
    // answers whether it pressed anything (false: the run can start).
    private bool TendPet(MainPanel main, ReadyGamePanel ready)
    {
        if (main.petPanel is not { } picker)
        {
            return false;
        }
        if (petSteps >= MaxPetSteps)
        {
            picker.Hide();
            return false;
        }
        int code = ChoosePet();
        if (!picker.gameObject.activeSelf)
        {
            if (code == 0)
            {
                return false;
            }
            petSteps++;
            return BotHand.Press(ready.petSlot);
        }
        petSteps++;
        string suffix = "_" + code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (code != 0 && !PetCell.Owns(code))
        {
            Note($"map bot: buying pet {code}");
            return BotHand.Press(picker.gameObject, nameof(PetCell.BuyAction) + suffix);
        }
        if (code != 0 && BotHand.Press(picker.gameObject, nameof(PetCell.EquipAction) + suffix))
        {
            Note($"map bot: taking pet {code} into the run");
            return true;
        }
        picker.Hide();
        return true;
    }

    /// <summary>
    /// The bomb upgrade the bot buys: the cheapest next level sold for coins that the coins pay
    /// (the first in the table's order among equal prices); 0 when none.
    /// </summary>
    public static int ChooseUpgrade()
    {
        GameDataCenter data = GameDataCenter.Instance;
        BombUpgradeInfo? cheapest = null;
        foreach (int code in BombUpgradeInfoParser.Instance.infos.Keys)
        {
            BombUpgradeInfo info = UpgradePanel.RecordFor(code, data.GetBombLevel(code));
            if (info.priceCoin > 0 && info.priceCoin <= data.Coin && (cheapest == null || info.priceCoin < cheapest.priceCoin))
            {
                cheapest = info;
            }
        }
        return cheapest?.code ?? 0;
    }

    // After a run: opens the upgrade panel with its button, buys the chosen upgrade and closes the
    // panel, one press a step; answers whether it pressed anything.
    private bool TendUpgrade(MainPanel main)
    {
        if (main.upgradePanel is not { } panel)
        {
            return false;
        }
        int games = GameDataCenter.Instance.GameCount;
        if (games <= upgradeTendedAt.Value)
        {
            if (panel.gameObject.activeSelf)
            {
                panel.Hide();
                return true;
            }
            return false;
        }
        int code = ChooseUpgrade();
        if (code == 0)
        {
            upgradeTendedAt.Value = games;
            return false;
        }
        if (!panel.gameObject.activeSelf)
        {
            if (BotHand.Press(main.gameObject, nameof(MainPanel.ShowUpgradePanel)))
            {
                return true;
            }
            upgradeTendedAt.Value = games;
            return false;
        }
        upgradeTendedAt.Value = games;
        Note($"map bot: upgrading bomb {code}");
        BotHand.Press(panel.gameObject, nameof(UpgradeCell.UpgradeAction) + "_" + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    private void StartLevel(MainPanel main, int index)
    {
        if (main.letsDigPanel is not { gameObject.activeSelf: true } panel || panel.hiveIndex != index)
        {
            main.ShowWorldHiveTypePanel(index);
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        int need = (GameCenter.Instance.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(data.WorldType)).needApple;
        if (data.Apple < need)
        {
            Note("map bot: waiting for apples");
            return;
        }
        Note($"map bot: starting the level of cell {index} ({GameCenter.Instance.gameMissionHeight} m)");
        BotHand.Press(panel.letsDigButton);
    }

    private void BuyGateway(MainPanel main, int index)
    {
        if (main.gatewayPanel is not { gameObject.activeSelf: true } panel || panel.hiveIndex != index)
        {
            main.ShowWorldHiveTypePanel(index);
            return;
        }
        Note($"map bot: buying the gateway of cell {index}");
        BotHand.Press(panel.gameObject, nameof(GatewayPanel.Buy));
    }

    // The world selection: on to the world the completed one opens, once its select button shows.
    private void ChooseWorld(WorldSelectPanel worlds)
    {
        GameDataCenter data = GameDataCenter.Instance;
        string current = data.WorldType.ToString();
        WorldSelectCell? next = worlds.cells.Find(c => c.episodeInfo.openConditionWorldType == current);
        if (next is { unlockEffect: not null })
        {
            return;
        }
        if (next != null && data.ContainClearWorld(current) && BotHand.Press(next.selectButton, nameof(WorldSelectCell.SelectWorld)))
        {
            Note($"map bot: going on to {next.worldType}");
            leaving = true;
            return;
        }
        worlds.Hide();
    }

    /// <summary>
    /// The cell the bot goes to next from cell <paramref name="from"/>: a farm when the coins are three
    /// times an apple tree's price; then the nearest (in steps over
    /// open, walkable cells; then the lower index) open level cell not cleared yet that has a
    /// level to start; with none, a closed gateway the coins pay for; with a closed gateway too
    /// dear, the nearest cleared level cell, to play for coins; then the end point; and once the
    /// world is complete and opens another, an open end point or a portal. Bridges need no visit:
    /// a bridge opens its surroundings as soon as it opens.
    /// </summary>
    public static Choice ChooseNextCell(WorldMapLoader map, int from)
    {
        ArgumentNullException.ThrowIfNull(map);
        int[] steps = StepsFrom(map, from);
        GameDataCenter data = GameDataCenter.Instance;
        System.Text.Json.Nodes.JsonObject clears = data.GetClearStageList();
        int price = GatewayPanel.PriceFor(data.WorldType);
        int level = -1, replay = -1, gateway = -1, closedGateway = -1, endPoint = -1, worldSelect = -1, farm = -1;
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] < 0)
            {
                continue;
            }
            switch (map.hiveNodes[i].hiveType)
            {
                case WorldHiveInfo.TYPE.WAY when clears.ContainsKey(JsonFields.CodeKey(i)):
                    replay = Nearer(replay, i);
                    break;
                case WorldHiveInfo.TYPE.WAY when map.MissionHeightForNode(i) > 0:
                    level = Nearer(level, i);
                    break;
                case WorldHiveInfo.TYPE.GATEWAY:
                    closedGateway = Nearer(closedGateway, i);
                    if (GameUtil.HasCoin(price))
                    {
                        gateway = Nearer(gateway, i);
                    }
                    break;
                case WorldHiveInfo.TYPE.ENDPOINT:
                    endPoint = Nearer(endPoint, i);
                    break;
                case WorldHiveInfo.TYPE.FARM when CastleAutoplay.AffordsAppleTree(data.Coin):
                    farm = Nearer(farm, i);
                    break;
                case WorldHiveInfo.TYPE.ENDPOINTOPEN:
                case WorldHiveInfo.TYPE.PORTAL:
                    worldSelect = Nearer(worldSelect, i);
                    break;
            }
        }
        if (farm >= 0)
        {
            return new Choice(farm, Goal.AppleTree);
        }
        if (level >= 0)
        {
            return new Choice(level, Goal.Level);
        }
        if (gateway >= 0)
        {
            return new Choice(gateway, Goal.Gateway);
        }
        if (closedGateway >= 0 && replay >= 0)
        {
            return new Choice(replay, Goal.Replay);
        }
        if (endPoint >= 0)
        {
            return new Choice(endPoint, Goal.EndPoint);
        }
        if (worldSelect >= 0 && HasNextWorld(data))
        {
            return new Choice(worldSelect, Goal.WorldSelect);
        }
        return new Choice(-1, Goal.None);

        int Nearer(int best, int i) => best < 0 || steps[i] < steps[best] ? i : best;
    }

    // The current world is complete and another world opens with it.
    private static bool HasNextWorld(GameDataCenter data)
    {
        string current = data.WorldType.ToString();
        if (!data.ContainClearWorld(current))
        {
            return false;
        }
        foreach ((GameDataCenter.WORLDTYPE world, _, _) in WorldSelectPanel.Worlds)
        {
            if (EpisodeInfoParser.Instance.GetEpisodeInfo(world).openConditionWorldType == current)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Steps from <paramref name="from"/> to every cell over open, walkable cells; −1 where no walk leads.</summary>
    public static int[] StepsFrom(WorldMapLoader map, int from)
    {
        ArgumentNullException.ThrowIfNull(map);
        IReadOnlyList<WorldHiveNode> cells = map.hiveNodes;
        int[] steps = new int[cells.Count];
        Array.Fill(steps, -1);
        if (from < 0 || from >= cells.Count)
        {
            return steps;
        }
        var queue = new Queue<int>();
        steps[from] = 0;
        queue.Enqueue(from);
        Span<int> near = stackalloc int[HexNeighbors.MaxCount];
        while (queue.TryDequeue(out int at))
        {
            int count = HexNeighbors.Collect(map.Size, at, false, near);
            foreach (int n in near[..count])
            {
                if (steps[n] < 0 && cells[n].IsMovable())
                {
                    steps[n] = steps[at] + 1;
                    queue.Enqueue(n);
                }
            }
        }
        return steps;
    }

    // Writes a decision to the log once, not every time it is taken again.
    private void Note(string text)
    {
        if (text != lastNote)
        {
            lastNote = text;
            Log.Info(text);
        }
    }
}
