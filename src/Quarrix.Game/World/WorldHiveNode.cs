using Corvanta.Data;
using Corvanta.Dig;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// One cell of the world map: its kind (<see cref="whInfo"/>), its place, whether it is open, and
/// its look — a flat sprite, or a decoration for mines, apple trees, an open gateway or end point,
/// with a flower on a cleared level cell. Clearing a cell opens the cells around it; a bridge that
/// opens clears itself, so whatever lies across it opens too.
/// </summary>
public sealed partial class WorldHiveNode : Component
{
    /// <summary>Tag of cell objects, by which the camera and the hero recognise them.</summary>
    public const string Tag = "WorldHiveNode";

    /// <summary>The inform text of a tap on a locked cell.</summary>
    public const string LockedText = "Locked: clear a level next to it first";

    /// <summary>How much a field flower is raised above the cell's own drawing order.</summary>
    public const int FlowerOrderRaise = 50;

    /// <summary>Tint of an open wall.</summary>
    public static readonly Color OpenWallColor = new(0.4f, 0.4f, 0.4f);

    private STATE state = STATE.DISABLE;

    public int row;
    public int colume;
    public int index;

    /// <summary>The cell's drawing order, from its row and column.</summary>
    public int sortingOrder;

    /// <summary>The cell's current kind; replaced when it changes kind on clearing.</summary>
    public WorldHiveInfo whInfo = new();

    /// <summary>The flat sprite.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Holds the flower of a cleared level cell and discovery balloons.</summary>
    public SceneObject? flowerRoot;

    /// <summary>Holds the decoration of decorated kinds.</summary>
    public SceneObject? specialHiveRoot;

    /// <summary>The map this cell belongs to.</summary>
    public WorldMapLoader? map;

    /// <summary>True while the cell is outside the camera's view.</summary>
    public bool isCulled { get; private set; }

    /// <summary>The cell's kind.</summary>
    public WorldHiveInfo.TYPE hiveType => whInfo.hiveType;

    /// <summary>The state; setting it applies its colour, and an opening bridge opens its surroundings.</summary>
    public STATE State
    {
        get => state;
        set
        {
            STATE previous = state;
            state = value;
            if (spriteRenderer != null)
            {
                spriteRenderer.color = ColorFor(value, whInfo.hiveType);
            }
            // Only a bridge that was locked cascades: two bridges side by side would open each other without end.
            if (value == STATE.NORMAL && whInfo.hiveType == WorldHiveInfo.TYPE.BRIDGE && previous != STATE.NORMAL)
            {
                ClearStage(true);
            }
        }
    }

    /// <summary>The tint of a cell of <paramref name="type"/> in <paramref name="value"/>.</summary>
    public static Color ColorFor(STATE value, WorldHiveInfo.TYPE type) => value switch
    {
        STATE.NORMAL => type == WorldHiveInfo.TYPE.WALL ? OpenWallColor : Color.White,
        STATE.SELECTED => Color.Lime,
        _ => Grey(type switch
        {
            WorldHiveInfo.TYPE.CASTLE => 1f,
            WorldHiveInfo.TYPE.WALL => 0.1f,
            _ => 0.3f,
        }),
    };

    private static Color Grey(float a) => new(a, a, a);

    /// <summary>True when the hero may stand here: open and of a walkable kind.</summary>
    public bool IsMovable() => (state is STATE.NORMAL or STATE.SELECTED) && whInfo.bMovable;

    /// <summary>Gives the cell a new kind and rebuilds its look.</summary>
    public void SetWorldHiveInfo(WorldHiveInfo info, bool bAnimation)
    {
        ArgumentNullException.ThrowIfNull(info);
        DestroyChildren(flowerRoot);
        DestroyChildren(specialHiveRoot);
        whInfo = info;
        if (!info.IsTrigger)
        {
            if (spriteRenderer != null)
            {
                spriteRenderer.enabled = !isCulled;
                spriteRenderer.spriteName = info.sprite;
                spriteRenderer.color = ColorFor(state, info.hiveType);
            }
            return;
        }
        if (spriteRenderer != null)
        {
            spriteRenderer.enabled = false;
        }
        if (specialHiveRoot == null)
        {
            return;
        }
        WorldDecoration decoration = WorldMapTemplates.CreateDecoration(info.sprite, specialHiveRoot.transform, sortingOrder);
        if (specialHiveRoot.activeInHierarchy)
        {
            decoration.Play(bAnimation);
        }
    }

