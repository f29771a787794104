using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Heroes;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The preparation panel before a run: the three equipment slots, the run's time bonus (HP level)
/// that diamonds raise, the bomb levels, and the start button that records the level cell and loads
/// the dig scene.
/// </summary>
public sealed class ReadyGamePanel : Component
{
    /// <summary>Films the hero's portrait. Handed in by the main screen's builder.</summary>
    public UIController? uiController;

    /// <summary>The map's camera, held still while the panel shows. Handed in by the main screen's builder.</summary>
    public WorldMapCamera? mapCamera;

    /// <summary>The hero whose slots the panel fills. Handed in by the main screen's builder.</summary>
    public Hero? hero;

    /// <summary>The pet picker the slot buttons open. Handed in by the main screen's builder, see <see cref="UsePicker"/>.</summary>
    public PetPanel? petPanel;


    /// <summary>The build index of the dig scene.</summary>
    public const int IngameBuildIndex = 2;

    /// <summary>The player level from which the third slot can be used.</summary>
    public const int ThirdSlotLevel = 5;

    public const string ThirdSlotLockedText = "You could use after <color=red>Level 5</color>";
    public const string TopLevelText = "MAX";

    /// <summary>The bomb kinds the panel has room for.</summary>
    public const int BombCells = 4;

    public int hiveIndex;

    /// <summary>Slot buttons: the pet (equipment slot 1) and the two items (slots 2 and 3).</summary>
    public Button? petSlot, itemSlot1, itemSlot2;

    public Label? hpBonusText, hpPriceText, hpLockText;

    /// <summary>The HP button while the next level is open, and while it is locked.</summary>
    public SceneObject? hpOpenButton, hpLockButton;

    public UpgradeInfo? currentUpgradeInfo, nextUpgradeInfo;

    /// <summary>The bomb upgrades, one cell per bomb kind in the bomb table's order.</summary>
    public List<UpgradeCell> cacheUpgradeCells = [];

    /// <summary>The look of an empty slot.</summary>
    public string commonWindowbar = "ui_panel";

    public bool bLoading;

    private bool started;

