using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Corvanta.Meta;

/// <summary>
/// One mine in the mine list: its level, its picture on its world's land, a button that opens its
/// own panel and the collect button, usable while its batch of coins is ready. While shown it
/// checks again every minute (every second while it has no mine record yet).
/// </summary>
public sealed class CoalMineCell : Component, INotificationObserver
{
    public const string ReadyText = "Ready to collect";

    /// <summary>Seconds between two readiness checks of a shown cell.</summary>
    public const float RecheckSeconds = 60f;

    /// <summary>Seconds between two checks while the cell has no mine record yet.</summary>
    public const float RecheckWithoutMineSeconds = 1f;

    /// <summary>The name of the mine's world.</summary>
    public string wt = nameof(GameDataCenter.WORLDTYPE.FOREST);

    public int hiveIndex;

    /// <summary>The level the world's clear list holds for the cell.</summary>
    public int mineLevel;

    /// <summary>The mine's record in its world's "mines".</summary>
    public JsonObject? jsonData;

    public Label? levelText, coinText, statusText;

    public Image? mineImage, landImage;

    /// <summary>The collect button.</summary>
    public Button? goldButton;

    /// <summary>Opens the mine's own panel.</summary>
    public Button? mineButton;

    /// <summary>The panel a press on the mine opens; handed in by the list.</summary>
    public BuildMinePanel? buildMinePanel;

    /// <summary>The flights of the coins collected; handed in by the list.</summary>
    public RewardFlights? flights;

    private Routine? recheck;

    /// <summary>Whether the collect button is usable.</summary>
    public bool CanCollect => goldButton is { interactable: true };

    protected override void OnEnable()
    {
        NotificationCenter center = NotificationCenter.Instance;
        center.AddObserver(this, NotificationNames.NotificationChangeMineCollect);
        center.AddObserver(this, NotificationNames.NotificationChangeMineLevel);
        recheck = StartCoroutine(Recheck());
    }

    protected override void OnDisable()
    {
        NotificationCenter center = NotificationCenter.Instance;
        center.RemoveObserver(this, NotificationNames.NotificationChangeMineCollect);
        center.RemoveObserver(this, NotificationNames.NotificationChangeMineLevel);
        if (recheck != null)
        {
            StopCoroutine(recheck);
            recheck = null;
        }
    }

    /// <inheritdoc/>
    public Action<Notification>? GetNotificationHandler(string name) => name switch
    {
        NotificationNames.NotificationChangeMineCollect or NotificationNames.NotificationChangeMineLevel => _ => Refresh(),
        _ => null,
    };

    private IEnumerator Recheck()
    {
        while (true)
        {
            yield return Wait.Seconds(jsonData == null ? RecheckWithoutMineSeconds : RecheckSeconds);
            Refresh();
        }
    }

    /// <summary>Shows mine <paramref name="index"/> of world <paramref name="world"/>, whose record is <paramref name="jo"/>.</summary>
    public void SetMineData(string world, int index, JsonObject? jo)
    {
        wt = world;
        hiveIndex = index;
        jsonData = jo;
        GameDataCenter data = GameDataCenter.Instance;
        mineLevel = data.GetMineLevel(world, index);
        if (levelText != null)
        {
            levelText.text = "LV" + mineLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (coinText != null)
        {
            coinText.text = MineEconomy.CoinsPerBatch(mineLevel).ToString(CultureInfo.InvariantCulture);
        }
        if (jo == null)
        {
            return;
        }
        // A recorded level that names no picture keeps the one shown.
        if (MineEconomy.MineSprite(JsonFields.GetInt(jo, GameDataCenter.MINE_LEVEL)) is { } sprite && mineImage != null)
        {
            mineImage.spriteName = sprite;
        }
        if (landImage != null)
        {
            landImage.spriteName = MineEconomy.LandSprite(world);
        }
        bool ready = data.IsCompleteMineDigging(jo);
        if (goldButton != null)
        {
            goldButton.interactable = ready;
        }
        if (statusText != null)
        {
            float progress = data.GetPercentageMining(world, JsonFields.CodeKey(index));
            statusText.text = ready ? ReadyText : MineEconomy.TimerText(MineEconomy.MinutesLeft(progress, GameConfig.Instance.mineCollectRefreshMinute));
        }
    }

    /// <summary>Shows the mine again from its current record.</summary>
    public void Refresh()
    {
        JsonObject? jo = GameDataCenter.Instance.GetMines(wt)[JsonFields.CodeKey(hiveIndex)] as JsonObject;
        SetMineData(wt, hiveIndex, jo);
    }

    /// <summary>The collect button: the batch flies to the coin mark and the next period starts now; ignored while not ready.</summary>
    public void CollectCoin()
    {
        GameDataCenter data = GameDataCenter.Instance;
        string key = JsonFields.CodeKey(hiveIndex);
        if (!CanCollect || !data.IsCompleteMineDigging(wt, key))
        {
            return;
        }
        data.CollectMineCoins(wt, key);
        if (goldButton != null)
        {
            goldButton.interactable = false;
        }
        flights?.Coins(goldButton?.rectTransform, MineEconomy.CoinsPerBatch(mineLevel));
        NotificationCenter.Instance.PostNotification(this, NotificationNames.NotificationChangeMineCollect);
    }

    /// <summary>The mine's button: opens its own panel.</summary>
    public void ShowBuildMinePanel() => buildMinePanel?.Show(hiveIndex, wt);

    /// <summary>Builds a cell for mine <paramref name="index"/> of <paramref name="world"/> under <paramref name="content"/>.</summary>
    public static CoalMineCell Create(Component content, string world, int index)
    {
        string suffix = "_" + world + "_" + index.ToString(CultureInfo.InvariantCulture);
        Panel card = UiFactory.CreatePanel(content, "CoalMineCell" + suffix, new Vector2(440f, 112f));
        card.color = new Color(0xF6, 0xE6, 0xC8);
        CoalMineCell cell = card.gameObject.AddComponent<CoalMineCell>();
        cell.landImage = MapUi.Icon(card, "landImage", MineEconomy.LandSprite(world), new Vector2(96f, 96f));
        cell.landImage.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(14f, -8f), new Vector2(96f, 96f));
        Image mine = UiFactory.CreateImage(card, nameof(ShowBuildMinePanel) + suffix, MineEconomy.MineSprites[0], new Vector2(76f, 137f));
        mine.preserveAspect = true;
        mine.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(24f, 8f), new Vector2(76f, 137f));
        cell.mineImage = mine;
        cell.mineButton = mine.gameObject.AddComponent<Button>();
        cell.mineButton.targetGraphic = mine;
        cell.mineButton.onClick.AddListener(cell.ShowBuildMinePanel);
        Label level = MapUi.Text(card, "levelText", "LV1", 28f, bold: true);
        level.alignment = TextAlignment.MiddleLeft;
        level.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(130f, 16f), new Vector2(120f, 40f));
        cell.levelText = level;
        Label status = MapUi.Text(card, "statusText", "", 16f);
        status.alignment = TextAlignment.MiddleLeft;
        status.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(130f, -20f), new Vector2(150f, 26f));
        cell.statusText = status;
        (cell.goldButton, cell.coinText) = MapUi.IconLabelButton(card, nameof(CollectCoin) + suffix, RewardFlights.CoinSprite, ButtonStyle.Primary,
            new Vector2(150f, 66f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), 36f, 24f, cell.CollectCoin);
        cell.goldButton.interactable = false;
        return cell;
    }
}
