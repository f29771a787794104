/*
 * Puts one mineral command and one state section at the automation console's disposal. Register
 * hands over both delegates; the command writes to the player data, while Section only reads the
 * panels held by the main panel. Section gathers its parts from MinePanel, List and Research,
 * which return null for a panel that is missing or inactive. A null part therefore means "not
 * shown", whereas an empty array means "shown without entries".
 */
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Shell;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The console's part of the coal mines and the mineral research: the "mineral" command sets how
/// many of a mineral the player holds, and the "mines" section reports what the mine panel, the
/// mine list and the research panel show.
/// </summary>
public static class MineConsoleCommands
{
    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register("mineral", a =>
        {
            int code = a.Int("code");
            int count = a.Int("count");
            // Both checks come before the write, so a refused command leaves the stored count as
            // it was. A count of 0 passes and -1 is refused.
            if (MineralInfoParser.Instance.GetMineralInfo(code) == null)
            {
                throw new ConsoleCommandException($"no mineral with code {code}");
            }
            if (count < 0)
            {
                throw new ConsoleCommandException("'count' must not be negative");
            }
            GameDataCenter.Instance.SetMineralCount(code, count);
            return CommandOutcome.Ok();
        });
        ConsoleState.SetSection("mines", Section);
    }

    private static JsonNode? Section()
    {
        // A property pattern does not go through an overloaded equality operator, so it catches
        // only a null reference; a destroyed panel that is still referenced has to be excluded by
        // IsDestroyed.
        if (RuntimeSceneObjects.Instance.mainPanel is not { IsDestroyed: false } main)
        {
            return null;
        }
        return new JsonObject
        {
            ["minePanel"] = MinePanel(main.buildMinePanel),
            ["list"] = List(main.coalMinePanel),
            ["research"] = Research(main.coalReserchPanel),
        };
    }

    /// <summary>
    /// A missing label or build button yields a JSON null, while "locked" and "canCollect" come out
    /// false when their object is missing. The timer and the collect button count only while the
    /// built view is shown.
    /// </summary>
    private static JsonNode? MinePanel(BuildMinePanel? panel)
    {
        if (panel is not { gameObject.activeSelf: true })
        {
            return null;
        }
        return new JsonObject
        {
            ["world"] = panel.worldType,
            ["hiveIndex"] = panel.hiveIndex,
            ["currentMineLevel"] = panel.currentMineLevel,
            ["levelText"] = panel.levelText?.text,
            ["locked"] = panel.lockIcon is { gameObject.activeSelf: true },
            ["priceText"] = panel.priceText?.text,
            ["canBuild"] = panel.buildButton?.interactable,
            ["built"] = panel.IsBuiltViewShown,
            ["timerText"] = panel.IsBuiltViewShown ? panel.timerText?.text : null,
            ["canCollect"] = panel.IsBuiltViewShown && panel.collectButton is { interactable: true },
        };
    }

    private static JsonNode? List(CoalMinePanel? panel)
    {
        if (panel is not { gameObject.activeSelf: true })
        {
            return null;
        }
        // One entry per world in the panel's order, each with its own nested array of mines.
        var worlds = new JsonArray();
        foreach (CoalWorldMineCell world in panel.worlds)
        {
            var mines = new JsonArray();
            foreach (CoalMineCell cell in world.cells)
            {
                mines.Add(new JsonObject
                {
                    ["hiveIndex"] = cell.hiveIndex,
                    ["levelText"] = cell.levelText?.text,
                    ["picture"] = cell.mineImage?.spriteName,
                    ["canCollect"] = cell.CanCollect,
                });
            }
            worlds.Add(new JsonObject { ["world"] = world.wt, ["canCollectAll"] = world.CanCollectAll, ["mines"] = mines });
        }
        return worlds;
    }

    private static JsonNode? Research(CoalReserchPanel? panel)
    {
        if (panel is not { gameObject.activeSelf: true })
        {
            return null;
        }
        // A cell without info still gets an entry, with a null "code", so positions match the
        // panel's cells.
        var cells = new JsonArray();
        foreach (CoalResearchCell cell in panel.cells)
        {
            cells.Add(new JsonObject
            {
                ["code"] = cell.info?.code,
                ["countText"] = cell.countText?.text,
                ["rewardText"] = cell.rewardText?.text,
                ["canReward"] = cell.rewardButton?.interactable,
            });
        }
        return cells;
    }
}
