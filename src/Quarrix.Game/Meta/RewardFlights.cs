using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The coins and gems the main scene's panels pay out: an icon flies from the button that paid
/// to the main screen's coin or gem mark, and the amount is credited when it lands (and saved at
/// once). The scene's builder hands it the canvas the icons fly over and the two marks.
/// </summary>
public sealed class RewardFlights(Canvas canvas, RectTransform? coinMark, RectTransform? diamondMark)
{
    public const string CoinSprite = "ui01_iconCoin";
    public const string DiamondSprite = "ui01_iconGem";

    /// <summary>Design pixels of a flying icon.</summary>
    public const float IconSize = 52f;

    /// <summary>Raised when a flight has landed and its amount was credited.</summary>
    public event Action? landed;

    /// <summary>Sends <paramref name="coins"/> coins flying from <paramref name="from"/> to the coin mark.</summary>
    public FlotingObject Coins(RectTransform? from, int coins) =>
        Launch("flotingCoin", CoinSprite, from, coinMark, () =>
        {
            GameDataCenter data = GameDataCenter.Instance;
            data.Coin = Saturating.Add(data.Coin, coins);
        });

    /// <summary>Sends <paramref name="diamonds"/> gems flying from <paramref name="from"/> to the gem mark.</summary>
    public FlotingObject Diamonds(RectTransform? from, int diamonds) =>
        Launch("flotingDiamond", DiamondSprite, from, diamondMark, () =>
        {
            GameDataCenter data = GameDataCenter.Instance;
            data.Diamond = Saturating.Add(data.Diamond, diamonds);
        });

    private FlotingObject Launch(string name, string sprite, RectTransform? from, RectTransform? to, Action credit)
    {
        Image icon = UiFactory.CreateImage(canvas, name, sprite, new Vector2(IconSize, IconSize));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.AnchorAt(Vector2.Zero, CentreOf(from), new Vector2(IconSize, IconSize));
        icon.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        icon.transform.SetAsLastSibling();
        FlotingObject flyer = icon.gameObject.AddComponent<FlotingObject>();
        Vector2 end = CentreOf(to);
        flyer.StartMove(new Vector3(end, 0f), () =>
        {
            credit();
            GameProperty.Instance.SaveAll();
            MapSounds.Play(SoundNames.CoalPickup);
            landed?.Invoke();
        });
        return flyer;
    }

    // The centre of an element in the canvas's bottom-left based pixels; the canvas's middle when there is none.
    private Vector2 CentreOf(RectTransform? element)
    {
        if (element is { IsDestroyed: false, canvas: not null })
        {
            Vector2 screen = element.LocalToScreen.TransformPoint(element.rect.center);
            return canvas.ScreenToCanvas(screen);
        }
        return canvas.size * 0.5f;
    }
}
