using Quarrix.Engine;

namespace Corvanta.Data;

/// <summary>One world (episode): when it opens, what entering a level costs and how its runs look.</summary>
public sealed class EpisodeInfo
{
    /// <summary>Member name of the world, e.g. "FOREST".</summary>
    public string worldType = "";

    /// <summary>Member name of the world that must be completed first.</summary>
    public string openConditionWorldType = "";

    /// <summary>How many block kinds of the hive table belong to this world.</summary>
    public int numHiveType;

    /// <summary>Apples a run in this world costs.</summary>
    public int needApple;

    /// <summary>Sprite name of the run background.</summary>
    public string background = "";

    /// <summary>Sprite name of the bottom of the run.</summary>
    public string bottomSprite = "";

    /// <summary>The three sprite names one of which tops the run.</summary>
    public string[] topBackgrounds = ["", "", ""];

    /// <summary>One of the three top backgrounds, each with chance 1/3.</summary>
    public string GetRandomTopBackground() => topBackgrounds[GameRandom.Range(0, topBackgrounds.Length)];
}
