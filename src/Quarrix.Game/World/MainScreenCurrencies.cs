using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The currencies on the main screen's top bar: the apples and their maximum ("/" and the
/// maximum), coins, bronze, silver, gold and diamonds, each shortened and set to fit its room
/// (<see cref="NumberText"/>).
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
        NumberText.Fit(appleText, NumberText.Compact(data.Apple), appleSize);
        NumberText.Fit(maxAppleText, MaxAppleLine(data.MaxApple), maxAppleSize);
    }

    public void RefreshBronze() => NumberText.Fit(bronzeText, NumberText.Compact(GameDataCenter.Instance.Bronze), bronzeSize);

    /// <summary>Every currency but the apples: bronze, gold, silver, coins and diamonds.</summary>
    public void RefreshCoinsAndMetals()
    {
        GameDataCenter data = GameDataCenter.Instance;
        RefreshBronze();
        NumberText.Fit(goldText, NumberText.Compact(data.Gold), goldSize);
        NumberText.Fit(silverText, NumberText.Compact(data.Silver), silverSize);
        NumberText.Fit(coinText, NumberText.Compact(data.Coin), coinSize);
        NumberText.Fit(diamondText, NumberText.Compact(data.Diamond), diamondSize);
    }

    /// <summary>The maximum beside the apple count: "/" and the maximum.</summary>
    public static string MaxAppleLine(int maxApple) => "/" + NumberText.Compact(maxApple);

    // Each count's full size, as the bar was built; a long count is set smaller to keep to its room.
    private readonly float appleSize = appleText?.fontSize ?? 0f;
    private readonly float maxAppleSize = maxAppleText?.fontSize ?? 0f;
    private readonly float coinSize = coinText?.fontSize ?? 0f;
    private readonly float bronzeSize = bronzeText?.fontSize ?? 0f;
    private readonly float silverSize = silverText?.fontSize ?? 0f;
    private readonly float goldSize = goldText?.fontSize ?? 0f;
    private readonly float diamondSize = diamondText?.fontSize ?? 0f;
}
