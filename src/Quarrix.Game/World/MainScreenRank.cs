using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The leaderboard rank on the main screen's trophy button, with its change since the rank shown
/// last time, and its spinner while the rank loads.
/// </summary>
public sealed class MainScreenRank(Label? rankText, SceneObject? rankSpinner, TweenBlinkText? rankBlink)
{
    public Label? rankText { get; } = rankText;

    public SceneObject? rankSpinner { get; } = rankSpinner;

    /// <summary>Blinks the rank text when a freshly loaded rank arrives.</summary>
    public TweenBlinkText? rankBlink { get; } = rankBlink;

    /// <summary>Shows the leaderboard rank, blinking it when asked; the rank is then stored.</summary>
    public void SetRank(int rank, bool bBlink)
    {
        rankSpinner?.SetActive(false);
        MainScreenText.Set(rankText, RankText.Format(rank, GameProperty.Instance.GetRanking()));
        if (bBlink)
        {
            rankBlink?.Blink();
        }
        GameProperty.Instance.SetRanking(rank);
    }

    /// <summary>The text shown while a rank loads.</summary>
    public const string LoadingText = "loading";

    /// <summary>A rank is loading: the spinner turns and the text says "loading".</summary>
    public void ShowLoading()
    {
        rankSpinner?.SetActive(true);
        MainScreenText.Set(rankText, LoadingText);
    }

    /// <summary>Loading failed: the spinner goes and the rank known before is shown again, without a change mark.</summary>
    public void ShowUnchanged()
    {
        rankSpinner?.SetActive(false);
        int known = GameProperty.Instance.GetRanking();
        MainScreenText.Set(rankText, RankText.Format(known, known));
    }

    /// <summary>
    /// The rank as the screen starts, for a signed-in player: one not known yet, or beaten by the
    /// last run, is asked of the leaderboard; otherwise the one known is shown, blinking only on the
    /// first main screen after start-up.
    /// </summary>
    public void ShowAtStart(GameCenter session)
    {
        ArgumentNullException.ThrowIfNull(session);
        OnlineServiceController online = OnlineServiceController.Instance;
        if (!online.IsAuthenticate)
        {
            return;
        }
        if (session.comboRank == 0 || session.bNewRecord)
        {
            online.LoadUsersAndDisplay();
            session.bNewRecord = false;
            return;
        }
        SetRank(session.comboRank, MainPanel.bFromIntro);
        MainPanel.bFromIntro = false;
    }
}
