using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The pre-run item panel: at the start of a run (once the tutorial is done) it offers every pet
/// or every epic item, one tab each, for one run's use at its use price or for an advertisement.
/// At most one pet and two epic items are held for a run; what is bought is put on at once. The
/// game's time stands still while it shows and the back key does nothing; its start button closes
/// it, and closing starts the run: the item blocks are revealed for the items worn, the hero
/// prepares (using up the trial items it wears) and the HUD shows the buffs.
/// </summary>
public sealed class InstantItemPanel : Component, IInstantItemPanel
{
    public const string TitleText = "READY TO DIG?";
    public const string PetTabText = "PET";
    public const string ItemTabText = "ITEM";
    public const string StartText = "START";

    /// <summary>The colour of the label of the tab not shown.</summary>
    public static readonly Color InactiveTabColor = new(0.2f, 0.2f, 0.2f);

    /// <summary>The cells, made with the panel: as many as the larger of the two lists.</summary>
    public readonly List<InstantItemCell> cachedCells = [];

    public Label? petTabLabel, itemTabLabel, coinText, diamondText;

    /// <summary>A pet is already held for this run: no other pet can be bought or watched for.</summary>
    public bool bBuyAllPet;

    /// <summary>Two epic items are already held for this run: no third can be bought or watched for.</summary>
    public bool bBuyAllItems;

    /// <summary>The tab shown: the pets, or the epic items.</summary>
    public bool petTabShown { get; private set; }

    /// <summary>The run this panel starts, handed in by the run's builder through <see cref="Connect"/>.</summary>
    public IngamePanel? hud;

    public Hero? hero;
    public HiveMaker? hiveMaker;

    private bool started;

    /// <summary>Raised when the panel has closed and the run has begun.</summary>
    public event Action? closed;

    /// <inheritdoc/>
    public bool isShown => !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Hands the panel the run it starts.</summary>
    public void Connect(IngamePanel runHud, Hero runHero, HiveMaker hive)
    {
        hud = runHud ?? throw new ArgumentNullException(nameof(runHud));
        hero = runHero ?? throw new ArgumentNullException(nameof(runHero));
        hiveMaker = hive ?? throw new ArgumentNullException(nameof(hive));
    }

    /// <summary>Whether the panel opens on the pet tab: every third game, unless a pet is already on.</summary>
    public static bool OpensOnPetTab(int gameCount, int slot1) => gameCount % 3 == 0 && slot1 == 0;

    /// <summary>Whether any trial item is a pet.</summary>
    public static bool HoldsTrialPet(GameDataCenter data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (int code in TrialCodes(data))
        {
            if (IsPet(code))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The number of trial items that are not pets.</summary>
    public static int TrialItemCount(GameDataCenter data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int count = 0;
        foreach (int code in TrialCodes(data))
        {
            if (!IsPet(code) && PetInfoParser.Instance.GetPetInfo(code) != null)
            {
                count++;
            }
        }
        return count;
    }

    private static bool IsPet(int code) => PetInfoParser.Instance.GetPetInfo(code) is { parts: PetInfo.PARTS.PET };

    private static IEnumerable<int> TrialCodes(GameDataCenter data)
    {
        foreach (System.Text.Json.Nodes.JsonNode? node in data.GetTrialItems())
        {
            if (node is not null && JsonFields.TryGetNumber(node, out double code))
            {
                yield return (int)code;
            }
        }
    }

    /// <summary>Puts the panel on screen.</summary>
    public void Show() => gameObject.SetActive(true);

    protected override void OnEnable()
    {
        Clock.TimeScale = 0f;
        AdsController.Instance.HideBottomBanner();
    }

    protected override void Start()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (OpensOnPetTab(data.GameCount, data.GetEquipItemSlot1()))
        {
            ChangePetTab();
        }
        else
        {
            ChangeItemTab();
        }
        RefreshCoinText();
    }

    /// <summary>
    /// The pet tab: every pet of the table, in order. A trial pet in slot 1 comes off and goes on
    /// again as its cell is filled; a pet the player owns and put on stays.
    /// </summary>
    public void ChangePetTab()
    {
        GameDataCenter data = GameDataCenter.Instance;
        bBuyAllPet = PetLimitReached(data);
        if (data.ContainTrailItem(data.GetEquipItemSlot1()))
        {
            data.SetEquipItemSlot1(0);
        }
        petTabShown = true;
        ColourTabs();
        Fill(PetInfoParser.Instance.petInfos.Values);
        bBuyAllPet = PetLimitReached(data);
        RefreshCells();
    }

    /// <summary>
    /// The item tab: every epic item of the table, in order. Trial items come out of slots 2 and 3
    /// and go on again, in table order, as their cells are filled; items the player owns and put
    /// on stay.
    /// </summary>
    public void ChangeItemTab()
    {
        GameDataCenter data = GameDataCenter.Instance;
        bBuyAllItems = TrialItemCount(data) > 1;
        if (data.ContainTrailItem(data.GetEquipItemSlot2()))
        {
            data.SetEquipItemSlot2(0);
        }
        if (data.ContainTrailItem(data.GetEquipItemSlot3()))
        {
            data.SetEquipItemSlot3(0);
        }
        petTabShown = false;
        ColourTabs();
        Fill(PetInfoParser.Instance.accessaryInfos.Values);
    }

    // One run takes one pet: a trial pet held, or a pet already on in slot 1.
    private static bool PetLimitReached(GameDataCenter data) => HoldsTrialPet(data) || IsPet(data.GetEquipItemSlot1());

    private void ColourTabs()
    {
        if (petTabLabel != null)
        {
            petTabLabel.color = petTabShown ? Color.White : InactiveTabColor;
        }
        if (itemTabLabel != null)
        {
            itemTabLabel.color = petTabShown ? InactiveTabColor : Color.White;
        }
    }

    private void Fill(IEnumerable<PetInfo> infos)
    {
        foreach (InstantItemCell cell in cachedCells)
        {
            cell.gameObject.SetActive(false);
        }
        int next = 0;
        foreach (PetInfo info in infos)
        {
            if (next >= cachedCells.Count)
            {
                break;
            }
            InstantItemCell cell = cachedCells[next++];
            cell.gameObject.SetActive(true);
            cell.SetPetInfo(info);
        }
    }

    /// <summary>The cells on screen.</summary>
    public IEnumerable<InstantItemCell> shownCells => cachedCells.Where(cell => cell.gameObject.activeSelf);

    /// <summary>After a purchase: the limits again, every shown cell, the coins and diamonds.</summary>
    public void RefreshAllCells()
    {
        GameDataCenter data = GameDataCenter.Instance;
        bBuyAllPet = PetLimitReached(data);
        bBuyAllItems = TrialItemCount(data) > 1;
        RefreshCells();
        RefreshCoinText();
    }

    private void RefreshCells()
    {
        foreach (InstantItemCell cell in shownCells)
        {
            cell.Refresh();
        }
    }

    /// <summary>Coins and diamonds, with thousands separators.</summary>
    public void RefreshCoinText()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (coinText != null)
        {
            coinText.text = Util.ToFormattedThousands(data.Coin);
        }
        if (diamondText != null)
        {
            diamondText.text = Util.ToFormattedThousands(data.Diamond);
        }
    }

