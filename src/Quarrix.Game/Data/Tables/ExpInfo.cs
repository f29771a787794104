namespace Corvanta.Data;

/// <summary>One step of the experience table: the total experience of the next level-up.</summary>
public sealed class ExpInfo
{
    /// <summary>The level this row belongs to (not used for lookup).</summary>
    public int level;

    /// <summary>Total experience at which the level-up happens.</summary>
    public int exp;

    /// <summary>Experience the level spans from the previous threshold.</summary>
    public int absoluteExp;
}
