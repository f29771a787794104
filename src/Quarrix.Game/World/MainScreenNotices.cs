using Corvanta.Data;

namespace Corvanta.World;

/// <summary>
/// What the main screen tells the player unasked: the discovery notice of a found apple tree or
/// mine site, and one message about the newest badge (a costume unlocked, all minerals collected).
/// </summary>
public sealed class MainScreenNotices(NoticePanel? noticePanel)
{
    public const string CostumeUnlockedText = "The new <color=magenta>costume</color> unlocked.";
    public const string MineralsCollectedText = "You collected all the <color=aqua>minerals.</color>";

    public NoticePanel? noticePanel { get; } = noticePanel;

    /// <summary>True while the discovery notice is up.</summary>
    public bool IsShowing => noticePanel is { gameObject.activeInHierarchy: true };

    /// <summary>Shows the discovery notice of <paramref name="type"/>; without a panel the discovery is still recorded.</summary>
    public void ShowDiscovery(NoticePanel.NOTICE_TYPE type)
    {
        if (noticePanel != null)
        {
            noticePanel.Show(type);
        }
        else
        {
            NoticePanel.RecordDiscovery(type);
        }
    }

    /// <summary>The one message about the badges, if any.</summary>
    public static void AnnounceNewMarks()
    {
        if (NewMarkMessage(GameDataCenter.Instance.IsNewmarkCostume, MineralInfoParser.Instance.CheckCompleteMinerals()) is { } text)
        {
            Util.ShowInformText(text);
        }
    }

    /// <summary>The message about the badges: a new costume comes before a full mineral collection; none without either.</summary>
    public static string? NewMarkMessage(bool newCostume, bool mineralsComplete)
        => newCostume ? CostumeUnlockedText : mineralsComplete ? MineralsCollectedText : null;
}
