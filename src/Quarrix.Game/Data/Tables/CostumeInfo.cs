namespace Corvanta.Data;

/// <summary>One costume of the hero: its look, its price or unlock condition, and its bonus.</summary>
public sealed class CostumeInfo
{
    /// <summary>Table-wide code (costumes start at 2000).</summary>
    public int code;

    /// <summary>Shown name.</summary>
    public string name = "";

    /// <summary>Name of the costume's visual template.</summary>
    public string prefebs = "";

    /// <summary>Sprite name of the card picture.</summary>
    public string thumbnail = "";

    /// <summary>Price in diamonds.</summary>
    public int price;

    /// <summary>Which achievement unlocks it.</summary>
    public OPENTTYPE openType;

    /// <summary>How much of that achievement unlocks it.</summary>
    public int openCount;

    /// <summary>What its bonus improves.</summary>
    public AFFECTTYPE affectType;

    /// <summary>Size of the bonus.</summary>
    public float affectValue;

    /// <summary>The achievement a costume unlocks with.</summary>
    public enum OPENTTYPE
    {
        /// <summary>Flowers planted.</summary>
        FLOWER = 0,

        /// <summary>Coal mines built.</summary>
        MINE = 1,

        /// <summary>Apple trees bought.</summary>
        APPLE = 2,

        /// <summary>Best depth reached.</summary>
        DEPTH = 3,

        /// <summary>Not unlocked by an achievement.</summary>
        NONE = 4,
    }

    /// <summary>What a costume's bonus improves.</summary>
    public enum AFFECTTYPE
    {
        /// <summary>Experience.</summary>
        EXP = 0,

        /// <summary>Coal.</summary>
        COAL = 1,

        /// <summary>Items.</summary>
        ITEM = 2,

        /// <summary>Silver.</summary>
        SILVER = 3,
    }
}
