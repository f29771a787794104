namespace Corvanta.Dig;

/// <summary>How a cell's block picture is tinted: dark while hidden, in its own colours once revealed.</summary>
public enum HiveTint
{
    /// <summary>Leave the tint as it is.</summary>
    Keep,

    /// <summary>A hidden block.</summary>
    Black,

    /// <summary>A hidden block whose kind may be made out (the item-block pet effect).</summary>
    Grey,

    /// <summary>A revealed block, in its own colours.</summary>
    White,
}
