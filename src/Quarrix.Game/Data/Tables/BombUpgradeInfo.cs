using Quarrix.Engine;

namespace Corvanta.Data;

/// <summary>One upgrade level of one bomb kind: how many bombs of that kind a run places, and its price.</summary>
public sealed class BombUpgradeInfo
{
    /// <summary>The bomb kind: 7001 zam, 7002 circle, 7003 down, 7004 cross.</summary>
    public int code;

    /// <summary>The upgrade level this record describes.</summary>
    public int level;

    /// <summary>Shown name.</summary>
    public string title = "";

    /// <summary>Shown description.</summary>
    public string desc = "";

    /// <summary>Fewest bombs of this kind in a run.</summary>
    public int minBomb;

    /// <summary>Most bombs of this kind in a run.</summary>
    public int maxBomb;

    /// <summary>Sprite name of the icon.</summary>
    public string icon = "";

    /// <summary>Price in coins of going from this level to the next.</summary>
    public int priceCoin;

    /// <summary>Price in diamonds of going from this level to the next (when there is no coin price).</summary>
    public int priceDaimond;

    /// <summary>The top level: nothing is asked for a next one.</summary>
    public bool IsTopLevel => priceCoin <= 0 && priceDaimond <= 0;

    /// <summary>A uniformly drawn bomb count from <see cref="minBomb"/> to <see cref="maxBomb"/>, both included.</summary>
    public int GetBombCount() => GameRandom.Range(minBomb, maxBomb + 1);
}
