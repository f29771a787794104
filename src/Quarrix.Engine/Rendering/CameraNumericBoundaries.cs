using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Keeps a following camera's view inside a world rectangle: its edges never pass the given left,
/// right, top and bottom (world y up). When the view is wider or taller than the rectangle it is
/// centred on it along that axis.
/// </summary>
public sealed class CameraNumericBoundaries : Component
{
    public bool useLeftBoundary { get; set; }

    public bool useRightBoundary { get; set; }

    public bool useTopBoundary { get; set; }

    public bool useBottomBoundary { get; set; }

    public float leftBoundary { get; set; }

    public float rightBoundary { get; set; }

    public float topBoundary { get; set; }

    public float bottomBoundary { get; set; }

    /// <summary>Sets all four limits and turns them on.</summary>
    public void Set(float left, float top, float right, float bottom)
    {
        leftBoundary = MathF.Min(left, right);
        rightBoundary = MathF.Max(left, right);
        topBoundary = MathF.Max(top, bottom);
        bottomBoundary = MathF.Min(top, bottom);
        useLeftBoundary = useRightBoundary = useTopBoundary = useBottomBoundary = true;
    }

    /// <summary>The view centre nearest to <paramref name="center"/> that keeps a view of <paramref name="halfExtents"/> inside the limits.</summary>
    public Vector2 Clamp(Vector2 center, Vector2 halfExtents)
        => new(ClampAxis(center.X, halfExtents.X, useLeftBoundary, leftBoundary, useRightBoundary, rightBoundary),
               ClampAxis(center.Y, halfExtents.Y, useBottomBoundary, bottomBoundary, useTopBoundary, topBoundary));

    private static float ClampAxis(float c, float half, bool useLow, float low, bool useHigh, float high)
    {
        if (useLow && useHigh)
        {
            if (high - low <= 2f * half)
            {
                return (low + high) * 0.5f;
            }
            return Math.Clamp(c, low + half, high - half);
        }
        if (useLow)
        {
            return MathF.Max(c, low + half);
        }
        if (useHigh)
        {
            return MathF.Min(c, high - half);
        }
        return c;
    }
}
