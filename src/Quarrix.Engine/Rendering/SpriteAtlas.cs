using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Every SVG of a folder rasterized once at the window's scale and packed into a few pages, with
/// a sprite per file name. Rasterizing runs on the CPU in parallel; pages become textures only
/// when something draws them, so headless runs keep the sprite sizes and pivots for lookups.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    /// <summary>Transparent pixels between packed sprites, so filtering never bleeds a neighbour in.</summary>
    public const int Padding = 2;

    /// <summary>Largest page side; every GL 3 driver offers at least this.</summary>
    public const int MaxPageSize = 4096;

    private readonly Dictionary<string, Sprite> sprites;
    private readonly List<AtlasPage> pages;

    private SpriteAtlas(string name, float scale, Dictionary<string, Sprite> sprites, List<AtlasPage> pages, TimeSpan buildTime, IReadOnlyList<string> failures)
    {
        this.name = name;
        Scale = scale;
        this.sprites = sprites;
        this.pages = pages;
        BuildTime = buildTime;
        Failures = failures;
    }

    public string name { get; }

    /// <summary>Texture pixels per design pixel.</summary>
    public float Scale { get; }

    public IReadOnlyList<AtlasPage> Pages => pages;

    public int Count => sprites.Count;

    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>How long rasterizing and packing took.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>One line per SVG that could not be used (the rest of the atlas is still built).</summary>
    public IReadOnlyList<string> Failures { get; }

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
        var sources = new List<SvgSource>(files.Length);
        foreach (string file in files)
        {
            sources.Add(new SvgSource(Path.GetFileNameWithoutExtension(file), () => File.ReadAllText(file)));
        }
        return Build(sources, scale, pixelsPerUnit, atlasName ?? Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)));
    }

    /// <summary>Rasterizes and packs <paramref name="sources"/>; a source that fails is logged and left out.</summary>
    public static SpriteAtlas Build(IReadOnlyList<SvgSource> sources, float scale, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, string atlasName = "sprites")
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (!(pixelsPerUnit > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }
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

        var pages = new List<AtlasPage>(pageBuffers.Length);
        for (int p = 0; p < pageBuffers.Length; p++)
        {
            pages.Add(new AtlasPage(layout.PageSizes[p].X, layout.PageSizes[p].Y, pageBuffers[p]));
        }
        var sprites = new Dictionary<string, Sprite>(usable.Count, StringComparer.Ordinal);
        for (int i = 0; i < usable.Count; i++)
        {
            RasterizedSprite r = usable[i];
            AtlasPlacement at = layout.Placements[i];
            sprites[r.Name] = new Sprite(r.Name, pages[at.Page], at.Bounds, r.SourceSize, r.Pivot, pixelsPerUnit, r.Border);
        }
        clock.Stop();

        var failureLines = failures.OrderBy(f => f.index).Select(f => f.message).ToList();
        foreach (string line in failureLines)
        {
            Log.Error($"sprite atlas '{atlasName}': {line}");
        }
        Log.Info($"sprite atlas '{atlasName}': {sprites.Count} sprites on {pages.Count} page(s) at scale {scale:0.###} in {clock.Elapsed.TotalMilliseconds:0} ms");
        return new SpriteAtlas(atlasName, scale, sprites, pages, clock.Elapsed, failureLines);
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
