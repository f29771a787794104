using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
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
        (_, panel.priceText) = MapUi.IconLabelButton(window, "Buy", "ui01_iconCoin", ButtonStyle.Primary, new Vector2(230f, 80f),
            Vector2.Zero, new Vector2(170f, 40f), 40f, 30f, panel.Buy);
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
        GameProperty.Instance.SaveAll();
        MapSounds.Play(MapSounds.Build);
        Hide();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.BUILD, "gateway" + data.WorldType);
    }
}
