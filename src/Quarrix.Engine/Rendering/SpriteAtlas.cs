using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Every SVG of a folder rasterized once at the window's scale and packed into a few pages, with
/// a sprite per file name. Rasterizing runs on the CPU in parallel; pages become textures only
/// when something draws them, so headless runs keep the sprite sizes and pivots for lookups.
/// <see cref="Rescale"/> rasterizes again for a new window size, keeping the same sprite objects.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    /// <summary>Transparent pixels between packed sprites, so filtering never bleeds a neighbour in.</summary>
    public const int Padding = 2;

    /// <summary>Largest page side; every GL 3 driver offers at least this.</summary>
    public const int MaxPageSize = 4096;

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> pages = [];
    private readonly IReadOnlyList<SvgSource> sources;
    private readonly float pixelsPerUnit;

    private SpriteAtlas(string name, IReadOnlyList<SvgSource> sources, float pixelsPerUnit)
    {
        this.name = name;
        this.sources = sources;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }

    /// <summary>Texture pixels per design pixel.</summary>
    public float Scale { get; private set; }

    public IReadOnlyList<AtlasPage> Pages => pages;

    public int Count => sprites.Count;

    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>How long the last rasterizing and packing took.</summary>
    public TimeSpan BuildTime { get; private set; }

    /// <summary>One line per SVG that could not be used (the rest of the atlas is still built).</summary>
    public IReadOnlyList<string> Failures { get; private set; } = [];

    public Sprite? GetSprite(string spriteName) => sprites.GetValueOrDefault(spriteName);

    public bool TryGetSprite(string spriteName, out Sprite sprite) => sprites.TryGetValue(spriteName, out sprite!);

    /// <summary>Rasterizes every <c>*.svg</c> directly in <paramref name="folder"/>; the file name without extension is the sprite name.</summary>
    public static SpriteAtlas FromFolder(string folder, float scale, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, string? atlasName = null)
    {
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"The sprite folder '{folder}' does not exist.");
        }
        string[] files = Directory.GetFiles(folder, "*.svg");
        Array.Sort(files, StringComparer.Ordinal);
        var list = new List<SvgSource>(files.Length);
        foreach (string file in files)
        {
            list.Add(new SvgSource(Path.GetFileNameWithoutExtension(file), () => File.ReadAllText(file)));
        }
        return Build(list, scale, pixelsPerUnit, atlasName ?? Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)));
    }

    /// <summary>Rasterizes and packs <paramref name="sources"/>; a source that fails is logged and left out.</summary>
    public static SpriteAtlas Build(IReadOnlyList<SvgSource> sources, float scale, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, string atlasName = "sprites")
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (!(pixelsPerUnit > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }
        var atlas = new SpriteAtlas(atlasName, sources.ToArray(), pixelsPerUnit);
        atlas.Rasterize(scale);
        return atlas;
    }

    /// <summary>
    /// Rasterizes every sprite again at <paramref name="scale"/> (the window changed size). The
    /// sprite objects stay the same, so renderers and images keep showing them, now sharper.
    /// </summary>
    public void Rescale(float scale)
    {
        if (Math.Abs(scale - Scale) < 1e-4f)
        {
            return;
        }
        Rasterize(scale);
    }

    private void Rasterize(float scale)
    {
        var clock = Stopwatch.StartNew();
        var rasters = new RasterizedSprite?[sources.Count];
        var failures = new ConcurrentBag<(int index, string message)>();
        Parallel.For(0, sources.Count, i =>
        {
            try
            {
                rasters[i] = SvgRasterizer.Rasterize(sources[i].Name, sources[i].ReadText(), scale);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                failures.Add((i, e.Message));
            }
        });

        var usable = new List<RasterizedSprite>(sources.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (RasterizedSprite? r in rasters)
        {
            if (r != null && seen.Add(r.Name))
            {
                usable.Add(r);
            }
        }
        var sizes = new Point[usable.Count];
        for (int i = 0; i < usable.Count; i++)
        {
            sizes[i] = new Point(usable[i].Width, usable[i].Height);
        }
        AtlasLayout layout = AtlasPacker.Pack(sizes, Padding, MaxPageSize);

        var pageBuffers = new byte[layout.PageSizes.Count][];
        for (int p = 0; p < pageBuffers.Length; p++)
        {
            pageBuffers[p] = new byte[layout.PageSizes[p].X * layout.PageSizes[p].Y * 4];
        }
        Parallel.For(0, usable.Count, i => Blit(usable[i], layout.Placements[i].Bounds, pageBuffers[layout.Placements[i].Page], layout.PageSizes[layout.Placements[i].Page].X));

        var newPages = new List<AtlasPage>(pageBuffers.Length);
        for (int p = 0; p < pageBuffers.Length; p++)
        {
            newPages.Add(new AtlasPage(layout.PageSizes[p].X, layout.PageSizes[p].Y, pageBuffers[p]));
        }
        for (int i = 0; i < usable.Count; i++)
        {
            RasterizedSprite r = usable[i];
            AtlasPlacement at = layout.Placements[i];
            if (sprites.TryGetValue(r.Name, out Sprite? existing))
            {
                existing.Replace(newPages[at.Page], at.Bounds, r.SourceSize, r.Pivot, r.Border);
            }
            else
            {
                sprites[r.Name] = new Sprite(r.Name, newPages[at.Page], at.Bounds, r.SourceSize, r.Pivot, pixelsPerUnit, r.Border);
            }
        }
        // Pages no sprite shows any more are released; a sprite that failed this time keeps its old picture.
        var stillShown = new HashSet<SpriteTexture>();
        foreach (Sprite s in sprites.Values)
        {
            stillShown.Add(s.Texture);
        }
        foreach (AtlasPage old in pages)
        {
            if (!stillShown.Contains(old))
            {
                old.Dispose();
            }
        }
        pages.RemoveAll(p => !stillShown.Contains(p));
        pages.AddRange(newPages);
        clock.Stop();
        Scale = scale;
        BuildTime = clock.Elapsed;

        var failureLines = failures.OrderBy(f => f.index).Select(f => f.message).ToList();
        Failures = failureLines;
        foreach (string line in failureLines)
        {
            Log.Error($"sprite atlas '{name}': {line}");
        }
        Log.Info($"sprite atlas '{name}': {sprites.Count} sprites on {newPages.Count} page(s) at scale {scale:0.###} in {clock.Elapsed.TotalMilliseconds:0} ms");
    }

    private static void Blit(RasterizedSprite source, Rectangle at, byte[] page, int pageWidth)
    {
        int rowBytes = source.Width * 4;
        for (int y = 0; y < source.Height; y++)
        {
            Buffer.BlockCopy(source.Pixels, y * rowBytes, page, ((at.Y + y) * pageWidth + at.X) * 4, rowBytes);
        }
    }

    public void Dispose()
    {
        foreach (AtlasPage page in pages)
        {
            page.Dispose();
        }
    }
}
