using SkiaSharp;

namespace Quarrix.Desktop.Tests;

/// <summary>Questions asked of a saved frame: how many pixels are near a colour, how many colours an area has.</summary>
internal static class PictureChecks
{
    public static int CountNear(SKBitmap bitmap, SKColor colour, int tolerance, SKRectI area)
    {
        int n = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (int x = area.Left; x < area.Right; x++)
            {
                SKColor c = bitmap.GetPixel(x, y);
                if (Math.Abs(c.Red - colour.Red) <= tolerance && Math.Abs(c.Green - colour.Green) <= tolerance && Math.Abs(c.Blue - colour.Blue) <= tolerance)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>Distinct colours at 5 bits a channel, sampling every other pixel.</summary>
    public static int DistinctColours(SKBitmap bitmap, SKRectI area)
    {
        var seen = new HashSet<int>();
        for (int y = area.Top; y < area.Bottom; y += 2)
        {
            for (int x = area.Left; x < area.Right; x += 2)
            {
                SKColor c = bitmap.GetPixel(x, y);
                seen.Add((c.Red >> 3) << 10 | (c.Green >> 3) << 5 | (c.Blue >> 3));
            }
        }
        return seen.Count;
    }

    /// <summary>How many colours (5 bits a channel) each cover at least <paramref name="share"/> of the area.</summary>
    public static int MajorColours(SKBitmap bitmap, SKRectI area, double share)
    {
        var counts = new Dictionary<int, int>();
        int total = 0;
        for (int y = area.Top; y < area.Bottom; y += 2)
        {
            for (int x = area.Left; x < area.Right; x += 2)
            {
                SKColor c = bitmap.GetPixel(x, y);
                int key = (c.Red >> 3) << 10 | (c.Green >> 3) << 5 | (c.Blue >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                total++;
            }
        }
        return counts.Values.Count(v => v >= total * share);
    }
}
