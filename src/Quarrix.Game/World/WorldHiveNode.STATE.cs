namespace Corvanta.World;

public partial class WorldHiveNode
{
    /// <summary>Whether a map cell is open to the hero.</summary>
    public enum STATE
    {
        /// <summary>Open: drawn in full colour (walls grey).</summary>
        NORMAL = 0,

        /// <summary>Locked: drawn dark.</summary>
        DISABLE = 1,

        /// <summary>Highlighted, drawn green; open like <see cref="NORMAL"/>.</summary>
        SELECTED = 2,
    }
}
