namespace Corvanta.Data;

/// <summary>One block kind of one world: its pictures by damage level, its toughness and its score.</summary>
public sealed class HiveInfo
{
    /// <summary>Unused by this table; stays 0.</summary>
    public int code;

    /// <summary>The block kind, a <c>HiveNode.TYPE</c> value.</summary>
    public int hiveType;

    /// <summary>The three sprite names of the block as it takes damage.</summary>
    public string[] spriteLevels = ["", "", ""];

    /// <summary>Sprite name of the block's balloon.</summary>
    public string balloonSprite = "";

    /// <summary>Swings the block takes.</summary>
    public int maxHP;

    /// <summary>Score of breaking it.</summary>
    public float point;
}
