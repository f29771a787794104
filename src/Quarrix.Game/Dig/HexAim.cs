using Corvanta.Framework;
using Microsoft.Xna.Framework;

namespace Corvanta.Dig;

/// <summary>
/// Which touching cell a direction key points at: of the cells touching a cell (by the grid's own
/// rule), the one whose centre lies closest to the key's direction, within 45° of it; none when no
/// touching cell lies that way (the edge of the field).
/// </summary>
public static class HexAim
{
    /// <summary>The six directions, as angles in degrees from the right, counter-clockwise (y up).</summary>
    public enum Direction
    {
        UpLeft = 150,
        Up = 90,
        UpRight = 30,
        DownLeft = 210,
        Down = 270,
        DownRight = 330,
    }

    private static readonly float MinimumAlignment = MathF.Cos(MathF.PI / 4f);

    /// <summary>
    /// The cell touching <paramref name="from"/> that lies towards <paramref name="direction"/>,
    /// with <paramref name="centre"/> giving each cell's world centre; -1 when there is none.
    /// </summary>
    public static int Step(HiveGridSize grid, int from, Direction direction, Func<int, Vector2> centre)
    {
        ArgumentNullException.ThrowIfNull(centre);
        if (from < 0 || from >= grid.Count)
        {
            return -1;
        }
        float angle = MathHelper.ToRadians((float)direction);
        var towards = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Span<int> touching = stackalloc int[HexNeighbors.MaxCount];
        int count = HexNeighbors.Collect(grid, from, widened: false, touching);
        Vector2 origin = centre(from);
        int best = -1;
        float bestAlignment = MinimumAlignment;
        for (int i = 0; i < count; i++)
        {
            Vector2 offset = centre(touching[i]) - origin;
            if (offset.LengthSquared() < 1e-6f)
            {
                continue;
            }
            float alignment = Vector2.Dot(Vector2.Normalize(offset), towards);
            if (alignment > bestAlignment)
            {
                bestAlignment = alignment;
                best = touching[i];
            }
        }
        return best;
    }
}
