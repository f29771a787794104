using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The panel of a farm cell: for a price in coins the farm becomes an apple orchard, its
/// neighbours open, and the apple maximum grows by 5 (an apple flies to the apple count).
/// </summary>
public sealed class AppleTreePanel : BackButtonSupportPanel
{
    /// <summary>The coins an apple tree costs.</summary>
    public const int DefaultPrice = 2000;

    /// <summary>Seconds the apple takes to fly to the apple count.</summary>
    public const float FlightSeconds = 0.8f;

    /// <summary>The farm cell the panel was opened on.</summary>
    public int nodeIndex;

    public int price = DefaultPrice;

    public Label? priceText;

    public Button? buyButton;

    /// <summary>Where the flying apple lands (the main screen's apple count); handed in by the scene's builder.</summary>
    public RectTransform? appleTarget;

    /// <summary>Raised when the flying apple reaches the apple count.</summary>
    public event Action? appleArrived;

    /// <summary>Raised after an apple tree was planted, with the farm cell.</summary>
    public event Action<int>? planted;

    private bool started;

    protected override void Start()
    {
        started = true;
        SetPriceText();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdsController.Instance.HideBottomBanner();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AdsController.Instance.ShowBottomBanner();
    }

    /// <summary>Remembers farm cell <paramref name="index"/> and shows the panel; buying is possible with enough coins.</summary>
    public void Show(int index)
    {
        nodeIndex = index;
        gameObject.SetActive(true);
        if (!started)
        {
            SetPriceText();
        }
        if (buyButton != null)
        {
            buyButton.interactable = GameDataCenter.Instance.Coin >= price;
        }
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>
    /// Plants the apple tree: pays the price, turns the farm into an orchard and opens its
    /// neighbours, raises the apple maximum by 5, counts the tree and looks for costumes it opens.
    /// With too few coins nothing changes.
    /// </summary>
    public void Buy()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (data.Coin < price)
        {
            return;
        }
        data.Coin -= price;
        data.ClearStage(nodeIndex, 0);
        // The maximum grows with the purchase, so an interrupted flight loses nothing; the apple's
        // arrival only shows it.
        data.IncreaseMaxApple();
        data.AppleTreeCount = Saturating.Add(data.AppleTreeCount, 1);
        GameProperty.Instance.SaveAll();
        Hide();
        FlyApple();
        GameCenter.Instance.RefreshCostumeNewMark(true);
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.BUILD, "apple_" + data.WorldType, "maxApple", data.AppleTreeCount);
        MapSounds.Play(SoundNames.AppleTree);
        planted?.Invoke(nodeIndex);
    }

    // An apple flies from the buy button to the apple count, and the maximum blinks when it lands.
    private void FlyApple()
    {
        Canvas? canvas = buyButton?.rectTransform.canvas ?? appleTarget?.canvas;
        if (buyButton == null || appleTarget == null || canvas == null)
        {
            appleArrived?.Invoke();
            return;
        }
        Image apple = MapUi.Icon(canvas, "flotingApple", "ui_iconApple", new Vector2(56f, 56f));
        apple.rectTransform.AnchorAt(Vector2.Zero, canvas.ScreenToCanvas(buyButton.rectTransform.ScreenBounds.center), new Vector2(56f, 56f));
        apple.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        Vector2 end = canvas.ScreenToCanvas(appleTarget.ScreenBounds.center);
        SceneObject flying = apple.gameObject;
        apple.rectTransform.TweenAnchorPos(end, FlightSeconds).SetEase(Ease.InOutQuad).SetUpdate(true).SetLink(flying).OnComplete(() =>
        {
            SceneObject.Destroy(flying);
            appleArrived?.Invoke();
        });
    }

    private void SetPriceText()
    {
        if (priceText != null)
        {
            priceText.text = Util.ToFormattedThousands(price);
        }
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static AppleTreePanel Create(Component canvas)
    {
        AppleTreePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "appleTreePanel", new Vector2(460f, 340f), "APPLE TREE", () => self?.Hide(), -120f);
        AppleTreePanel panel = root.gameObject.AddComponent<AppleTreePanel>();
        self = panel;
        Image tree = MapUi.Icon(window, "Picture", "field_apple1", new Vector2(120f, 150f));
        tree.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(120f, 150f));
        Label text = MapUi.Text(window, "Text", "Plant an apple tree here: you can keep 5 more apples.", UiStyle.BodySize, bold: true);
        text.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(150f, -70f), new Vector2(290f, 110f));
        text.wrap = true;
        (panel.buyButton, panel.priceText) = MapUi.IconLabelButton(window, "Buy", "ui01_iconCoin", ButtonStyle.Primary, new Vector2(230f, 80f),
            Vector2.Zero, new Vector2(190f, 36f), 40f, 30f, panel.Buy);
        root.gameObject.SetActive(false);
        return panel;
    }
}
