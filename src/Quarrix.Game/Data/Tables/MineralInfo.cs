namespace Corvanta.Data;

/// <summary>One mineral buried in the hive: where it appears, what it is worth and how many complete its research.</summary>
public sealed class MineralInfo
{
    /// <summary>Table-wide code.</summary>
    public int code;

    /// <summary>Shown name.</summary>
    public string title = "";

    /// <summary>Shown description.</summary>
    public string desc = "";

    /// <summary>Sprite name of the mineral in the hive.</summary>
    public string sprite = "";

    /// <summary>Sprite name of its icon.</summary>
    public string icon = "";

    /// <summary>Depth up to which it appears.</summary>
    public int appearHeight;

    /// <summary>Coin reward of its research.</summary>
    public int coin;

    /// <summary>Diamond reward of its research.</summary>
    public int daimond;

    /// <summary>How many must be collected to complete its research.</summary>
    public int maxCollect;

    /// <summary>Chance weight of it appearing.</summary>
    public int probablity;
}