    /// <summary>
    /// Shows the cell's cleared look and opens the cells around it: a level cell gets its flower, a
    /// farm becomes an apple farm, a gateway and an end point open, a mine shows its level.
    /// </summary>
    public void ClearStage(bool bAnimation)
    {
        DestroyChildren(flowerRoot);
        if (map != null)
        {
            Span<int> near = stackalloc int[HexNeighbors.MaxCount];
            int count = HexNeighbors.Collect(map.Size, index, false, near);
            foreach (int n in near[..count])
            {
                OpenNeighbour(map.GetWorldHiveNode(n));
            }
        }

        switch (whInfo.hiveType)
        {
            case WorldHiveInfo.TYPE.WAY:
                PlantFlower(GameDataCenter.Instance.GetHiveMetaData(index));
                State = STATE.NORMAL;
                break;
            case WorldHiveInfo.TYPE.FARM:
                ChangeKind(WorldHiveInfo.TYPE.APPLE1, bAnimation);
                break;
            case WorldHiveInfo.TYPE.GATEWAY:
                ChangeKind(WorldHiveInfo.TYPE.GATEWAYOPEN, bAnimation);
                break;
            case WorldHiveInfo.TYPE.ENDPOINT:
                ChangeKind(WorldHiveInfo.TYPE.ENDPOINTOPEN, bAnimation);
                break;
        }

        if (whInfo.IsMine)
        {
            WorldHiveInfo.TYPE? shown = MineLook(GameDataCenter.Instance.GetMineLevel(GameDataCenter.Instance.WorldType, index));
            if (shown is { } mineType)
            {
                ChangeKind(mineType, bAnimation);
            }
        }
    }

    /// <summary>The kind a mine of <paramref name="level"/> is shown as; null leaves the cell as it is.</summary>
    public static WorldHiveInfo.TYPE? MineLook(int level) => level switch
    {
        1 => WorldHiveInfo.TYPE.MINE1,
        2 => WorldHiveInfo.TYPE.MINE3,
        3 => WorldHiveInfo.TYPE.MINE5,
        _ => null,
    };

    private static void OpenNeighbour(WorldHiveNode? neighbour)
    {
        if (neighbour == null)
        {
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        if (neighbour.hiveType == WorldHiveInfo.TYPE.FARM && !data.GetDiscoverAppleTree())
        {
            neighbour.map?.ShowDiscovery(NoticePanel.NOTICE_TYPE.FOUND_APPLETREE);
            neighbour.AddBalloon(WorldMapTemplates.BalloonApple);
        }
        else if (neighbour.hiveType == WorldHiveInfo.TYPE.MINEBASE && !data.GetDiscoverMine())
        {
            neighbour.map?.ShowDiscovery(NoticePanel.NOTICE_TYPE.FOUND_MINE);
            neighbour.AddBalloon(WorldMapTemplates.BalloonMine);
        }
        neighbour.State = STATE.NORMAL;
    }

    private void AddBalloon(string sprite)
    {
        if (flowerRoot != null)
        {
            WorldMapTemplates.CreateBalloon(sprite, flowerRoot.transform, sortingOrder);
        }
    }

    private void PlantFlower(int flowerCode)
    {
        if (flowerRoot == null || FlowerInfoParser.Instance.GetFloweInfo(flowerCode) is not { } flower)
        {
            return;
        }
        SceneObject planted = WorldMapTemplates.CreateFieldFlower(flower.fieldFlower, flowerRoot.transform, sortingOrder);
        foreach (Renderer r in planted.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.sortingOrder += FlowerOrderRaise;
        }
    }

    private void ChangeKind(WorldHiveInfo.TYPE type, bool bAnimation)
    {
        if (WorldHiveInfoParser.Instance.GetWorldHiveInfo(type) is { } info)
        {
            SetWorldHiveInfo(info, bAnimation);
        }
        else
        {
            Log.Warn($"the world cell table has no {type} record; cell {index} keeps its look");
        }
    }

    /// <summary>Hides (true) or shows (false) the cell's drawing as it leaves or enters the camera's view.</summary>
    public void OnFrustumCulling(bool bCull)
    {
        isCulled = bCull;
        bool flat = !bCull && !whInfo.IsTrigger;
        if (spriteRenderer != null)
        {
            spriteRenderer.enabled = flat;
        }
        enabled = flat;
        specialHiveRoot?.SetActive(!bCull);
        flowerRoot?.SetActive(!bCull);
    }

    /// <summary>
    /// What a tap on this cell does: a locked cell says so, an open one sends the hero here.
    /// </summary>
    public void OnTapped()
    {
        if (state != STATE.NORMAL)
        {
            Util.ShowInformText(LockedText);
            return;
        }
        map?.mapHero?.Move(index);
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.GAME, "move", "index", index);
    }

    /// <summary>The hero reached this cell: whatever cell it stands on is open.</summary>
    public void OnHeroTouched() => State = STATE.NORMAL;

    private static void DestroyChildren(SceneObject? holder)
    {
        if (holder == null)
        {
            return;
        }
        for (int i = holder.transform.childCount - 1; i >= 0; i--)
        {
            SceneObject.DestroyImmediate(holder.transform.GetChild(i).gameObject);
        }
    }
}
