namespace Corvanta.Data;

/// <summary>One pet or accessory: the body part it goes on, the effect it grants and its prices.</summary>
public sealed class PetInfo
{
    /// <summary>Table-wide code.</summary>
    public int code;

    /// <summary>Where it is worn; PET for a companion.</summary>
    public PARTS parts;

    /// <summary>The effect bit it grants while equipped.</summary>
    public EffectType effectType;

    /// <summary>Size of the effect.</summary>
    public float effectValue;

    /// <summary>Shown name.</summary>
    public string title = "";

    /// <summary>Shown description.</summary>
    public string desc = "";

    /// <summary>Price to buy in coins.</summary>
    public int buyPriceCoin;

    /// <summary>Price to buy in diamonds.</summary>
    public int buyPriceDaimond;

    /// <summary>Unweighted price of one use in coins; read through <see cref="UsePriceCoin"/>.</summary>
    public int usePriceCoin;

    /// <summary>Unweighted price of one use in diamonds; read through <see cref="UsePriceDaimond"/>.</summary>
    public int usePriceDaimond;

    /// <summary>Cool-down.</summary>
    public int cooltime;

    /// <summary>Name of its visual template.</summary>
    public string prefebs = "";

    /// <summary>Sprite name of its card picture.</summary>
    public string thumbnail = "";

    /// <summary>Sprite name of its buff icon.</summary>
    public string buffIcon = "";

    /// <summary>Where a pet or accessory is worn.</summary>
    public enum PARTS
    {
        /// <summary>Nowhere; such rows are not loaded.</summary>
        NONE = 0,

        /// <summary>A companion.</summary>
        PET = 1,

        /// <summary>Glasses.</summary>
        GLASS = 2,

        /// <summary>Trousers.</summary>
        PANTS = 3,

        /// <summary>Arm.</summary>
        ARM = 4,

        /// <summary>Tool.</summary>
        STICK = 5,

        /// <summary>Cloak.</summary>
        CLOAK = 6,
    }

    /// <summary>Kinds of pet.</summary>
    public enum CATEGORY
    {
        /// <summary>The dragon.</summary>
        DRAGON = 1,
    }

    /// <summary>The effect bits equipped pets and accessories grant; the equipment combines them into one set.</summary>
    [Flags]
    public enum EffectType
    {
        /// <summary>No effect; accessory rows with it are not loaded.</summary>
        ACTIVE_NOT_DETERMINE = 0,

        /// <summary>More minerals.</summary>
        MORE_MINERAL = 1,

        /// <summary>Drops are collected without walking to them.</summary>
        AUTO_GET_ITEM = 2,

        /// <summary>More coal.</summary>
        MORE_COAL = 4,

        /// <summary>More down bombs.</summary>
        MORE_DOWN_BOMB = 8,

        /// <summary>More cross bombs.</summary>
        MORE_CROSS_BOMB = 16,

        /// <summary>More circle bombs.</summary>
        MORE_CIRCLE_BOMB = 32,

        /// <summary>More zam bombs.</summary>
        MORE_JAM_BOMB = 64,

        /// <summary>Digs two columns.</summary>
        ACTIVE_SHOW_TWO_COLUME = 128,

        /// <summary>Blocks holding items are visible.</summary>
        ACTIVE_VISIBLE_ITEM_BLOCK = 256,

        /// <summary>Blocks take one hit less.</summary>
        ACTIVE_REDUCE_ONE_HIT = 512,

        /// <summary>The hero is revived once.</summary>
        ACTIVE_REBIRTH = 1024,

        /// <summary>The plainest coal no longer comes up.</summary>
        ACTIVE_MORE_GOLD_COAL = 2048,

        /// <summary>The thunder hammer.</summary>
        ACTIVE_THOR_HAMMER = 4096,

        /// <summary>Treasure boxes are visible.</summary>
        ACTIVE_VISIBLE_TREASURE_BOX = 8192,
    }

    /// <summary>Price of one use in coins, weighted by the configuration's <c>petUsePriceWeight</c> and rounded up.</summary>
    public int UsePriceCoin => Weighted(usePriceCoin);

    /// <summary>Price of one use in diamonds, weighted by the configuration's <c>petUsePriceWeight</c> and rounded up.</summary>
    public int UsePriceDaimond => Weighted(usePriceDaimond);

    /// <summary>Stores the unweighted coin use price.</summary>
    public void SetUsePriceCoin(int value) => usePriceCoin = value;

    /// <summary>Stores the unweighted diamond use price.</summary>
    public void SetUsePriceDaimond(int value) => usePriceDaimond = value;

    // Single precision on purpose: 10 × 1.1f is 11 in floats but 11.0000002 in doubles, which would round up to 12.
    private static int Weighted(int price) => (int)MathF.Ceiling(price * GameConfig.Instance.petUsePriceWeight);
}
