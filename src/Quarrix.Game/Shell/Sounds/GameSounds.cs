using Corvanta.Framework;
using Quarrix.Engine.Audio;

namespace Corvanta.Shell.Sounds;

/// <summary>
/// The game's sound effects: a recipe for each name of <see cref="SoundNames"/> and the second
/// names of sounds that serve two purposes. Every sound is short and soft-edged.
/// </summary>
public static class GameSounds
{
    /// <summary>Every recipe, in a fixed order.</summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new(SoundNames.Swing, EffectRecipes.Swing),
        new(SoundNames.BlockHit, EffectRecipes.BlockHit),
        new(SoundNames.BlockBomb, EffectRecipes.BlockBomb),
        new(SoundNames.CoalPickup, EffectRecipes.CoalPickup),
        new(SoundNames.Mineral, EffectRecipes.Mineral),
        new(SoundNames.Gem, EffectRecipes.Gem),
        new(SoundNames.Heart, EffectRecipes.Heart),
        new(SoundNames.Thunder, EffectRecipes.Thunder),
        new(SoundNames.DragonFire, EffectRecipes.DragonFire),
        new(SoundNames.Revival, EffectRecipes.Revival),
        new(SoundNames.Fail, EffectRecipes.Fail),
        new(SoundNames.Fanfare, EffectRecipes.Fanfare),
        new(SoundNames.Button, EffectRecipes.Button),
        new(SoundNames.Scoring, EffectRecipes.Scoring),
        new(SoundNames.Walk, EffectRecipes.Walk),
        new(SoundNames.Build, EffectRecipes.Build),
        new(SoundNames.AppleTree, EffectRecipes.AppleTree),
        new(SoundNames.BlankTreasure, EffectRecipes.BlankTreasure),
        new(SoundNames.RouletteShake, EffectRecipes.RouletteShake),
        new(SoundNames.Upgrade, EffectRecipes.Upgrade),
    ];

    /// <summary>Second names for sounds that serve two purposes (alias, sound).</summary>
    public static IReadOnlyList<(string Alias, string Name)> Aliases { get; } =
    [
        (SoundNames.SpecialCoal, SoundNames.Mineral),
        (SoundNames.LevelUp, SoundNames.Fanfare),
    ];

    /// <summary>A new bank with every recipe rendered and every alias added.</summary>
    public static SoundBank CreateBank() => new(Recipes, Aliases);
}
