using Corvanta.Data;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// The work a scene's background load does before the scene is built: the game tables and the
/// configuration, one per frame, so the loading bar moves as they are read. Tables already read
/// cost nothing the next time.
/// </summary>
public static class ScenePreparation
{
    private static readonly Action[] Steps =
    [
        () => _ = GameConfig.Instance,
        () => _ = HiveInfoParser.Instance,
        () => _ = WorldHiveInfoParser.Instance,
        () => _ = EpisodeInfoParser.Instance,
        () => _ = PetInfoParser.Instance,
        () => _ = CostumeInfoParser.Instance,
        () => _ = UpgradeInfoParser.Instance,
        () => _ = BombUpgradeInfoParser.Instance,
        () => _ = CoalInfoParser.Instance,
        () => _ = MineralInfoParser.Instance,
        () => _ = FlowerInfoParser.Instance,
        () => _ = AlchemyInfoParser.Instance,
        () => _ = ExpInfoParser.Instance,
        () => _ = TutorialInfoParaser.Instance,
    ];

    /// <summary>Reads the tables one step a frame, yielding the share done after each.</summary>
    public static IEnumerable<float> LoadGameData()
    {
        for (int i = 0; i < Steps.Length; i++)
        {
            Steps[i]();
            yield return (i + 1f) / Steps.Length;
        }
    }

    /// <summary><paramref name="definition"/> with the game data read in its background load.</summary>
    public static SceneDefinition WithGameData(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Func<IEnumerable<float>>? own = definition.Prepare;
        return definition with { Prepare = own == null ? LoadGameData : () => Then(LoadGameData(), own()) };
    }

    private static IEnumerable<float> Then(IEnumerable<float> first, IEnumerable<float> second)
    {
        foreach (float p in first)
        {
            yield return p * 0.5f;
        }
        foreach (float p in second)
        {
            yield return 0.5f + p * 0.5f;
        }
    }
}
