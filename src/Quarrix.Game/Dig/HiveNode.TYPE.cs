namespace Corvanta.Dig;

public partial class HiveNode
{
    /// <summary>What a cell of the hive holds: one of the world's ordinary blocks, a stone, a treasure box or a bomb.</summary>
    public enum TYPE
    {
        EP1_TYPE1 = 0,
        EP1_TYPE2 = 1,
        EP1_TYPE3 = 2,
        EP1_TYPE4 = 3,

        /// <summary>A stone: the pick cannot break it; bombs, fireballs and the forced dig remove it.</summary>
        OBSTACLE = 4,
        TRESURE_BOX = 5,

        /// <summary>Circle bomb; also the first of the bomb kinds (<see cref="BOMB_START_INDEX"/>).</summary>
        BOMB_ROUND = 6,
        BOMB_START_INDEX = BOMB_ROUND,
        DOWN_BOMB = 7,
        CROSS_BOMB = 8,

        /// <summary>Scatters bean bombs over the hidden cells near it.</summary>
        BOMB_ZAM = 9,

        /// <summary>Only used while the grid is built; replaced there by one of the four real bombs.</summary>
        BOMB_RANDOM = 10,
    }
}
