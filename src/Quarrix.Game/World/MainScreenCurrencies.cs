using Corvanta.Data;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The currencies on the main screen's top bar: the apples and their maximum ("/" and the
/// maximum), coins, bronze, silver, gold and diamonds, each in plain decimal.
/// </summary>
public sealed class MainScreenCurrencies(Label? appleText, Label? maxAppleText, Label? coinText, Label? bronzeText, Label? silverText, Label? goldText, Label? diamondText)
{
    public Label? appleText { get; } = appleText;
    public Label? maxAppleText { get; } = maxAppleText;
    public Label? coinText { get; } = coinText;
    public Label? bronzeText { get; } = bronzeText;
    public Label? silverText { get; } = silverText;
    public Label? goldText { get; } = goldText;
    public Label? diamondText { get; } = diamondText;

    /// <summary>The apple count and the maximum.</summary>
    public void RefreshApples()
    {
        GameDataCenter data = GameDataCenter.Instance;
        MainScreenText.Set(appleText, MainScreenText.Plain(data.Apple));
        MainScreenText.Set(maxAppleText, MaxAppleLine(data.MaxApple));
    }

    public void RefreshBronze() => MainScreenText.Set(bronzeText, MainScreenText.Plain(GameDataCenter.Instance.Bronze));

    /// <summary>Every currency but the apples: bronze, gold, silver, coins and diamonds.</summary>
    public void RefreshCoinsAndMetals()
    {
        GameDataCenter data = GameDataCenter.Instance;
        RefreshBronze();
        MainScreenText.Set(goldText, MainScreenText.Plain(data.Gold));
        MainScreenText.Set(silverText, MainScreenText.Plain(data.Silver));
        MainScreenText.Set(coinText, MainScreenText.Plain(data.Coin));
        MainScreenText.Set(diamondText, MainScreenText.Plain(data.Diamond));
    }

    /// <summary>The maximum beside the apple count: "/" and the maximum.</summary>
    public static string MaxAppleLine(int maxApple) => "/" + MainScreenText.Plain(maxApple);
}
