using System.Globalization;

namespace Corvanta.Framework;

/// <summary>
/// The question asked before any diamonds are spent: "Spend 10 gems for 50 apples?" in the
/// alert's two-button layout, "Buy" and "Cancel". The purchase runs only on Buy; Cancel spends
/// nothing. The question may stay open while the game goes on, so the purchase checks again that
/// it can still be paid before it spends.
/// </summary>
public static class GemPurchase
{
    /// <summary>The label of the button that buys.</summary>
    public const string BuyTitle = "Buy";

    /// <summary>The label of the button that buys nothing.</summary>
    public const string CancelTitle = AlertViewController.DefaultCancelTitle;

    /// <summary>The question for <paramref name="gems"/> diamonds spent on <paramref name="goods"/>.</summary>
    public static string Question(int gems, string goods)
        => "Spend " + gems.ToString(CultureInfo.InvariantCulture) + (gems == 1 ? " gem" : " gems") + " for " + goods + "?";

    /// <summary>
    /// Asks whether to spend <paramref name="gems"/> diamonds on <paramref name="goods"/> (as the
    /// player reads it, such as "50 apples"); <paramref name="purchase"/> runs when the player buys.
    /// </summary>
    public static void Ask(int gems, string goods, Action purchase)
    {
        ArgumentNullException.ThrowIfNull(goods);
        ArgumentNullException.ThrowIfNull(purchase);
        AlertViewController.Instance.Confirm(Question(gems, goods), BuyTitle, purchase, CancelTitle, null);
    }
}
