using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.IngameUi;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// The panel of one mine site: build the mine or its next level for coins, and, once built, watch
/// its batch of coins grow and collect it when it is ready. Opened when the hero lands on a mine
/// site, and from the mine list.
/// </summary>
public sealed class BuildMinePanel : BackButtonSupportPanel, INotificationObserver
{
    public const string Title = "COAL MINE";
    public const string BuildText = "BUILD";
    public const string UpgradeText = "UPGRADE";
    public const string UnbuiltText = "Build a coal mine here: it digs up coins while you are away.";

    public int hiveIndex;

    /// <summary>The name of the mine's world.</summary>
    public string worldType = nameof(GameDataCenter.WORLDTYPE.FOREST);

    /// <summary>The level the mine stood at when the panel was shown (0 for an empty site).</summary>
    public int currentMineLevel;

    public SceneObject? unbuiltView, builtView;

    public Label? levelText, timerText, priceText, collectText, buildCaption;

    public Button? buildButton, collectButton;

    public Image? thumbnail, lockIcon;

    public GaugeController? gauge;

    /// <summary>The flights of the coins collected; handed in by the scene's builder.</summary>
    public RewardFlights? flights;

    private string hiveKey = "0";
    private int shownMinutes = -1;

    /// <summary>Raised after a build or an upgrade, with the world's name and the cell.</summary>
    public event Action<string, int>? built;

    /// <summary>Whether the built view (gauge, timer, collect) is shown.</summary>
    public bool IsBuiltViewShown => builtView is { activeSelf: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        NotificationCenter.Instance.AddObserver(this, NotificationNames.NotificationChangeMineCollect);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        NotificationCenter.Instance.RemoveObserver(this, NotificationNames.NotificationChangeMineCollect);
    }

    /// <inheritdoc/>
    public Action<Notification>? GetNotificationHandler(string name) =>
        name == NotificationNames.NotificationChangeMineCollect ? _ => Show(hiveIndex, worldType) : null;

    /// <summary>Shows the panel for mine site <paramref name="index"/> of world <paramref name="wt"/> (a world name).</summary>
    public void Show(int index, string wt)
    {
        hiveIndex = index;
        hiveKey = JsonFields.CodeKey(index);
        worldType = wt;
        gameObject.SetActive(true);
        int level = GameDataCenter.Instance.GetMineLevel(wt, index);
        currentMineLevel = level;
        unbuiltView?.SetActive(level <= 0);
        builtView?.SetActive(level > 0);
        if (thumbnail != null)
        {
            thumbnail.spriteName = MineEconomy.MineSprites[MineEconomy.ThumbnailIndex(level)];
        }
        bool allowed = MineEconomy.NextLevelAllowed(GameDataCenter.Instance.GetReserchMineLeve(), level);
        if (levelText != null)
        {
            levelText.text = MineEconomy.LevelText(level);
            levelText.color = allowed ? Color.White : Color.Red;
        }
        lockIcon?.gameObject.SetActive(!allowed);
        if (buildCaption != null)
        {
            buildCaption.text = level <= 0 ? BuildText : UpgradeText;
        }
        int price = MineEconomy.BuildPrice(level);
        if (priceText != null)
        {
            priceText.text = Util.ToFormattedThousands(price);
        }
        if (buildButton != null)
        {
            buildButton.interactable = CanBuild();
        }
        if (collectText != null)
        {
            collectText.text = MineEconomy.CoinsPerBatch(level).ToString(CultureInfo.InvariantCulture);
        }
        shownMinutes = -1;
        ShowProgress();
    }

    /// <inheritdoc cref="Show(int, string)"/>
    public void Show(int index, GameDataCenter.WORLDTYPE wt) => Show(index, wt.ToString());

    public void Hide() => gameObject.SetActive(false);

    private bool CanBuild() =>
        MineEconomy.CanBuild(GameDataCenter.Instance.GetReserchMineLeve(), currentMineLevel, GameDataCenter.Instance.Coin);

    // Every frame while built: the gauge, whether the batch can be collected, and the time left.
    protected override void Update() => ShowProgress();

    private void ShowProgress()
    {
        if (!IsBuiltViewShown)
        {
            return;
        }
        float p = MineEconomy.Progress(GameDataCenter.Instance.GetPercentageMining(worldType, hiveKey));
        gauge?.SetPortionHorizontal(p);
        bool ready = p >= 1f;
        if (collectButton != null)
        {
            collectButton.interactable = ready;
        }
        if (timerText == null)
        {
            return;
        }
        int minutes = ready ? 0 : MineEconomy.MinutesLeft(p, GameConfig.Instance.mineCollectRefreshMinute);
        if (ready)
        {
            timerText.text = MineEconomy.CollectText;
        }
        else if (minutes != shownMinutes)
        {
            timerText.text = MineEconomy.TimerText(minutes);
        }
        shownMinutes = ready ? -1 : minutes;
    }