    /// <summary>Remembers the level cell and shows the panel.</summary>
    public void Show(int index)
    {
        hiveIndex = index;
        gameObject.SetActive(true);
        if (started)
        {
            RefreshUpgradeCells();
            RefreshHP();
            RefreshSlots();
        }
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static ReadyGamePanel Create(Component canvas)
    {
        ReadyGamePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "readyGamePanel", new Vector2(500f, 700f), "READY?", () => self?.Hide());
        ReadyGamePanel panel = root.gameObject.AddComponent<ReadyGamePanel>();
        self = panel;

        Panel stage = UiFactory.CreatePanel(window, "Portrait", new Vector2(150f, 170f));
        stage.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(28f, -78f), new Vector2(150f, 170f));
        stage.color = new Color(0x9B, 0xD3, 0xE8);
        Image figure = MapUi.Icon(stage, "Figure", "", new Vector2(136f, 170f));
        figure.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(136f, 170f));
        panel.portrait = figure;

        Label slotsCaption = MapUi.Text(window, "SlotsCaption", "EQUIP", UiStyle.SmallSize, bold: true);
        slotsCaption.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(200f, -80f), new Vector2(260f, 24f));
        slotsCaption.alignment = TextAlignment.MiddleLeft;
        panel.petSlot = Slot(window, "petSlot", 0, "ui_iconPet", panel.Slot1Action);
        panel.itemSlot1 = Slot(window, "itemSlot1", 1, "ui_iconPlus", panel.Slot2Action);
        panel.itemSlot2 = Slot(window, "itemSlot2", 2, GameDataCenter.Instance.Level < ThirdSlotLevel ? "ui_iconLock" : "ui_iconPlus", panel.Slot3Action);

        Panel hp = UiFactory.CreatePanel(window, "HpBlock", new Vector2(444f, 96f));
        hp.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -272f), new Vector2(444f, 96f));
        hp.color = new Color(0xF6, 0xE6, 0xC8);
        Image clock = MapUi.Icon(hp, "ClockIcon", "ui_iconClock", new Vector2(52f, 52f));
        clock.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(52f, 52f));
        Label bonus = MapUi.Text(hp, "hpBonusText", "", 24f, bold: true);
        bonus.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(190f, 50f));
        bonus.alignment = TextAlignment.MiddleLeft;
        panel.hpBonusText = bonus;
        var right = new Vector2(1f, 0.5f);
        var hpButton = new Vector2(150f, 64f);
        (Button open, panel.hpPriceText) = MapUi.IconLabelButton(hp, "LevelupHP", "ui01_iconGem", ButtonStyle.Primary, hpButton, right, new Vector2(-14f, 0f), 34f, 26f, panel.LevelupHP);
        panel.hpOpenButton = open.gameObject;
        (Button locked, panel.hpLockText) = MapUi.IconLabelButton(hp, "LockLevelUPAction", "ui_iconLock", ButtonStyle.Secondary, hpButton, right, new Vector2(-14f, 0f), 34f, 26f, panel.LockLevelUPAction);
        panel.hpLockButton = locked.gameObject;

        Label bombsCaption = MapUi.Text(window, "BombsCaption", "BOMBS", UiStyle.SmallSize, bold: true);
        bombsCaption.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(28f, -384f), new Vector2(200f, 24f));
        bombsCaption.alignment = TextAlignment.MiddleLeft;
        int slot = 0;
        foreach (int code in BombUpgradeInfoParser.Instance.infos.Keys.Take(BombCells))
        {
            UpgradeCell cell = UpgradeCell.CreateCompact(window, "UpgradeCell" + slot, code, new Vector2(104f, 112f));
            cell.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0f, 1f), new Vector2(28f + slot * 112f, -414f), new Vector2(104f, 112f));
            panel.cacheUpgradeCells.Add(cell);
            slot++;
        }

        Button go = MapUi.Button(window, "StartGameAction", "DIG!", ButtonStyle.Primary, new Vector2(300f, 96f), panel.StartGameAction);
        go.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(300f, 96f));
        MapUi.ButtonLabel(go).fontSize = 36f;
        root.gameObject.SetActive(false);
        return panel;
    }

    private static Button Slot(Panel window, string name, int i, string emptyMark, Action action)
    {
        Image face = UiFactory.CreateImage(window, name, "ui_panel", new Vector2(84f, 84f));
        face.type = ImageType.Sliced;
        face.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(200f + i * 92f, -110f), new Vector2(84f, 84f));
        Button slot = face.gameObject.AddComponent<Button>();
        slot.targetGraphic = face;
        slot.onClick.AddListener(action);
        Image mark = MapUi.Icon(face, "Image", emptyMark, new Vector2(44f, 44f));
        mark.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        return slot;
    }

    protected override void Start()
    {
        started = true;
        RefreshUpgradeCells();
        TakeHpRecords();
        RefreshHP();
        RefreshSlots();
        GameCenter session = GameCenter.Instance;
        if (GameDataCenter.Instance.GetSessionCount() == 1 && !session.bSendReadyPanel)
        {
            session.bSendReadyPanel = true;
            GACenter.Instance.LogEvent(GACenter.CATEGORY.SYSTEM, "first_readygame");
        }
    }

    /// <summary>Gives each upgrade cell, in the bomb table's order, its bomb at the player's level.</summary>
    public void RefreshUpgradeCells()
    {
        int cell = 0;
        foreach (int code in BombUpgradeInfoParser.Instance.infos.Keys)
        {
            if (cell >= cacheUpgradeCells.Count)
            {
                break;
            }
            cacheUpgradeCells[cell++].SetBombUpgradeInfo(UpgradePanel.RecordFor(code, GameDataCenter.Instance.GetBombLevel(code)));
        }
    }

    /// <summary>The hero's portrait on the panel.</summary>
    public Image? portrait;

    protected override void OnEnable()
    {
        SetPanning(false);
        if (uiController is { } ui)
        {
            ui.SetPortraitCamera(true);
            if (portrait != null && ui.portrait != null)
            {
                portrait.sprite = ui.portrait;
            }
        }
        AdsController.Instance.HideBottomBanner();
    }

    protected override void OnDisable()
    {
        uiController?.SetPortraitCamera(false);
        SetPanning(true);
        AdsController.Instance.ShowBottomBanner();
    }

    private void SetPanning(bool allow)
    {
        if (mapCamera is { } camera)
        {
            camera.AllowPan = allow;
        }
    }

    private static UpgradeInfo? HpRecord(int level)
    {
        List<UpgradeInfo> records = UpgradeInfoParser.Instance.hpInfos;
        return level >= 0 && level < records.Count ? records[level] : null;
    }

    private void TakeHpRecords()
    {
        int level = GameDataCenter.Instance.HpLevel;
        currentUpgradeInfo = HpRecord(level);
        nextUpgradeInfo = HpRecord(level + 1);
    }

    /// <summary>The HP block: the bonus of the next level and its price, or the level it opens at.</summary>
    public void RefreshHP()
    {
        if (nextUpgradeInfo == null)
        {
            // The top level: nothing left to buy.
            hpOpenButton?.SetActive(false);
            hpLockButton?.SetActive(false);
            SetText(hpBonusText, $"TIME <color=lime> +{currentUpgradeInfo?.totalValue ?? 0} </color>");
            SetText(hpLockText, TopLevelText);
            return;
        }
        int level = GameDataCenter.Instance.Level;
        int open = nextUpgradeInfo.canOpenLevel;
        bool canBuy = level >= open;
        hpOpenButton?.SetActive(canBuy);
        hpLockButton?.SetActive(!canBuy);
        if (canBuy)
        {
            SetText(hpPriceText, nextUpgradeInfo.price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            SetText(hpLockText, "LV" + open);
        }
        SetText(hpBonusText, "TIME <color=lime> +" + nextUpgradeInfo.totalValue + " </color>");
    }

    /// <summary>
    /// The open HP button: when the player has the diamonds for the next level, asks whether to
    /// buy it, and buys it on yes.
    /// </summary>
    public void LevelupHP()
    {
        int level = GameDataCenter.Instance.HpLevel;
        if (BuyableAbove(level) is { } next)
        {
            GemPurchase.Ask(next.price, "a time bonus of +" + next.totalValue, () => BuyHpAbove(level));
        }
    }

    // The player said yes to the level above `level`; the diamonds, the player's level or the HP
    // level may have changed while the question showed.
    private void BuyHpAbove(int level)
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (data.HpLevel != level || BuyableAbove(level) is not { } next)
        {
            return;
        }
        data.Diamond -= next.price;
        data.HpLevel += 1;
        GameProperty.Instance.SaveAll();
        currentUpgradeInfo = next;
        nextUpgradeInfo = HpRecord(data.HpLevel + 1);
        MapSounds.Play(MapSounds.Buy);
        RefreshHP();
    }

    // The HP record above `level` when it exists, opens at or below the player's level and the
    // player holds its price.
    private static UpgradeInfo? BuyableAbove(int level)
        => HpRecord(level + 1) is { } next && GameDataCenter.Instance.Level >= next.canOpenLevel && GameUtil.HasDaimond(next.price) ? next : null;

    /// <summary>The locked HP button: says from which level it opens.</summary>
    public void LockLevelUPAction()
        => Util.ShowInformText("You could use after <color=red>Level " + (nextUpgradeInfo?.canOpenLevel ?? 0) + "</color>");

    /// <summary>Draws each slot: the thumbnail of what it holds, or the empty look with its marker.</summary>
    public void RefreshSlots()
    {
        GameDataCenter data = GameDataCenter.Instance;
        DrawSlot(petSlot, data.GetEquipItemSlot1());
        DrawSlot(itemSlot1, data.GetEquipItemSlot2());
        DrawSlot(itemSlot2, data.GetEquipItemSlot3());
        hero?.RefreshSlots();
        uiController?.ChangeHeroForRenderTexture();
    }

    private void DrawSlot(Button? slot, int code)
    {
        if (slot == null)
        {
            return;
        }
        PetInfo? item = code > 0 ? PetInfoParser.Instance.GetPetInfo(code) : null;
        if (slot.targetGraphic is Image face)
        {
            face.spriteName = item?.thumbnail ?? commonWindowbar;
        }
        slot.transform.Find("Image")?.gameObject.SetActive(item == null);
    }

    /// <summary>Opens <paramref name="picker"/> from the slot buttons; what it equips redraws the slots while the panel shows.</summary>
    public void UsePicker(PetPanel picker)
    {
        ArgumentNullException.ThrowIfNull(picker);
        petPanel = picker;
        picker.slotsChanged += () =>
        {
            if (!IsDestroyed && gameObject.activeSelf)
            {
                RefreshSlots();
            }
        };
    }

    /// <summary>The pet slot: the picker's pets.</summary>
    public void Slot1Action() => petPanel?.Show(true, 0);

    /// <summary>The first item slot: the picker's epic items.</summary>
    public void Slot2Action() => petPanel?.Show(false, 1);

    /// <summary>The second item slot, open from level 5: the picker's epic items.</summary>
    public void Slot3Action()
    {
        if (GameDataCenter.Instance.Level < ThirdSlotLevel)
        {
            Util.ShowInformText(ThirdSlotLockedText);
            return;
        }
        petPanel?.Show(false, 2);
    }

    // The pets and items a run starts with are used: each recharges from now (one lent for a trial is used up instead).
    private static void StampEquipped()
    {
        GameDataCenter data = GameDataCenter.Instance;
        double now = ServerClock.CurrentTimestamp;
        foreach (int code in (ReadOnlySpan<int>)[data.GetEquipItemSlot1(), data.GetEquipItemSlot2(), data.GetEquipItemSlot3()])
        {
            if (code > 0 && !data.ContainTrailItem(code))
            {
                data.SetTimestamp(code, now);
            }
        }
    }

    /// <summary>The start button: records the level cell, counts the game and loads the dig scene (once).</summary>
    public void StartGameAction()
    {
        if (bLoading)
        {
            return;
        }
        bLoading = true;
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "startgame");
        GameCenter.Instance.StartStage(hiveIndex);
        GameDataCenter.Instance.GameCount = Saturating.Add(GameDataCenter.Instance.GameCount, 1);
        StampEquipped();
        SceneManager scenes = EngineRuntime.Current.Scenes;
        SceneLoadOperation load;
        try
        {
            load = scenes.LoadSceneAsync(IngameBuildIndex);
        }
        catch (ArgumentException e)
        {
            Log.Error($"cannot start the run: {e.Message}");
            Hide();
            return;
        }
        load.allowSceneActivation = false;
        SceneLoadCover.Show(load, ignoreAllowSceneActivate: true);
        Hide();
        load.allowSceneActivation = true;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
