using Corvanta.Data;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;

namespace Corvanta.World;

/// <summary>
/// The apple timer under the apple count: once a second it runs the refill (<see cref="AppleRefill"/>)
/// against the server clock and shows "FULL" or the time until the next refill.
/// </summary>
public sealed class AppleRefillTimer(Label? timerText)
{
    public Label? timerText { get; } = timerText;

    /// <summary>The timer's text as shown.</summary>
    public string TimerString => timerText?.text ?? "";

    /// <summary>Checks the refill once a second for as long as the screen runs it; <paramref name="refilled"/> follows each refill.</summary>
    public IEnumerator Routine(Action refilled)
    {
        while (true)
        {
            if (Check())
            {
                refilled();
            }
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>
    /// One refill step: "FULL" at the maximum; without the configuration nothing; else a refill
    /// (true: apples were added and the refill time stamp restarted) or the time left.
    /// </summary>
    public bool Check()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (data.Apple >= data.MaxApple)
        {
            MainScreenText.Set(timerText, AppleRefill.FullText);
            return false;
        }
        if (!GameCenter.Instance.didReceiveConfig)
        {
            return false;
        }
        double now = GameCenter.Instance.currentServerTimestamp;
        if (data.AppleRefillTimestamp > now)
        {
            // A stamp from the future (a clock that was wrong when it was written) would stop the refill for good.
            data.AppleRefillTimestamp = now;
        }
        AppleRefill.Result result = AppleRefill.Check(data.Apple, data.MaxApple, data.AppleRefillTimestamp, now, GameConfig.Instance.appleRefillMinute);
        if (result.refilled)
        {
            data.Apple = result.apples;
            data.AppleRefillTimestamp = now;
            return true;
        }
        MainScreenText.Set(timerText, result.timerText);
        return false;
    }

    /// <summary>The apple stock changed: the timer follows at once instead of at its next tick.</summary>
    public void StockChanged()
    {
        GameDataCenter data = GameDataCenter.Instance;
        GameCenter session = GameCenter.Instance;
        if (AppleRefill.TimerTextOnStockChange(data.Apple, data.MaxApple, timerText?.text, session.didReceiveConfig,
            data.AppleRefillTimestamp, session.currentServerTimestamp, GameConfig.Instance.appleRefillMinute) is { } text)
        {
            MainScreenText.Set(timerText, text);
        }
    }
}
