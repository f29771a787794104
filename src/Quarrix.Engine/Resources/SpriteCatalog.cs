using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;

namespace Quarrix.Engine.Resources;

/// <summary>
/// Sprites by name across every registered atlas (and single sprites added by code, such as
/// render-texture portraits). Atlases can also be answered late: when code asks for an atlas by
/// name that is not registered, <see cref="AtlasRequested"/> may supply it. The catalogue
/// outlives engine runtimes, because rasterizing is done once per process.
/// </summary>
public static class SpriteCatalog
{
    private static readonly List<SpriteAtlas> Atlases = [];
    private static readonly Dictionary<string, Sprite> Singles = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>Answers a request for an atlas that is not registered; the answer is registered.</summary>
    public static Func<string, SpriteAtlas?>? AtlasRequested { get; set; }

    /// <summary>The registered atlases, in registration order.</summary>
    public static IReadOnlyList<SpriteAtlas> RegisteredAtlases => Atlases;

    /// <summary>Adds an atlas; its sprites are found after those of atlases registered before it.</summary>
    public static void Register(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        if (!Atlases.Contains(atlas))
        {
            Atlases.Add(atlas);
        }
    }

    /// <summary>Removes an atlas; its sprites are no longer found.</summary>
    public static bool Unregister(SpriteAtlas atlas) => Atlases.Remove(atlas);

    /// <summary>Adds or replaces a single sprite under its name; it wins over atlas sprites.</summary>
    public static void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Singles[sprite.name] = sprite;
    }

    public static bool Remove(string name) => Singles.Remove(name);

    /// <summary>The sprite named <paramref name="name"/>, or null (a missing name is logged once).</summary>
    public static Sprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (Singles.TryGetValue(name, out Sprite? single))
        {
            return single;
        }
        foreach (SpriteAtlas atlas in Atlases)
        {
            if (atlas.TryGetSprite(name, out Sprite sprite))
            {
                return sprite;
            }
        }
        if (ReportedMissing.Add(name))
        {
            Log.Warn($"no sprite named '{name}'");
        }
        return null;
    }

    /// <summary>True when a sprite of that name exists.</summary>
    public static bool Contains(string name)
    {
        if (Singles.ContainsKey(name))
        {
            return true;
        }
        foreach (SpriteAtlas atlas in Atlases)
        {
            if (atlas.TryGetSprite(name, out _))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The atlas named <paramref name="atlasName"/>, asking <see cref="AtlasRequested"/> when none is registered.</summary>
    public static SpriteAtlas? GetAtlas(string atlasName)
    {
        foreach (SpriteAtlas atlas in Atlases)
        {
            if (atlas.name == atlasName)
            {
                return atlas;
            }
        }
        SpriteAtlas? late = AtlasRequested?.Invoke(atlasName);
        if (late != null)
        {
            Register(late);
        }
        return late;
    }

    /// <summary>Forgets every atlas and sprite (tests; a full reload).</summary>
    public static void Clear()
    {
        Atlases.Clear();
        Singles.Clear();
        ReportedMissing.Clear();
        AtlasRequested = null;
    }
}
