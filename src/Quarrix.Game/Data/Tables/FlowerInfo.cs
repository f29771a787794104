namespace Corvanta.Data;

/// <summary>One flower the player can plant on a cleared cell.</summary>
public sealed class FlowerInfo
{
    /// <summary>Position in the flower list.</summary>
    public int index;

    /// <summary>Table-wide code (flowers start at 1001).</summary>
    public int code;

    /// <summary>Shown name.</summary>
    public string title = "";

    /// <summary>Sprite name of the flower.</summary>
    public string sprite = "";

    /// <summary>Sprite name of its leaf.</summary>
    public string leaf = "";

    /// <summary>Template name of the flower planted on the map.</summary>
    public string fieldFlower = "";

    /// <summary>Price.</summary>
    public int price;

    /// <summary>Player level from which it can be chosen.</summary>
    public int limitLevel;

    /// <summary>How many flowers it opens.</summary>
    public int numCanOpenFlowers;
}
