namespace Corvanta.Dig;

public partial class HiveNode
{
    /// <summary>How far a cell has been played: hidden block, revealed block, or empty.</summary>
    public enum STATE
    {
        /// <summary>A block that has not been revealed yet; drawn dark.</summary>
        NORMAL = 0,

        /// <summary>Empty: dug out, or empty from the start. Final.</summary>
        DISABLE = 1,

        /// <summary>A revealed block; the only kind of cell that can be dug.</summary>
        SELECTED = 2,
    }
}
