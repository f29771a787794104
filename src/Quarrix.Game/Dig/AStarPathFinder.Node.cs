namespace Corvanta.Dig;

public sealed partial class AStarPathFinder
{
    /// <summary>One entry of a search: a cell, the entry it was reached from and its costs.</summary>
    public sealed class Node
    {
        /// <summary>The entry this one was reached from; none for the start.</summary>
        public Node? parent;

        /// <summary>Cost from the start, 10 per step.</summary>
        public float g;

        /// <summary>Estimate to the end cell: 10 per row and per column apart.</summary>
        public float a;

        /// <summary>The cell.</summary>
        public int index;

        public Node()
        {
        }

        public Node(int idx)
        {
            index = idx;
        }

        /// <summary>The entry's total cost, by which the cheapest open entry is chosen.</summary>
        public float F => g + a;

        /// <summary>Clears the costs and the link back, keeping the cell.</summary>
        public void Reinitialize()
        {
            g = 0;
            a = 0;
            parent = null;
        }
    }
}
