using Corvanta.Data;
using Corvanta.Shell;

namespace Corvanta.Automation;

/// <summary>
/// The console's "clear_cell" command: records a cell of the current world's map as cleared with
/// a stored value (a flower code for a level cell, 0 by default), as a won level or a purchase
/// would, so a script can open the way to a part of the map without playing every level first.
/// The map on screen shows the clear at once and opens the cell's neighbours.
/// </summary>
public static class ClearCellCommand
{
    public const string Name = "clear_cell";

    public static void Register(AutomationConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.Register(Name, a =>
        {
            int index = a.Int("index");
            int value = a.Int("value", 0);
            if (value < 0)
            {
                throw new ConsoleCommandException("'value' must not be negative");
            }
            if (RuntimeSceneObjects.Instance.worldMapLoader is not { IsDestroyed: false } map || GameCenter.Instance.gameMode != GameCenter.GAMEMODE.MAIN)
            {
                throw new ConsoleCommandException("clear_cell needs the world map on screen");
            }
            if (map.GetWorldHiveNode(index) == null)
            {
                throw new ConsoleCommandException($"no map cell {index}");
            }
            GameDataCenter.Instance.ClearStage(index, value);
            return CommandOutcome.Ok();
        });
    }
}
