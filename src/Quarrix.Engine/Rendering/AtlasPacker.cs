using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Packs rectangles into as few square-ish pages as it can with a skyline (bottom-left) packer.
/// Pure arithmetic, so atlas layouts can be checked without a GPU.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Smallest page side the packer starts from.</summary>
    public const int MinPageSize = 256;

    /// <summary>
    /// Places every size of <paramref name="sizes"/> on a page. Rectangles are kept
    /// <paramref name="padding"/> pixels apart and from the page edges. A rectangle larger than
    /// <paramref name="maxPageSize"/> gets a page of its own sized to fit it.
    /// </summary>
    public static AtlasLayout Pack(IReadOnlyList<Point> sizes, int padding, int maxPageSize)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPageSize, 16);
        var placements = new AtlasPlacement[sizes.Count];
        var pages = new List<Point>();
        if (sizes.Count == 0)
        {
            return new AtlasLayout(placements, pages);
        }

        // Tallest first, then widest: the skyline stays flat and pages fill evenly.
        int[] order = Enumerable.Range(0, sizes.Count).ToArray();
        Array.Sort(order, (a, b) =>
        {
            int byHeight = sizes[b].Y.CompareTo(sizes[a].Y);
            if (byHeight != 0)
            {
                return byHeight;
            }
            int byWidth = sizes[b].X.CompareTo(sizes[a].X);
            return byWidth != 0 ? byWidth : a.CompareTo(b);
        });

        long area = 0;
        foreach (Point s in sizes)
        {
            if (s.X < 0 || s.Y < 0)
            {
                throw new ArgumentException($"Rectangle sizes must not be negative (got {s.X}x{s.Y}).", nameof(sizes));
            }
            area += (long)(s.X + padding) * (s.Y + padding);
        }
        int pageSize = ChoosePageSize(area, maxPageSize);

        var skylines = new List<Skyline>();
        foreach (int index in order)
        {
            Point size = sizes[index];
            int w = size.X + padding;
            int h = size.Y + padding;
            if (w + padding > maxPageSize || h + padding > maxPageSize)
            {
                pages.Add(new Point(size.X + 2 * padding, size.Y + 2 * padding));
                skylines.Add(Skyline.Full);
                placements[index] = new AtlasPlacement(pages.Count - 1, new Rectangle(padding, padding, size.X, size.Y));
                continue;
            }
            bool placed = false;
            for (int p = 0; p < skylines.Count && !placed; p++)
            {
                if (skylines[p].TryPlace(w, h, out Point at))
                {
                    placements[index] = new AtlasPlacement(p, new Rectangle(at.X + padding, at.Y + padding, size.X, size.Y));
                    placed = true;
                }
            }
            if (!placed)
            {
                // A page big enough for this rectangle, even when the estimate was smaller.
                int side = pageSize;
                while ((side < w + padding || side < h + padding) && side * 2 <= maxPageSize)
                {
                    side *= 2;
                }
                var fresh = new Skyline(side - padding, side - padding);
                skylines.Add(fresh);
                pages.Add(new Point(side, side));
                if (!fresh.TryPlace(w, h, out Point at))
                {
                    throw new InvalidOperationException("A rectangle that fits a page could not be placed on an empty page.");
                }
                placements[index] = new AtlasPlacement(pages.Count - 1, new Rectangle(at.X + padding, at.Y + padding, size.X, size.Y));
            }
        }
        // Pages end just below their lowest rectangle, so a part-filled page wastes no memory.
        for (int p = 0; p < pages.Count; p++)
        {
            if (skylines[p].UsedHeight > 0)
            {
                int used = skylines[p].UsedHeight + 2 * padding;
                pages[p] = new Point(pages[p].X, Math.Min(pages[p].Y, (used + 3) / 4 * 4));
            }
        }
        return new AtlasLayout(placements, pages);
    }

    private static int ChoosePageSize(long area, int maxPageSize)
    {
        // Some slack over the bare area: a skyline wastes a little along uneven heights.
        double wanted = Math.Sqrt(area * 1.2);
        int size = MinPageSize;
        while (size < wanted && size * 2 <= maxPageSize)
        {
            size *= 2;
        }
        return Math.Min(size, maxPageSize);
    }

    /// <summary>The top outline of what a page holds so far, as runs of equal height.</summary>
    private sealed class Skyline
    {
        public static readonly Skyline Full = new(0, 0);

        private readonly List<(int x, int y, int width)> segments = [];
        private readonly int width;
        private readonly int height;

        public Skyline(int width, int height)
        {
            this.width = width;
            this.height = height;
            if (width > 0)
            {
                segments.Add((0, 0, width));
            }
        }

        /// <summary>The height of the tallest column so far.</summary>
        public int UsedHeight { get; private set; }

        public bool TryPlace(int w, int h, out Point at)
        {
            int bestIndex = -1;
            int bestTop = int.MaxValue;
            int bestX = 0;
            for (int i = 0; i < segments.Count; i++)
            {
                int x = segments[i].x;
                if (x + w > width)
                {
                    break;
                }
                int top = RestingHeight(i, w);
                if (top + h <= height && top < bestTop)
                {
                    bestTop = top;
                    bestIndex = i;
                    bestX = x;
                }
            }
            if (bestIndex < 0)
            {
                at = Point.Zero;
                return false;
            }
            at = new Point(bestX, bestTop);
            Raise(bestIndex, bestX, w, bestTop + h);
            UsedHeight = Math.Max(UsedHeight, bestTop + h);
            return true;
        }

        private int RestingHeight(int first, int w)
        {
            int right = segments[first].x + w;
            int top = 0;
            for (int i = first; i < segments.Count && segments[i].x < right; i++)
            {
                top = Math.Max(top, segments[i].y);
            }
            return top;
        }

        private void Raise(int first, int x, int w, int newY)
        {
            int right = x + w;
            int i = first;
            while (i < segments.Count && segments[i].x < right)
            {
                (int sx, int sy, int sw) = segments[i];
                int segRight = sx + sw;
                if (segRight <= right)
                {
                    segments.RemoveAt(i);
                }
                else
                {
                    segments[i] = (right, sy, segRight - right);
                    break;
                }
            }
            segments.Insert(first, (x, newY, w));
            // Merge neighbours of equal height so the outline stays short.
            for (int k = segments.Count - 1; k > 0; k--)
            {
                if (segments[k].y == segments[k - 1].y)
                {
                    segments[k - 1] = (segments[k - 1].x, segments[k - 1].y, segments[k - 1].width + segments[k].width);
                    segments.RemoveAt(k);
                }
            }
        }
    }
}
