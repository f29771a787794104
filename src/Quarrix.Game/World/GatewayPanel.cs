using Corvanta.Shell;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>The panel of a closed gateway: it opens for a price in coins that grows with the world.</summary>
public sealed class GatewayPanel : BackButtonSupportPanel
{
    public int hiveIndex;

    public int price;

    public Label? priceText;

    private bool started;

    /// <summary>The gateway price of world <paramref name="wt"/>: 1000 coins in the first world, 1000 more in each later one.</summary>
    public static int PriceFor(GameDataCenter.WORLDTYPE wt) => wt switch
    {
        GameDataCenter.WORLDTYPE.ICEBERG => 2000,
        GameDataCenter.WORLDTYPE.CIENAGA => 3000,
        GameDataCenter.WORLDTYPE.VOLCANO => 4000,
        _ => 1000,
    };

    protected override void Start()
    {
        started = true;
        price = PriceFor(GameDataCenter.Instance.WorldType);
        if (priceText != null)
        {
            priceText.text = Util.ToFormattedThousands(price);
        }
    }

    /// <summary>Remembers the gateway cell and shows the panel.</summary>
    public void Show(int index)
    {
        hiveIndex = index;
        gameObject.SetActive(true);
        if (!started)
        {
            price = PriceFor(GameDataCenter.Instance.WorldType);
        }
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static GatewayPanel Create(Component canvas)
    {
        GatewayPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "gatewayPanel", new Vector2(460f, 330f), "GATEWAY", () => self?.Hide(), -120f);
        GatewayPanel panel = root.gameObject.AddComponent<GatewayPanel>();
        self = panel;
        Image gate = MapUi.Icon(window, "Picture", "field_gatewayOpen", new Vector2(100f, 180f));
        gate.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(24f, -10f), new Vector2(100f, 180f));
        Label text = MapUi.Text(window, "Text", "Open the gate to go on.", UiStyle.BodySize, bold: true);
        text.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(140f, -74f), new Vector2(290f, 60f));
        Button buy = MapUi.Button(window, "Buy", "", ButtonStyle.Primary, new Vector2(230f, 80f), panel.Buy);
        buy.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(170f, 40f), new Vector2(230f, 80f));
        Image coin = MapUi.Icon(buy, "CoinIcon", "ui01_iconCoin", new Vector2(40f, 40f));
        coin.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(20f, 3f), new Vector2(40f, 40f));
        Label price = MapUi.ButtonLabel(buy);
        price.rectTransform.Stretch(64f, UiStyle.ButtonEdge, 10f, 0f);
        price.fontSize = 30f;
        panel.priceText = price;
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>Opens the gateway for its price; with too few coins nothing changes (the coin offers open).</summary>
    public void Buy()
    {
        if (!GameUtil.HasCoin(price))
        {
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        data.Coin -= price;
        data.ClearStage(hiveIndex, 0);
        MapSounds.Play(MapSounds.Build);
        Hide();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.BUILD, "gateway" + data.WorldType);
    }
}
