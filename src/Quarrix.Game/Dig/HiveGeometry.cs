using Microsoft.Xna.Framework;

namespace Corvanta.Dig;

/// <summary>
/// Where a cell sits inside the grid's root. Odd columns sit half a cell lower through the field;
/// the shaft below the mission height is drawn without that offset.
/// </summary>
public static class HiveGeometry
{
    /// <summary>
    /// The local position of the cell at <paramref name="colume"/>, <paramref name="row"/>, for
    /// cells of <paramref name="hiveSize"/> spaced by <paramref name="margine"/>.
    /// </summary>
    public static Vector3 LocalPosition(int colume, int row, int missionHeight, Vector2 hiveSize, Vector2 margine)
    {
        float x = colume * (0.9f * hiveSize.X + margine.X);
        float shift = colume % 2 == 1 && row <= missionHeight ? 0.35f * hiveSize.Y : 0f;
        float y = -(row * (0.65f * hiveSize.Y + 0.5f * margine.Y) + shift);
        return new Vector3(x, y, 1f);
    }
}
