using Corvanta.Data;
using Corvanta.Meta;

namespace Corvanta.World;

/// <summary>
/// The panel that fits the cell where the hero stops: the start-a-run panel on a level cell
/// (unless the discovery notice is up), the gateway's on a closed gateway, the world selection on
/// a portal or an open end point, the apple tree's on a farm, the castle's on the castle; landing
/// on an end point completes the world. The scene's builder adds the panels of the other kinds of
/// cell with <see cref="OnLanding"/>.
/// </summary>
public sealed class MainScreenCellPanels
{
    private readonly WorldMapLoader? map;
    private readonly WorldSelectPanel? worldSelectPanel;
    private readonly MainScreenNotices notices;
    private readonly Dictionary<WorldHiveInfo.TYPE, Action<int>> landings = [];
    private readonly List<Action> hiders = [];

    /// <summary>The cell whose panel was opened last.</summary>
    public int hiveIndex;

    public MainScreenCellPanels(WorldMapLoader? map, LetsDigPanel? letsDigPanel, GatewayPanel? gatewayPanel, WorldSelectPanel? worldSelectPanel, MainScreenNotices notices,
        AppleTreePanel? appleTreePanel = null, Action? openCastle = null)
    {
        this.map = map;
        this.worldSelectPanel = worldSelectPanel;
        this.notices = notices;
        OnLanding(index => letsDigPanel?.Show(index), blockedByNotice: true, null, WorldHiveInfo.TYPE.WAY);
        OnLanding(index => gatewayPanel?.Show(index), blockedByNotice: false, gatewayPanel == null ? null : gatewayPanel.Hide, WorldHiveInfo.TYPE.GATEWAY);
        OnLanding(_ => worldSelectPanel?.Show(null), blockedByNotice: false, null, WorldHiveInfo.TYPE.PORTAL, WorldHiveInfo.TYPE.ENDPOINTOPEN);
        OnLanding(CompleteWorld, blockedByNotice: false, null, WorldHiveInfo.TYPE.ENDPOINT);
        OnLanding(index => appleTreePanel?.Show(index), blockedByNotice: true, appleTreePanel == null ? null : appleTreePanel.Hide, WorldHiveInfo.TYPE.FARM);
        OnLanding(_ => openCastle?.Invoke(), blockedByNotice: false, null, WorldHiveInfo.TYPE.CASTLE);
    }

    /// <summary>
    /// Opens <paramref name="show"/> when the hero lands on a cell of one of <paramref name="types"/>
    /// (not while the discovery notice is up when <paramref name="blockedByNotice"/>); a panel that
    /// stays beside the map gives <paramref name="hide"/>, run whenever the hero sets off or another
    /// cell's panel opens.
    /// </summary>
    public void OnLanding(Action<int> show, bool blockedByNotice, Action? hide, params WorldHiveInfo.TYPE[] types)
    {
        ArgumentNullException.ThrowIfNull(show);
        ArgumentNullException.ThrowIfNull(types);
        foreach (WorldHiveInfo.TYPE type in types)
        {
            landings[type] = blockedByNotice ? index => { if (!notices.IsShowing) { show(index); } } : show;
        }
        if (hide != null)
        {
            hiders.Add(hide);
        }
    }

    /// <summary>Hides the panels that stay beside the map: the apple-tree, mine-building and gateway panels.</summary>
    public void ResetHivePropertyPanels()
    {
        foreach (Action hide in hiders)
        {
            hide();
        }
    }

    /// <summary>Opens the panel that belongs to the kind of cell <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        hiveIndex = index;
        ResetHivePropertyPanels();
        if (map?.GetWorldHiveNode(index) is { } cell && landings.TryGetValue(cell.hiveType, out Action<int>? open))
        {
            open(index);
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
