using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Corvanta.Meta;

/// <summary>
/// One world in the mine list: a heading with the world's name and a button that collects every
/// ready mine of the world, followed in the list by a cell for each of its mines.
/// </summary>
public sealed class CoalWorldMineCell : Component, INotificationObserver
{
    /// <summary>The name of the world.</summary>
    public string wt = nameof(GameDataCenter.WORLDTYPE.FOREST);

    public Label? titleText;

    public Button? collectAllButton;

    /// <summary>Where the mine cells go (the list's content; the heading is in it too).</summary>
    public RectTransform? content;

    /// <summary>The panel a mine cell opens; handed in by the list.</summary>
    public BuildMinePanel? buildMinePanel;

    /// <summary>The flights of the coins collected; handed in by the list.</summary>
    public RewardFlights? flights;

    private readonly List<CoalMineCell> mineCells = [];

    /// <summary>The cells of the world's mines, in the order of its records.</summary>
    public IReadOnlyList<CoalMineCell> cells => mineCells;

    /// <summary>Whether the collect-all button is usable.</summary>
    public bool CanCollectAll => collectAllButton is { interactable: true };

    protected override void OnEnable() =>
        NotificationCenter.Instance.AddObserver(this, NotificationNames.NotificationChangeMineCollect);

    protected override void OnDisable() =>
        NotificationCenter.Instance.RemoveObserver(this, NotificationNames.NotificationChangeMineCollect);

    /// <inheritdoc/>
    public Action<Notification>? GetNotificationHandler(string name) =>
        name == NotificationNames.NotificationChangeMineCollect ? _ => RefreshAllCoalMineCells() : null;

    /// <summary>Shows world <paramref name="world"/>: its name and a cell for each of its mines.</summary>
    public void SetWorldType(string world)
    {
        wt = world;
        if (titleText != null)
        {
            titleText.text = world;
        }
        foreach (CoalMineCell old in mineCells)
        {
            SceneObject.DestroyImmediate(old.gameObject);
        }
        mineCells.Clear();
        foreach ((string key, JsonNode? record) in GameDataCenter.Instance.GetMines(world))
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                continue;
            }
            CoalMineCell cell = CoalMineCell.Create(content != null ? content : this, world, index);
            cell.buildMinePanel = buildMinePanel;
            cell.flights = flights;
            cell.SetMineData(world, index, record as JsonObject);
            mineCells.Add(cell);
        }
        ShowCollectAll();
    }

    /// <summary>Shows every mine cell again from its record; collect-all is usable when any of them is ready.</summary>
    public void RefreshAllCoalMineCells()
    {
        JsonObject mines = GameDataCenter.Instance.GetMines(wt);
        foreach (CoalMineCell cell in mineCells)
        {
            cell.SetMineData(wt, cell.hiveIndex, mines[JsonFields.CodeKey(cell.hiveIndex)] as JsonObject);
        }
        ShowCollectAll();
    }

    private void ShowCollectAll()
    {
        if (collectAllButton != null)
        {
            collectAllButton.interactable = mineCells.Exists(c => c.CanCollect);
        }
    }

    /// <summary>The collect-all button: collects every ready mine of the world (the others ignore it).</summary>
    public void CollectAllAction()
    {
        if (!CanCollectAll)
        {
            return;
        }
        foreach (CoalMineCell cell in mineCells)
        {
            cell.CollectCoin();
        }
        if (collectAllButton != null)
        {
            collectAllButton.interactable = false;
        }
        NotificationCenter.Instance.PostNotification(this, NotificationNames.NotificationChangeMineCollect);
    }

    /// <summary>Builds the heading of world <paramref name="world"/> under <paramref name="content"/>.</summary>
    public static CoalWorldMineCell Create(RectTransform content, string world)
    {
        Panel heading = UiFactory.CreatePanel(content, "CoalWorldMineCell_" + world, new Vector2(440f, 76f));
        heading.color = new Color(0x5A, 0x3A, 0x1E);
        CoalWorldMineCell cell = heading.gameObject.AddComponent<CoalWorldMineCell>();
        cell.content = content;
        Label title = MapUi.Number(heading, "titleText", 26f);
        title.text = world;
        title.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(220f, 44f));
        cell.titleText = title;
        cell.collectAllButton = MapUi.Button(heading, nameof(CollectAllAction) + "_" + world, "COLLECT ALL", ButtonStyle.Primary,
            new Vector2(190f, 56f), cell.CollectAllAction);
        cell.collectAllButton.rectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(190f, 56f));
        MapUi.ButtonLabel(cell.collectAllButton).fontSize = 20f;
        cell.collectAllButton.interactable = false;
        return cell;
    }
}