    /// <summary>The build button: pays for the next level and builds it; refused without the coins or past the top level.</summary>
    public void Buy()
    {
        if (!CanBuild())
        {
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        int level = currentMineLevel + 1;
        data.Coin -= MineEconomy.BuildPrice(currentMineLevel);
        data.ClearStage(hiveIndex, level, worldType);
        data.AddMine(worldType, hiveIndex, level);
        GameProperty.Instance.SaveAll();
        Hide();
        NotificationCenter.Instance.PostNotification(this, NotificationNames.NotificationChangeMineLevel);
        GameCenter.Instance.RefreshCostumeNewMark(true);
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.BUILD, "mine_" + worldType, "maxMine", data.GetAllMinesCount());
        MapSounds.Play(MapSounds.Build);
        built?.Invoke(worldType, hiveIndex);
    }

    /// <summary>The collect button: the batch flies to the coin mark, and the next period starts now; ignored while not ready.</summary>
    public void GetGoldAction()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (MineEconomy.Progress(data.GetPercentageMining(worldType, hiveKey)) < 1f)
        {
            return;
        }
        int level = data.GetMineLevel(worldType, hiveIndex);
        data.CollectMineCoins(worldType, hiveKey);
        flights?.Coins(collectButton?.rectTransform, MineEconomy.CoinsPerBatch(level));
        NotificationCenter.Instance.PostNotification(this, NotificationNames.NotificationChangeMineCollect);
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static BuildMinePanel Create(Component canvas)
    {
        BuildMinePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "buildMinePanel", new Vector2(470f, 440f), Title, () => self?.Hide(), -100f);
        BuildMinePanel panel = root.gameObject.AddComponent<BuildMinePanel>();
        self = panel;
        panel.thumbnail = MapUi.Icon(window, "thumbnail", MineEconomy.MineSprites[0], new Vector2(124f, 223f));
        panel.thumbnail.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(22f, -44f), new Vector2(124f, 223f));

        Label level = MapUi.Text(window, "levelText", "LV1", 30f, bold: true);
        level.color = Color.White;
        level.outlineWidth = 2.5f;
        level.alignment = TextAlignment.MiddleLeft;
        level.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(170f, -70f), new Vector2(280f, 44f));
        panel.levelText = level;

        RectTransform unbuilt = UiFactory.CreateElement(window, "unbuiltView");
        unbuilt.AnchorAt(new Vector2(0f, 1f), new Vector2(170f, -122f), new Vector2(280f, 120f));
        Label about = MapUi.Text(unbuilt, "Text", UnbuiltText, UiStyle.BodySize);
        about.wrap = true;
        about.alignment = TextAlignment.UpperLeft;
        about.rectTransform.Stretch();
        panel.unbuiltView = unbuilt.gameObject;

        // The built view: the gauge and the timer beside the picture, the collect button under it.
        RectTransform builtView = UiFactory.CreateElement(window, "builtView");
        builtView.Stretch();
        panel.gauge = GaugeController.Create(builtView, "gauge", Vector2.Zero, new Vector2(270f, 28f), PanelLook.Gold);
        panel.gauge.Track!.AnchorAt(new Vector2(0f, 1f), new Vector2(172f, -130f), new Vector2(270f, 28f));
        Label timer = MapUi.Text(builtView, "timerText", "", UiStyle.BodySize, bold: true);
        timer.alignment = TextAlignment.MiddleCenter;
        timer.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(167f, -166f), new Vector2(280f, 32f));
        panel.timerText = timer;
        Caption(builtView, "collectCaption", "COLLECT", new Vector2(0f, 0f), new Vector2(24f, 104f), 180f);
        (panel.collectButton, panel.collectText) = MapUi.IconLabelButton(builtView, nameof(GetGoldAction), RewardFlights.CoinSprite, ButtonStyle.Primary,
            new Vector2(180f, 76f), new Vector2(0f, 0f), new Vector2(24f, 22f), 40f, 28f, panel.GetGoldAction);
        panel.builtView = builtView.gameObject;

        panel.buildCaption = Caption(window, "buildCaption", BuildText, new Vector2(1f, 0f), new Vector2(-24f, 104f), 210f);
        (panel.buildButton, panel.priceText) = MapUi.IconLabelButton(window, nameof(Buy), RewardFlights.CoinSprite, ButtonStyle.Primary,
            new Vector2(210f, 76f), new Vector2(1f, 0f), new Vector2(-24f, 22f), 40f, 28f, panel.Buy);
        panel.lockIcon = MapUi.Icon(panel.buildButton, "lockIcon", "ui_iconLock", new Vector2(56f, 56f));
        panel.lockIcon.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(16f, 20f), new Vector2(56f, 56f));
        panel.lockIcon.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return panel;
    }

    private static Label Caption(Component parent, string name, string text, Vector2 anchor, Vector2 at, float width)
    {
        Label caption = MapUi.Text(parent, name, text, 18f, bold: true);
        caption.alignment = TextAlignment.MiddleCenter;
        caption.rectTransform.AnchorAt(anchor, at, new Vector2(width, 26f));
        return caption;
    }
}
