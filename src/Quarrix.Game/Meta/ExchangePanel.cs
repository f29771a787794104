using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The exchange shop: diamonds for apples or coins, and apples for an advertisement. It opens on
/// one category of offers, listed in table order. One exists in the main scene and one in a run;
/// it registers itself as the scene's shop, which the affordability checks open.
/// </summary>
public sealed class ExchangePanel : BackButtonSupportPanel
{
    public const string TooFewGemsText = "You do not have enough <color=aqua>Gems</color>.";

    /// <summary>Where the offer cells go.</summary>
    public RectTransform? content;

    public ScrollList? scrollView;

    public Label? titleText;

    /// <summary>Builds an empty offer cell under the list.</summary>
    public Func<ExchangePanel, ExchangeCell>? cellTemplate;

    private readonly List<ExchangeCell> cellsShown = [];

    /// <summary>The category shown last.</summary>
    public ExchangeOfferCategory category { get; private set; } = ExchangeOfferCategory.APPLE;

    /// <summary>The cells of the offers shown, in table order.</summary>
    public IReadOnlyList<ExchangeCell> cells => cellsShown;

    /// <summary>Shows <paramref name="text"/> in the alert dialog; <paramref name="ok"/> runs when it is closed.</summary>
    public static void Alert(string text, Action? ok)
    {
        Log.Info($"alert: {text}");
        AlertViewController.Instance.Show(text, ok);
    }

    /// <summary>Opens the current scene's shop, whichever scene that is.</summary>
    private static void OpenCurrentShop(ExchangeOfferCategory offers) => Current?.Show(offers);

    private static readonly ServicesValue<ExchangePanel?> current = new();

    /// <summary>The shop of the scene on screen (the map's or the run's), while it exists.</summary>
    public static ExchangePanel? Current => current.Value is { IsDestroyed: false } live ? live : null;

    // Registered when built, not when first woken: a shop built under a hidden interface stays asleep until first shown.
    private void Register()
    {
        current.Value = this;
        GameUtil.exchangeShopOpener = OpenCurrentShop;
    }

    protected override void Awake()
    {
        Register();
        RewardAdsController.rewardGranted += OnRewardGranted;
    }

    // The apples of an advertisement arrived (the reward has already reopened the apple offers).
    private void OnRewardGranted(RewardAdsController.REWARD_TYPE type, int value)
    {
        if (type == RewardAdsController.REWARD_TYPE.CHARGE_APPLE)
        {
            applesChanged?.Invoke();
        }
    }

    /// <summary>Raised, at once, when the shop has changed the player's apples: a purchase, or the apples of a watched advertisement.</summary>
    public event Action? applesChanged;

    /// <summary>An offer of this shop changed the player's apples.</summary>
    public void ReportApplesChanged() => applesChanged?.Invoke();

    protected override void OnDestroy()
    {
        RewardAdsController.rewardGranted -= OnRewardGranted;
        if (ReferenceEquals(current.Value, this))
        {
            current.Value = null;
        }

    }

    /// <summary>Raised each time the shop opens; the scene around it (the map's view) holds still meanwhile.</summary>
    public event Action? shown;

    /// <summary>Raised each time the shop closes.</summary>
    public event Action? hidden;

    protected override void OnEnable()
    {
        base.OnEnable();
        shown?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        hidden?.Invoke();
    }

    /// <summary>Shows the offers of <paramref name="offers"/>.</summary>
    public void Show(ExchangeOfferCategory offers)
    {
        category = offers;
        gameObject.SetActive(true);
        foreach (ExchangeCell old in cellsShown)
        {
            SceneObject.DestroyImmediate(old.gameObject);
        }
        cellsShown.Clear();
        if (titleText != null)
        {
            titleText.text = offers == ExchangeOfferCategory.COIN ? "COINS" : "APPLES";
        }
        foreach (ExchangeInfo offer in ExchangeInfoParser.Instance.GetOffers(offers))
        {
            ExchangeCell cell = cellTemplate?.Invoke(this) ?? NewBareCell();
            cell.panel = this;
            cell.SetOffer(offer);
            cellsShown.Add(cell);
        }
        if (scrollView != null)
        {
            scrollView.verticalNormalizedPosition = 1f;
        }
    }

    private ExchangeCell NewBareCell()
    {
        SceneObject obj = (content != null ? content.gameObject : gameObject).CreateChild("ExchangeCell");
        return obj.AddComponent<ExchangeCell>();
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Builds the shop on <paramref name="canvas"/> (the map's or the run's), hidden.</summary>
    public static ExchangePanel Create(Component canvas)
    {
        ExchangePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "exchangePanel", new Vector2(500f, 740f), "SHOP", () => self?.Hide(), -40f);
        ExchangePanel panel = root.gameObject.AddComponent<ExchangePanel>();
        self = panel;
        panel.titleText = window.transform.Find("titleText")?.gameObject.GetComponent<Label>();
        ScrollList list = MapUi.WindowList(window, 640f, 12f);
        panel.scrollView = list;
        panel.content = list.content;
        panel.cellTemplate = shop => ExchangeCell.Create(shop.content!);
        panel.Register();
        root.gameObject.SetActive(false);
        return panel;
    }
}
