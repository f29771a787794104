/*
 * Starts runs, taps cells and switches the bot for the automation console, and reports the playing
 * scenes as JSON. Register ties commands and sections to the private methods here. StartRun and
 * TapCell return outcomes that finish later, once the scene or the input has caught up, while
 * SetAutoplay answers at once. The class keeps no state of its own: everything goes through the
 * shared session, player data, scene registry and bot settings. The session's gameMode separates
 * dig grid from map, so in one mode at most one of the "grid" and "map" sections is filled.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Shell;
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// Console commands and state sections of the playing scenes: start a run, tap a grid or map cell
/// at its centre, hand the taps to the bot, and report the run, the hero, the grid and the map.
/// </summary>
public static class RunConsoleCommands
{
    /// <summary>The deepest run the console starts.</summary>
    public const int MaxDepth = 5000;

    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register("run", StartRun);
        console.Register("tap_cell", a => TapCell(a.Int("index")));
        console.Register("autoplay", SetAutoplay);
        ConsoleState.SetSection("run", RunSection);
        ConsoleState.SetSection("hero", HeroSection);
        ConsoleState.SetSection("grid", GridSection);
        ConsoleState.SetSection("map", MapSection);
        ConsoleState.SetSection("clears", ClearsSection);
        ConsoleState.SetSection("companion", CompanionReport.Section);
    }

    /// <summary>
    /// Every argument is checked before a scene load is requested, so a refused command changes
    /// nothing. The run then begins in three steps: Prepare is subscribed, the scene load is
    /// requested, and the returned outcome polls until the level is running.
    /// </summary>
    private static CommandOutcome StartRun(CommandArgs a)
    {
        int depth = a.Int("depth");
        // Both ends are allowed: 1 and 5000 pass, 0 and 5001 are refused.
        if (depth < 1 || depth > MaxDepth)
        {
            throw new ConsoleCommandException($"'depth' must be from 1 to {MaxDepth}");
        }
        bool tutorial = a.Bool("tutorial", false);
        // Stays null when no world is given; Prepare then leaves the current world alone, and the
        // answer names whichever world the player data holds.
        GameDataCenter.WORLDTYPE? world = null;
        if (a.Has("world"))
        {
            string name = a.String("world");
            world = RunWorld.Parse(name) ?? throw new ConsoleCommandException($"'world' must be one of {RunWorld.Names} (got '{name}')");
            if (WorldMaps.WhyUnavailable(world.Value) is { } why)
            {
                throw new ConsoleCommandException($"the world {world} cannot be entered: {why}");
            }
        }
        SceneManager scenes = EngineRuntime.Current.Scenes;
        // The run's settings are made just before its scene is built, so nothing the current scene
        // does meanwhile (the title sets up its own first run) can change them; a scene still
        // loading in the background must not replace the run either.
        void Prepare(Scene leaving)
        {
            // Unsubscribes first so that it serves this one scene change; left in place, it would
            // force the same depth and world on later ones too.
            scenes.sceneUnloading -= Prepare;
            // Repeats the cancel made with the command, to catch a background load begun between
            // then and the unloading.
            scenes.CancelBackgroundLoads();
            // The flag is the inverse of the argument: a run without "tutorial" marks the tutorial
            // as completed.
            GameDataCenter.Instance.IsCompleteTutorial = !tutorial;
            if (world is { } chosen)
            {
                RunWorld.Enter(chosen);
            }
            GameCenter session = GameCenter.Instance;
            session.gameMissionHeight = depth;
            session.bIngameFromIntro = false;
        }
        // Subscribed before LoadScene is called, so the unloading event cannot be raised ahead of
        // the handler.
        scenes.sceneUnloading += Prepare;
        scenes.CancelBackgroundLoads();
        scenes.LoadScene(IngameScene.Name);
        long asked = Clock.FrameCount;
        // If a run is already being played, the scene name and level checks can hold at once for
        // the old run, so at least one further frame must pass. The two time checks hold the
        // answer back until the level controller has its clock set.
        return CommandOutcome.When(
            () => Clock.FrameCount > asked && EngineRuntime.Current.Scenes.activeScene.name == IngameScene.Name
                && RuntimeSceneObjects.Instance.levelController is { } level && level.totalGametime > 0 && level.lifeTime > 0,
            () => new JsonObject
            {
                ["ok"] = true,
                ["frame"] = Clock.FrameCount,
                ["depth"] = depth,
                ["world"] = GameDataCenter.Instance.WorldType.ToString(),
            });
    }

    /// <summary>Presses and releases at the centre of cell <paramref name="index"/> of the grid on screen (dig grid or map).</summary>
    private static CommandOutcome TapCell(int index)
    {
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        Vector3 centre;
        // The same index means a dig cell or a map cell depending on the mode. A missing grid and
        // an unknown index give the same error.
        if (GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME)
        {
            HiveNode cell = registry.hiveMaker?.GetHiveNode(index) ?? throw new ConsoleCommandException($"no grid cell {index}");
            centre = cell.transform.position;
        }
        else
        {
            WorldHiveNode cell = registry.worldMapLoader?.GetWorldHiveNode(index) ?? throw new ConsoleCommandException($"no map cell {index}");
            centre = cell.transform.position;
        }
        Camera camera = Camera.main ?? throw new ConsoleCommandException("no camera shows the grid");
        Vector3 screen = camera.WorldToScreenPoint(centre);
        // Pixels run from 0 to size minus 1, so at a width of 800 an X of 799 is accepted and 800
        // is off screen. The camera is not moved to bring the cell into view.
        if (screen.X < 0 || screen.Y < 0 || screen.X >= Screen.width || screen.Y >= Screen.height)
        {
            throw new ConsoleCommandException($"cell {index} is off screen");
        }
        InputSystem input = EngineRuntime.Current.GetSystem<InputSystem>() ?? throw new ConsoleCommandException("no input system is running");
        // The tap goes through the input queue instead of calling the cell, so it is handled like
        // a player's tap; AfterInput builds the outcome for it.
        input.QueueTap(screen.X, screen.Y);
        return StandardConsoleCommands.AfterInput(input);
    }

    // "reaction" and "misplay" set the run bot's human model; left out, the model stays as it is.
    private static CommandOutcome SetAutoplay(CommandArgs a)
    {
        bool on = a.Bool("on");
        if (a.Has("reaction") || a.Has("misplay"))
        {
            // With only "misplay" given, the current reaction time is carried over. The null
            // default is never needed, because without "misplay" this branch is entered only if
            // "reaction" is present.
            double reaction = a.Number("reaction", a.Has("misplay") ? Bots.Human.ReactionSeconds : null);
            // A missing "misplay" is passed on as null, not as the current chance, so
            // HumanModel.Of settles it.
            double? misplay = a.Has("misplay") ? a.Number("misplay") : null;
            HumanModel human = HumanModel.Of(reaction, misplay, out string? error);
            // Checked before the assignment, so a rejected model leaves both the old model and the
            // bot's on/off state in place.
            if (error != null)
            {
                throw new ConsoleCommandException(error);
            }
            Bots.Human = human;
        }
        Bots.Play(EngineRuntime.Current, on);
        // The model is read back from Bots.Human, so the answer shows the values in force even
        // when neither was given.
        return CommandOutcome.Now(new JsonObject
        {
            ["ok"] = true,
            ["autoplay"] = on,
            ["reaction"] = Bots.Human.ReactionSeconds,
            ["misplay"] = Bots.Human.MisplayChance,
        });
    }

    private static JsonNode? RunSection()
    {
        if (RuntimeSceneObjects.Instance.levelController is not { } level)
        {
            return null;
        }
        GameCenter session = GameCenter.Instance;
        return new JsonObject
        {
            ["gameMissionHeight"] = session.gameMissionHeight,
            ["lifeTime"] = level.lifeTime,
            ["totalGametime"] = level.totalGametime,
            ["maxiumDigHeight"] = level.maxiumDigHeight,
            ["numTargetDig"] = level.numTargetDig,
            ["targetDigHiveType"] = (int)level.targetDigHiveType,
            ["totalHitCombo"] = session.totalHitCombo,
            ["isGameOver"] = session.isGameOver,
            ["CollectedDiamond"] = session.CollectedDiamond,
            ["bContinueByAds"] = level.bContinueByAds,
        };
    }

    // On the map the walker knows where the hero stands and whether it walks; the rest is the hero's own.
    private static JsonNode? HeroSection()
    {
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        // The hero is required even on the map: with a walker but no hero the section is null.
        if (registry.hero is not { } hero)
        {
            return null;
        }
        MapHeroWalker? walker = registry.mapHero;
        return new JsonObject
        {
            ["landingNodeIndex"] = walker?.landingNodeIndex ?? hero.landingNodeIndex,
            ["targetDigIndex"] = hero.targetDigIndex,
            ["bDiging"] = walker?.bDiging ?? hero.bDiging,
            ["queueClickIndex"] = hero.queueClickIndex,
            ["collectedCoin"] = hero.collectedCoin,
            ["getCoals"] = Counts(hero.getCoals),
            ["getMinerals"] = Counts(hero.getMinerals),
        };
    }

    private static JsonObject Counts(Dictionary<int, int> counts)
    {
        var result = new JsonObject();
        // Sorted by number before the codes become text keys, so 2 comes before 10; sorted as
        // text, "10" would come first.
        foreach ((int code, int count) in counts.OrderBy(kv => kv.Key))
        {
            result[code.ToString(System.Globalization.CultureInfo.InvariantCulture)] = count;
        }
        return result;
    }

    private static JsonNode? GridSection()
    {
        if (GameCenter.Instance.gameMode != GameCenter.GAMEMODE.INGAME || RuntimeSceneObjects.Instance.hiveMaker is not { } hive)
        {
            return null;
        }
        var cells = new JsonArray();
        foreach (HiveNode node in hive.hiveNodes)
        {
            // Each cell is a bare array of type, state and maximum hit points, in that order;
            // readers depend on the positions.
            cells.Add(new JsonArray((int)node.hiveType, (int)node.State, node.maxHP));
        }
        return new JsonObject { ["width"] = hive.hiveColume, ["height"] = hive.hiveRow, ["cells"] = cells };
    }

    private static JsonNode? MapSection()
    {
        if (GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME || RuntimeSceneObjects.Instance.worldMapLoader is not { } map)
        {
            return null;
        }
        var cells = new JsonArray();
        foreach (WorldHiveNode node in map.hiveNodes)
        {
            // Unlike the dig grid, the type is given as text here and only the state as a number.
            cells.Add(new JsonArray(node.hiveType.ToString(), (int)node.State));
        }
        return new JsonObject
        {
            ["mapName"] = map.mapName,
            ["hiveRow"] = map.hiveRow,
            ["hiveColume"] = map.hiveColume,
            ["startHiveIndex"] = map.startHiveIndex,
            ["cells"] = cells,
        };
    }

    /// <summary>The cleared cells of every world, by world name.</summary>
    private static JsonNode ClearsSection()
    {
        var result = new JsonObject();
        GameDataCenter data = GameDataCenter.Instance;
        // WORLDMAX is the exclusive end. The loop steps by one, so the world values must follow
        // each other without gaps from FOREST on.
        for (var world = GameDataCenter.WORLDTYPE.FOREST; world < GameDataCenter.WORLDTYPE.WORLDMAX; world++)
        {
            var indices = new JsonArray();
            foreach ((string key, JsonNode? _) in data.GetClearStageList(world))
            {
                // The clear list is keyed by cell index as text: "12" becomes 12, and a key that
                // is not an integer is skipped. A world with an empty list still gets an empty
                // array.
                if (int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index))
                {
                    indices.Add(index);
                }
            }
            result[world.ToString()] = indices;
        }
        return result;
    }
}
