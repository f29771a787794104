using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.World;

namespace Corvanta.Shell;

/// <summary>
/// The content check at start: every game table is read, and a broken one stops the start with
/// one message naming the file, the line and what is wrong; then every world's map is read, and a
/// broken one makes only its world unavailable. The start stops when no world can be entered.
/// </summary>
public static class GameContentCheck
{
    private const string Broken = "the game's content is broken: ";

    private static readonly Action[] Tables =
    [
        () => _ = AlchemyInfoParser.Instance,
        () => _ = BombUpgradeInfoParser.Instance,
        () => _ = CoalInfoParser.Instance,
        () => _ = CostumeInfoParser.Instance,
        () => _ = EpisodeInfoParser.Instance,
        () => _ = ExchangeInfoParser.Instance,
        () => _ = ExpInfoParser.Instance,
        () => _ = FlowerInfoParser.Instance,
        () => _ = HiveInfoParser.Instance,
        () => _ = MineralInfoParser.Instance,
        () => _ = PetInfoParser.Instance,
        () => _ = TutorialInfoParaser.Instance,
        () => _ = UpgradeInfoParser.Instance,
        () => _ = WorldHiveInfoParser.Instance,
    ];

    /// <summary>Reads the tables and the maps; throws <see cref="GameStartException"/> when the game cannot be played on them.</summary>
    public static void Run()
    {
        foreach (Action read in Tables)
        {
            try
            {
                read();
            }
            catch (TableFormatException e)
            {
                throw new GameStartException(Broken + e.Message, e);
            }
        }
        IReadOnlyDictionary<GameDataCenter.WORLDTYPE, string> refused = WorldMaps.CheckAll();
        if (refused.Count == WorldSelectPanel.Worlds.Length)
        {
            throw new GameStartException(Broken + "no world map can be read; " + refused[WorldSelectPanel.Worlds[0].world]);
        }
    }
}
