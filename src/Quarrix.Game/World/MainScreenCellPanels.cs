using Corvanta.Data;
using Corvanta.Meta;

namespace Corvanta.World;

/// <summary>
/// The panel that fits the cell where the hero stops: the start-a-run panel on a level cell
/// (unless the discovery notice is up), the gateway's on a closed gateway, the world selection on
/// a portal or an open end point, the apple tree's on a farm, the castle's on the castle; landing
/// on an end point completes the world.
/// </summary>
public sealed class MainScreenCellPanels(WorldMapLoader? map, LetsDigPanel? letsDigPanel, GatewayPanel? gatewayPanel, WorldSelectPanel? worldSelectPanel, MainScreenNotices notices,
    AppleTreePanel? appleTreePanel = null, Action? openCastle = null)
{
    /// <summary>The cell whose panel was opened last.</summary>
    public int hiveIndex;

    /// <summary>Hides the apple-tree, mine-building and gateway panels.</summary>
    public void ResetHivePropertyPanels()
    {
        gatewayPanel?.Hide();
        appleTreePanel?.Hide();
    }

    /// <summary>Opens the panel that belongs to the kind of cell <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        hiveIndex = index;
        ResetHivePropertyPanels();
        if (map?.GetWorldHiveNode(index) is not { } cell)
        {
            return;
        }
        switch (cell.hiveType)
        {
            case WorldHiveInfo.TYPE.WAY:
                if (!notices.IsShowing)
                {
                    letsDigPanel?.Show(index);
                }
                break;
            case WorldHiveInfo.TYPE.GATEWAY:
                gatewayPanel?.Show(index);
                break;
            case WorldHiveInfo.TYPE.PORTAL:
            case WorldHiveInfo.TYPE.ENDPOINTOPEN:
                worldSelectPanel?.Show(null);
                break;
            case WorldHiveInfo.TYPE.ENDPOINT:
                CompleteWorld(index);
                break;
            case WorldHiveInfo.TYPE.FARM:
                if (!notices.IsShowing)
                {
                    appleTreePanel?.Show(index);
                }
                break;
            case WorldHiveInfo.TYPE.CASTLE:
                openCastle?.Invoke();
                break;
        }
    }

    // Landing on a world's end point completes the world: the end point opens and the next world unlocks.
    private void CompleteWorld(int index)
    {
        GameDataCenter data = GameDataCenter.Instance;
        data.ClearStage(index, 0);
        string world = data.WorldType.ToString();
        data.AddClearWorld(world);
        worldSelectPanel?.Show(world);
    }
}
