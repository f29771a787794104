using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// One world in the world selection: its name, how many of its level cells bear flowers, and a
/// select button (the world is open) or a lock button (it says which world to complete first). A
/// world unlocked just now plays its unlock effect before its select button appears.
/// </summary>
public sealed class WorldSelectCell : Component, INotificationObserver
{
    /// <summary>What the cell of a world whose map cannot be built says in place of its flower count.</summary>
    public const string UnavailableText = "Map unavailable";

    /// <summary>What a press on such a world says.</summary>
    public const string UnavailableInform = "This world's map could not be read.";

    public GameDataCenter.WORLDTYPE worldType;

    /// <summary>The world's map resource ("newEp01").</summary>
    public string mapName = "";

    public Label? titleText, stageCountText;

    public SceneObject? selectButton, lockButton, flowerDecoration;

    public WorldSelectPanel? panel;

    public EpisodeInfo episodeInfo = new();

    public bool bLoading;

    private bool titled;
    private bool observing;

    /// <summary>The unlock effect playing on this cell, if any.</summary>
    public WorldUnlockEffect? unlockEffect { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopObserving();

    /// <summary>Reads the world's state and shows the matching buttons.</summary>
    public void Refresh()
    {
        episodeInfo = EpisodeInfoParser.Instance.GetEpisodeInfo(worldType);
        GameDataCenter data = GameDataCenter.Instance;
        string? newlyOpened = panel?.newOpenWorldtype;
        if (!titled && titleText != null)
        {
            titleText.text = worldType.ToString();
            titled = true;
        }
        if (newlyOpened != null && newlyOpened == episodeInfo.openConditionWorldType && unlockEffect == null)
        {
            ShowButtons(false);
            lockButton?.SetActive(true);
            unlockEffect = WorldUnlockEffect.Play(this);
            panel?.SnapTo(worldType);
            if (!observing)
            {
                NotificationCenter.Instance.AddObserver(this, NotificationNames.NotificationUnlockWorldSelectCell);
                observing = true;
            }
            data.LastOpenWorldType = worldType.ToString();
            return;
        }
        if (unlockEffect != null)
        {
            return;
        }
        ShowButtons(data.ContainClearWorld(episodeInfo.openConditionWorldType));
    }

    // An open world whose map cannot be built shows locked, saying so.
    private void ShowButtons(bool open)
    {
        bool available = WorldMaps.IsAvailable(worldType);
        bool enterable = open && available;
        selectButton?.SetActive(enterable);
        lockButton?.SetActive(!enterable);
        flowerDecoration?.SetActive(enterable);
        if (stageCountText != null)
        {
            GameDataCenter data = GameDataCenter.Instance;
            stageCountText.text = !available ? UnavailableText
                : open ? data.GetWorldNumFlower(worldType) + " / " + data.GetWorldMaxFlower(worldType) : "";
        }
    }

    /// <inheritdoc/>
    public Action<Notification>? GetNotificationHandler(string name)
        => name == NotificationNames.NotificationUnlockWorldSelectCell ? NotificationUnlockWorldSelectCell : null;

    private void NotificationUnlockWorldSelectCell(Notification notification)
    {
        StopObserving();
        unlockEffect = null;
        ShowButtons(true);
    }

    private void StopObserving()
    {
        if (observing)
        {
            NotificationCenter.Instance.RemoveObserver(this, NotificationNames.NotificationUnlockWorldSelectCell);
            observing = false;
        }
    }

    /// <summary>
    /// The select button: makes this the current world and reloads the main scene on its map. A
    /// map that cannot be built is not entered: the world shows as unavailable and the player stays.
    /// </summary>
    public void SelectWorld()
    {
        if (bLoading)
        {
            return;
        }
        if (WorldMaps.IsAvailable(worldType) && !WorldMaps.TryRead(WorldMapFile.NamePrefix + mapName, out _, out string? problem))
        {
            WorldMaps.Refuse(worldType, problem);
        }
        if (!WorldMaps.IsAvailable(worldType))
        {
            Util.ShowInformText(UnavailableInform);
            Refresh();
            return;
        }
        bLoading = true;
        GameDataCenter data = GameDataCenter.Instance;
        data.SetMapName(WorldMapFile.NamePrefix + mapName);
        data.WorldType = worldType;
        GameProperty.Instance.SaveAll();
        SceneManager scenes = EngineRuntime.Current.Scenes;
        SceneLoadOperation reload = scenes.LoadSceneAsync(scenes.activeScene.name);
        reload.allowSceneActivation = false;
        SceneLoadCover.Show(reload);
        if (panel != null)
        {
            panel.ignoreDisableProcess = true;
        }
        Log.Info($"world selected: {worldType} on {mapName}");
        gameObject.SetActive(false);
    }

    /// <summary>Builds the cell of <paramref name="world"/> in the list <paramref name="content"/>.</summary>
    public static WorldSelectCell Create(Component content, WorldSelectPanel panel, GameDataCenter.WORLDTYPE world, string map, string picture)
    {
        Panel card = UiFactory.CreatePanel(content, "WorldSelectCell_" + world, new Vector2(440f, 168f));
        card.color = new Color(0xF6, 0xE6, 0xC8);
        WorldSelectCell cell = card.gameObject.AddComponent<WorldSelectCell>();
        cell.worldType = world;
        cell.mapName = map;
        cell.panel = panel;
        Image art = MapUi.Icon(card, "Picture", picture, new Vector2(150f, 150f));
        art.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(150f, 150f));
        Label title = MapUi.Text(card, "titleText", world.ToString(), 28f, bold: true);
        title.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(172f, -14f), new Vector2(250f, 40f));
        title.alignment = TextAlignment.MiddleLeft;
        cell.titleText = title;
        Image flower = MapUi.Icon(card, "flowerDecoration", "ui_iconFlower", new Vector2(34f, 34f));
        flower.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(172f, -62f), new Vector2(34f, 34f));
        cell.flowerDecoration = flower.gameObject;
        Label count = MapUi.Text(card, "stageCountText", "", UiStyle.BodySize, bold: true);
        count.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(212f, -62f), new Vector2(200f, 34f));
        count.alignment = TextAlignment.MiddleLeft;
        cell.stageCountText = count;
        Button select = MapUi.Button(card, "SelectWorld", "GO", ButtonStyle.Primary, new Vector2(140f, 60f), cell.SelectWorld);
        select.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(140f, 60f));
        cell.selectButton = select.gameObject;
        Button locked = MapUi.IconButton(card, "LockButtonAction", "ui_iconLock", new Vector2(64f, 64f), cell.LockButtonAction);
        locked.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-54f, 14f), new Vector2(64f, 64f));
        cell.lockButton = locked.gameObject;
        return cell;
    }

    /// <summary>The lock button: names the world to complete first, or says the world's map cannot be read.</summary>
    public void LockButtonAction()
    {
        Util.ShowInformText(WorldMaps.IsAvailable(worldType)
            ? "Clear [<color=lightblue>" + episodeInfo.openConditionWorldType + "</color>] first."
            : UnavailableInform);
    }
}
