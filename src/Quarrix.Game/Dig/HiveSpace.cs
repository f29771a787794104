using Microsoft.Xna.Framework;

namespace Corvanta.Dig;

/// <summary>
/// Where things are in the hive: the cell under a world point, the height something stands at in a
/// cell, and the cell a falling thing comes to rest in. The hero, the drops and the tap use them.
/// </summary>
public static class HiveSpace
{
    /// <summary>Distance between the centres of two neighbouring columns.</summary>
    public static float ColumnStep(this HiveMaker hive) => 0.9f * hive.hiveSize.X + hive.margine.X;

    /// <summary>Distance between the centres of two rows of one column (a cell's height).</summary>
    public static float RowStep(this HiveMaker hive) => 0.65f * hive.hiveSize.Y + 0.5f * hive.margine.Y;

    /// <summary>
    /// From a cell's centre down to the top of the block below it, in world units (the grid's root
    /// may be zoomed): where feet rest in that cell.
    /// </summary>
    public static Vector3 StandOffset(this HiveMaker hive)
    {
        float zoom = (hive.rootHiveObject ?? hive.gameObject).transform.lossyScale.Y;
        return new Vector3(0f, -0.5f * hive.RowStep() * zoom, 0f);
    }

    /// <summary>The index of the cell whose centre is nearest to <paramref name="world"/>, or -1 outside the grid.</summary>
    public static int CellIndexAt(this HiveMaker hive, Vector3 world)
    {
        if (hive.hiveNodes.Count == 0)
        {
            return -1;
        }
        Vector3 local = (hive.rootHiveObject ?? hive.gameObject).transform.InverseTransformPoint(world);
        float columnStep = hive.ColumnStep();
        float rowStep = hive.RowStep();
        int column = (int)MathF.Round(local.X / columnStep);
        if (column < 0 || column >= hive.hiveColume)
        {
            return -1;
        }
        // The field's odd columns sit half a row lower and the shaft's do not: take the nearest of
        // the rows around the point.
        int guess = (int)MathF.Round(-local.Y / rowStep);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int row = Math.Max(0, guess - 1); row <= Math.Min(hive.hiveRow - 1, guess + 1); row++)
        {
            int index = column * hive.hiveRow + row;
            float distance = MathF.Abs(hive.hiveNodes[index].transform.localPosition.Y - local.Y);
            if (distance < bestDistance)
            {
                best = index;
                bestDistance = distance;
            }
        }
        return best >= 0 && bestDistance <= rowStep && MathF.Abs(local.X - hive.hiveNodes[best].transform.localPosition.X) <= columnStep ? best : -1;
    }

    /// <summary>
    /// The lowest cell from <paramref name="cell"/> straight down that something falling would come
    /// to rest in: the first one with a block (or the shaft's floor row) under it.
    /// </summary>
    public static int SupportCellBelow(this HiveMaker hive, int cell)
    {
        int rows = hive.hiveRow;
        int row = cell % rows;
        while (row < rows - 1 && !hive.HoldsUp(cell + 1))
        {
            cell++;
            row++;
        }
        return cell;
    }

    /// <summary>
    /// Whether the cell at <paramref name="index"/> holds up what lies on it: a block that is neither
    /// empty nor only made to look empty, or any cell of the shaft's last row (its invisible floor).
    /// </summary>
    public static bool HoldsUp(this HiveMaker hive, int index)
    {
        HiveNode node = hive.hiveNodes[index];
        return node.row == hive.hiveRow - 1 || (node.State != HiveNode.STATE.DISABLE && !node.cell.fakeDisabled);
    }
}
