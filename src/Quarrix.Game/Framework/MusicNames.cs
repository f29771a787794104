namespace Corvanta.Framework;

/// <summary>The names of the game's three music loops; the shell's audio set-up sequences them.</summary>
public static class MusicNames
{
    /// <summary>The loop of the title.</summary>
    public const string IntroLoop = "intro";

    /// <summary>The loop of the world map.</summary>
    public const string MapLoop = "map";

    /// <summary>The loop of a run.</summary>
    public const string RunLoop = "run";
}
