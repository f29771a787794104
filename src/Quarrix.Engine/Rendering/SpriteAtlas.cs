using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Every SVG of a folder read once and laid out at the window's scale on a few pages, with a
/// sprite per file name. Reading runs on the CPU in parallel; a page is rasterized only when
/// something first draws it (or reads its pixels) and becomes a texture at once, so headless runs
/// keep just the sprite sizes and pivots, and a run rasterizes only the art it shows. Large
/// pictures (backgrounds, full-screen art) get pages of their own: a run shows one world's
/// backgrounds, never all four. <see cref="Rescale"/> lays the pages out again for a new window
/// size, keeping the same sprite objects.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    /// <summary>Transparent pixels between packed sprites, so filtering never bleeds a neighbour in.</summary>
    public const int Padding = 2;

    /// <summary>Largest page side; every GL 3 driver offers at least this.</summary>
    public const int MaxPageSize = 4096;

    /// <summary>
    /// Pictures of at least this many texture pixels (about a 245-pixel square: backgrounds,
    /// full-screen art, loading tips) get a page of their own.
    /// </summary>
    public const int OwnPageMinPixels = 60_000;

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> pages = [];
    private readonly List<VectorPicture> pictures = [];
    private readonly float pixelsPerUnit;

    private SpriteAtlas(string name, float pixelsPerUnit)
    {
        this.name = name;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }

    /// <summary>Texture pixels per design pixel.</summary>
    public float Scale { get; private set; }

    public IReadOnlyList<AtlasPage> Pages => pages;

    public int Count => sprites.Count;

    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>How long reading the documents and the last layout took.</summary>
    public TimeSpan BuildTime { get; private set; }

    /// <summary>
    /// One line per SVG that could not be used (the rest of the atlas is still built). A document
    /// whose size is refused is kept as <see cref="MissingArt"/>; one that cannot be read is left out.
    /// </summary>
    public IReadOnlyList<string> Failures { get; private set; } = [];

    public Sprite? GetSprite(string spriteName) => sprites.GetValueOrDefault(spriteName);

    public bool TryGetSprite(string spriteName, out Sprite sprite) => sprites.TryGetValue(spriteName, out sprite!);

    /// <summary>Reads every <c>*.svg</c> directly in <paramref name="folder"/>; the file name without extension is the sprite name.</summary>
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
            list.Add(SvgSource.FromFile(file));
        }
        return Build(list, scale, pixelsPerUnit, atlasName ?? Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)));
    }

    /// <summary>
    /// Reads and lays out <paramref name="sources"/>; a source that fails is logged and left out,
    /// or shown as <see cref="MissingArt"/> when only its size is refused.
    /// </summary>
    public static SpriteAtlas Build(IReadOnlyList<SvgSource> sources, float scale, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, string atlasName = "sprites")
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (!(pixelsPerUnit > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), "The rasterizing scale must be a positive number.");
        }
        var atlas = new SpriteAtlas(atlasName, pixelsPerUnit);
        var clock = Stopwatch.StartNew();
        atlas.Read(sources);
        atlas.Layout(scale, clock);
        return atlas;
    }

    /// <summary>
    /// Lays every sprite out again at <paramref name="scale"/> (the window changed size); pages
    /// are rasterized anew when next drawn. The sprite objects stay the same, so renderers and
    /// images keep showing them, now sharper.
    /// </summary>
    public void Rescale(float scale)
    {
        if (Math.Abs(scale - Scale) < 1e-4f || !(scale > 0f) || float.IsInfinity(scale))
        {
            return;
        }
        Layout(scale, Stopwatch.StartNew());
    }

    private void Read(IReadOnlyList<SvgSource> sources)
    {
        var read = new VectorPicture?[sources.Count];
        var failures = new ConcurrentBag<(int index, string message)>();
        Parallel.For(0, sources.Count, i =>
        {
            SvgSource source = sources[i];
            try
            {
                read[i] = SvgRasterizer.Parse(source.Name, source.ReadText(), source.Origin);
            }
            catch (SvgSizeException e)
            {
                // Drawn as the placeholder, so the missing art shows where it belongs and play goes on.
                read[i] = MissingArt.Create(source.Name);
                failures.Add((i, e.Message + "; the missing-art placeholder is drawn instead"));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                failures.Add((i, e.Message));
            }
        });
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (VectorPicture? picture in read)
        {
            if (picture == null)
            {
                continue;
            }
            if (seen.Add(picture.Name))
            {
                pictures.Add(picture);
            }
            else
            {
                picture.Dispose();
            }
        }
        var failureLines = failures.OrderBy(f => f.index).Select(f => f.message).ToList();
        Failures = failureLines;
        foreach (string line in failureLines)
        {
            Log.Error($"sprite atlas '{name}': {line}");
        }
    }

    private void Layout(float scale, Stopwatch clock)
    {
        var placed = new (AtlasPage page, Rectangle bounds)[pictures.Count];
        var ownPages = new List<AtlasPage>();
        var shared = new List<int>(pictures.Count);
        var sizes = new List<Point>(pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            Point size = pictures[i].PixelSize(scale);
            if ((long)size.X * size.Y >= OwnPageMinPixels)
            {
                var bounds = new Rectangle(Padding, Padding, size.X, size.Y);
                var page = new AtlasPage(size.X + 2 * Padding, size.Y + 2 * Padding, scale, [new PagePicture(pictures[i], bounds)]);
                ownPages.Add(page);
                placed[i] = (page, bounds);
            }
            else
            {
                shared.Add(i);
                sizes.Add(size);
            }
        }

        // Everything else shares as few pages as it fits on, so drawing seldom changes textures.
        AtlasLayout layout = AtlasPacker.Pack(sizes, Padding, MaxPageSize);
        var contents = new List<PagePicture>[layout.PageSizes.Count];
        for (int p = 0; p < contents.Length; p++)
        {
            contents[p] = [];
        }
        for (int k = 0; k < shared.Count; k++)
        {
            AtlasPlacement at = layout.Placements[k];
            contents[at.Page].Add(new PagePicture(pictures[shared[k]], at.Bounds));
        }
        var newPages = new List<AtlasPage>(contents.Length + ownPages.Count);
        for (int p = 0; p < contents.Length; p++)
        {
            newPages.Add(new AtlasPage(layout.PageSizes[p].X, layout.PageSizes[p].Y, scale, [.. contents[p]]));
        }
        for (int k = 0; k < shared.Count; k++)
        {
            AtlasPlacement at = layout.Placements[k];
            placed[shared[k]] = (newPages[at.Page], at.Bounds);
        }
        int sharedPages = newPages.Count;
        newPages.AddRange(ownPages);

        for (int i = 0; i < pictures.Count; i++)
        {
            VectorPicture picture = pictures[i];
            (AtlasPage page, Rectangle bounds) = placed[i];
            if (sprites.TryGetValue(picture.Name, out Sprite? existing))
            {
                existing.Replace(page, bounds, picture.SourceSize, picture.Pivot, picture.Border);
            }
            else
            {
                sprites[picture.Name] = new Sprite(picture.Name, page, bounds, picture.SourceSize, picture.Pivot, pixelsPerUnit, picture.Border);
            }
        }
        foreach (AtlasPage old in pages)
        {
            old.Dispose();
        }
        pages.Clear();
        pages.AddRange(newPages);
        clock.Stop();
        Scale = scale;
        BuildTime = clock.Elapsed;
        Log.Info($"sprite atlas '{name}': {sprites.Count} sprites on {sharedPages} shared and {ownPages.Count} own page(s) at scale {scale:0.###} in {clock.Elapsed.TotalMilliseconds:0} ms; pages are rasterized when first drawn");
    }

    public void Dispose()
    {
        foreach (AtlasPage page in pages)
        {
            page.Dispose();
        }
        pages.Clear();
        foreach (VectorPicture picture in pictures)
        {
            picture.Dispose();
        }
        pictures.Clear();
    }
}