    /// <summary>
    /// A watched advertisement lent <paramref name="code"/> (already added to the trial items): the
    /// tab of its kind opens again, which puts it on.
    /// </summary>
    public void NotificationChargePetByAds(int code)
    {
        if (!isShown || PetInfoParser.Instance.GetPetInfo(code) is not { } info)
        {
            return;
        }
        if (info.parts == PetInfo.PARTS.PET)
        {
            ChangePetTab();
        }
        else
        {
            ChangeItemTab();
        }
        RefreshAllCells();
    }

    /// <summary>The start button: closes the panel, which starts the run.</summary>
    public void StartGame()
    {
        if (!isShown)
        {
            return;
        }
        Close();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "close_instantItems");
    }

    // Closing starts the run once: time runs again, the banner may come back, the item blocks are
    // revealed for what is worn, the hero uses up its trial items and the HUD shows the buffs.
    private void Close()
    {
        gameObject.SetActive(false);
        if (started)
        {
            return;
        }
        started = true;
        if (GameDataCenter.Instance.IsCompleteTutorial)
        {
            Clock.TimeScale = 1f;
        }
        if (GameConfig.Instance.showIngameBanner)
        {
            AdsController.Instance.ShowBottomBanner();
        }
        hiveMaker?.VisibleItemBlocks();
        hero?.PrepareForInGame();
        GameProperty.Instance.SaveAll();
        hud?.RefreshBuff();
        closed?.Invoke();
    }

    /// <summary>Builds the panel, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static InstantItemPanel Create(Component parent)
    {
        (RectTransform root, Panel window) = MapUi.Window(parent, "instantItemPanel", new Vector2(500f, 840f), TitleText, null, -10f);
        InstantItemPanel panel = root.gameObject.AddComponent<InstantItemPanel>();

        RectTransform purse = UiFactory.CreateElement(window, "purse");
        purse.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(440f, 40f));
        Image coin = MapUi.Icon(purse, "coinIcon", "ui01_iconCoin", new Vector2(34f, 34f));
        coin.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(34f, 34f));
        panel.coinText = MapUi.Text(purse, "coinText", "0", 24f, bold: true);
        panel.coinText.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(150f, 36f));
        panel.coinText.alignment = Quarrix.Engine.Text.TextAlignment.MiddleLeft;
        Image gem = MapUi.Icon(purse, "diamondIcon", "ui01_iconGem", new Vector2(34f, 34f));
        gem.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(34f, 34f));
        panel.diamondText = MapUi.Text(purse, "diamondText", "0", 24f, bold: true);
        panel.diamondText.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(290f, 0f), new Vector2(150f, 36f));
        panel.diamondText.alignment = Quarrix.Engine.Text.TextAlignment.MiddleLeft;

        Button petTab = MapUi.Button(window, "ChangePetTab", PetTabText, ButtonStyle.Primary, new Vector2(200f, 56f), panel.ChangePetTab);
        petTab.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(-104f, -126f), new Vector2(200f, 56f));
        panel.petTabLabel = MapUi.ButtonLabel(petTab);
        Button itemTab = MapUi.Button(window, "ChangeItemTab", ItemTabText, ButtonStyle.Primary, new Vector2(200f, 56f), panel.ChangeItemTab);
        itemTab.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(104f, -126f), new Vector2(200f, 56f));
        panel.itemTabLabel = MapUi.ButtonLabel(itemTab);

        ScrollList list = MapUi.WindowList(window, 540f, 8f, bottom: 104f);
        PetInfoParser table = PetInfoParser.Instance;
        int count = Math.Max(table.petInfos.Count, table.accessaryInfos.Count);
        for (int i = 0; i < count; i++)
        {
            InstantItemCell cell = InstantItemCell.Create(list.content!);
            cell.panel = panel;
            panel.cachedCells.Add(cell);
        }

        Button start = MapUi.Button(window, "StartGame", StartText, ButtonStyle.Primary, new Vector2(300f, 74f), panel.StartGame);
        start.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(300f, 74f));
        start.gameObject.AddComponent<CorvantaButton>();
        root.gameObject.SetActive(false);
        return panel;
    }
}
