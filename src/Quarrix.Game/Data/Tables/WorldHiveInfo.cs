namespace Corvanta.Data;

/// <summary>One kind of world-map cell: what it is, how it looks and whether the hero can walk on it.</summary>
public sealed class WorldHiveInfo
{
    /// <summary>Table-wide code.</summary>
    public int code;

    /// <summary>What the cell is.</summary>
    public TYPE hiveType;

    /// <summary>Sprite name of the cell.</summary>
    public string sprite = "";

    /// <summary>Whether the hero can walk on it.</summary>
    public bool bMovable;

    /// <summary>World-map cell kinds.</summary>
    public enum TYPE
    {
        /// <summary>A wall.</summary>
        WALL = 0,

        /// <summary>A path.</summary>
        WAY = 1,

        /// <summary>Mine site, level 1.</summary>
        MINE1 = 2,

        /// <summary>Mine site, level 2.</summary>
        MINE2 = 3,

        /// <summary>Mine site, level 3.</summary>
        MINE3 = 4,

        /// <summary>Mine site, level 4.</summary>
        MINE4 = 5,

        /// <summary>Mine site, level 5.</summary>
        MINE5 = 6,

        /// <summary>Ground a mine can be built on.</summary>
        MINEBASE = 7,

        /// <summary>A closed gateway.</summary>
        GATEWAY = 8,

        /// <summary>An open gateway.</summary>
        GATEWAYOPEN = 9,

        /// <summary>A portal.</summary>
        PORTAL = 10,

        /// <summary>The castle.</summary>
        CASTLE = 11,

        /// <summary>Apple tree, stage 1.</summary>
        APPLE1 = 12,

        /// <summary>Apple tree, stage 2.</summary>
        APPLE2 = 13,

        /// <summary>Apple tree, stage 3.</summary>
        APPLE3 = 14,

        /// <summary>An apple farm.</summary>
        FARM = 15,

        /// <summary>A bridge.</summary>
        BRIDGE = 16,

        /// <summary>The world's end point, closed.</summary>
        ENDPOINT = 17,

        /// <summary>The world's end point, open.</summary>
        ENDPOINTOPEN = 18,
    }

    /// <summary>Whether stepping on the cell sets something off: mines, apple trees, an open gateway or end point.</summary>
    public bool IsTrigger => hiveType is (>= TYPE.MINE1 and <= TYPE.MINE5) or (>= TYPE.APPLE1 and <= TYPE.APPLE3) or TYPE.GATEWAYOPEN or TYPE.ENDPOINTOPEN;

    /// <summary>Whether the cell is a mine site (levels 1 to 5, or the base).</summary>
    public bool IsMine => hiveType is (>= TYPE.MINE1 and <= TYPE.MINE5) or TYPE.MINEBASE;
}
