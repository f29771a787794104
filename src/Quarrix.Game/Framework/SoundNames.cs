namespace Corvanta.Framework;

/// <summary>
/// The names of the game's sound effects, by which every layer asks for them. The recipes that
/// make them, and the bank that renders them, belong to the shell's audio set-up.
/// </summary>
public static class SoundNames
{
    public const string Swing = "swing";
    public const string BlockHit = "blockHit";
    public const string BlockBomb = "blockBomb";
    public const string CoalPickup = "coalPickup";
    public const string Mineral = "mineral";

    /// <summary>A second name of <see cref="Mineral"/>.</summary>
    public const string SpecialCoal = "specialCoal";

    public const string Gem = "gem";
    public const string Heart = "heart";
    public const string Thunder = "thunder";
    public const string DragonFire = "dragonFire";
    public const string Revival = "revival";
    public const string Fail = "fail";
    public const string Fanfare = "fanfare";

    /// <summary>A second name of <see cref="Fanfare"/>.</summary>
    public const string LevelUp = "levelUp";

    public const string Button = "button";

    /// <summary>A short tick that loops into a counting patter.</summary>
    public const string Scoring = "scoring";

    /// <summary>Two soft footsteps that loop while walking.</summary>
    public const string Walk = "walk";

    /// <summary>Knocks and a sparkle for something newly built.</summary>
    public const string Build = "build";

    /// <summary>Leaves rustling and a ripe pop for a newly planted apple tree.</summary>
    public const string AppleTree = "appleTree";

    /// <summary>A hollow knock and a falling slide for a prize that came up empty.</summary>
    public const string BlankTreasure = "blankTreasure";

    /// <summary>A rattle of ticks for the roulette being shaken.</summary>
    public const string RouletteShake = "rouletteShake";

    /// <summary>A quick climbing sparkle that lands on a bell: a level bought.</summary>
    public const string Upgrade = "upgrade";
}
