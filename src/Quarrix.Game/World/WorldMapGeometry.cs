using Corvanta.Framework;
using Microsoft.Xna.Framework;

namespace Corvanta.World;

/// <summary>
/// Where the cells of a world map sit: each column steps right by 0.9 of a cell width plus the
/// margin, each row down by 0.65 of a cell height plus half the vertical margin, and odd columns sit
/// 0.35 of a cell height lower so the hexagons interlock. Rows further down draw later, so a cell's
/// earth is covered by the row in front of it.
/// </summary>
public readonly struct WorldMapGeometry
{
    /// <summary>How far above a cell's position the centre of its top face lies, in units (40 px of the art).</summary>
    public const float FaceCenterHeight = 40f / 128f;

    /// <summary>How far from a face centre a tap still counts as on that face, in units.</summary>
    public const float FaceRadius = 0.62f;

    public WorldMapGeometry(HiveGridSize size, Vector2 hiveSize, Vector2 margine)
    {
        Size = size;
        HiveSize = hiveSize;
        Margine = margine;
    }

    public HiveGridSize Size { get; }

    /// <summary>The cell size (<c>hiveSize</c>).</summary>
    public Vector2 HiveSize { get; }

    /// <summary>Extra spacing between cells (<c>margine</c>).</summary>
    public Vector2 Margine { get; }

    public float ColumnStep => HiveSize.X * 0.9f + Margine.X;

    public float RowStep => HiveSize.Y * 0.65f + Margine.Y * 0.5f;

    /// <summary>How much lower odd columns sit.</summary>
    public float OddColumnDrop => HiveSize.Y * 0.35f;

    /// <summary>The cell's position relative to the map's root (z = 1).</summary>
    public Vector3 LocalPosition(int column, int row)
        => new(column * ColumnStep, -(row * RowStep + (column % 2 == 1 ? OddColumnDrop : 0f)), 1f);

    /// <summary>The cell's drawing order: two per row, odd columns above even ones of the same row.</summary>
    public static int SortingOrder(int column, int row) => 2 * row + (column % 2 == 1 ? 1 : 0);

    /// <summary>
    /// The cell whose top face lies under <paramref name="local"/> (a point relative to the root), or
    /// -1 when the point is on no face. The nearest face centre wins, which tiles the plane with
    /// the hexagons themselves.
    /// </summary>
    public int CellAt(Vector2 local)
    {
        int guessColumn = (int)MathF.Round(local.X / ColumnStep);
        int best = -1;
        float bestDistance = FaceRadius * FaceRadius;
        for (int column = guessColumn - 1; column <= guessColumn + 1; column++)
        {
            if (column < 0 || column >= Size.Columns)
            {
                continue;
            }
            float drop = column % 2 == 1 ? OddColumnDrop : 0f;
            int guessRow = (int)MathF.Round((-local.Y + FaceCenterHeight - drop) / RowStep);
            for (int row = guessRow - 1; row <= guessRow + 1; row++)
            {
                if (row < 0 || row >= Size.Rows)
                {
                    continue;
                }
                Vector3 p = LocalPosition(column, row);
                float dx = local.X - p.X;
                float dy = local.Y - (p.Y + FaceCenterHeight);
                float d = dx * dx + dy * dy;
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = Size.IndexOf(column, row);
                }
            }
        }
        return best;
    }
}
