namespace Quarrix.Engine.Audio.Effects;

/// <summary>
/// The names of the standard sound effects and their recipes. Every sound is short and soft-edged;
/// <see cref="SoundBank.CreateStandard"/> renders them all at start-up.
/// </summary>
public static class StandardSounds
{
    public const string Swing = "swing";
    public const string BlockHit = "blockHit";
    public const string BlockBomb = "blockBomb";
    public const string CoalPickup = "coalPickup";
    public const string Mineral = "mineral";
    public const string SpecialCoal = "specialCoal";
    public const string Gem = "gem";
    public const string Heart = "heart";
    public const string Thunder = "thunder";
    public const string DragonFire = "dragonFire";
    public const string Revival = "revival";
    public const string Fail = "fail";
    public const string Fanfare = "fanfare";
    public const string LevelUp = "levelUp";
    public const string Button = "button";

    /// <summary>A short tick that loops into a counting patter.</summary>
    public const string Scoring = "scoring";

    /// <summary>Two soft footsteps that loop while walking.</summary>
    public const string Walk = "walk";

    /// <summary>Knocks and a sparkle for something newly built.</summary>
    public const string Build = "build";

    /// <summary>Every recipe, in a fixed order.</summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        new(Swing, EffectRecipes.Swing),
        new(BlockHit, EffectRecipes.BlockHit),
        new(BlockBomb, EffectRecipes.BlockBomb),
        new(CoalPickup, EffectRecipes.CoalPickup),
        new(Mineral, EffectRecipes.Mineral),
        new(Gem, EffectRecipes.Gem),
        new(Heart, EffectRecipes.Heart),
        new(Thunder, EffectRecipes.Thunder),
        new(DragonFire, EffectRecipes.DragonFire),
        new(Revival, EffectRecipes.Revival),
        new(Fail, EffectRecipes.Fail),
        new(Fanfare, EffectRecipes.Fanfare),
        new(Button, EffectRecipes.Button),
        new(Scoring, EffectRecipes.Scoring),
        new(Walk, EffectRecipes.Walk),
        new(Build, EffectRecipes.Build),
    ];

    /// <summary>Second names for sounds that serve two purposes (alias, sound).</summary>
    public static IReadOnlyList<(string Alias, string Name)> Aliases { get; } =
    [
        (SpecialCoal, Mineral),
        (LevelUp, Fanfare),
    ];
}
