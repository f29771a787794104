using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Quarrix.Engine.Audio;

/// <summary>
/// The registry of sound effects by name. It renders every recipe once, up front, so that playing
/// a sound later costs nothing but handing its clip to the device.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);

    /// <summary>
    /// Renders <paramref name="recipes"/> now and adds <paramref name="aliases"/> (second names of
    /// rendered clips). Every name must be unique; the bank does not change afterwards.
    /// </summary>
    public SoundBank(IEnumerable<SoundRecipe> recipes, IEnumerable<(string Alias, string Name)>? aliases = null)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var clock = Stopwatch.StartNew();
        SoundRecipe[] all = [.. recipes];
        foreach (var recipe in all)
        {
            if (!clips.TryAdd(recipe.Name, null!))
            {
                throw new ArgumentException($"two sound recipes are named '{recipe.Name}'", nameof(recipes));
            }
        }
        // Recipes share nothing (each has its own noise), so they render side by side.
        var rendered = new SoundClip[all.Length];
        try
        {
            Parallel.For(0, all.Length, i => rendered[i] = SoundClip.FromFloats(all[i].Name, all[i].Render()));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }
        foreach (var clip in rendered)
        {
            clips[clip.Name] = clip;
        }
        RenderTime = clock.Elapsed;
        foreach (var (alias, name) in aliases ?? [])
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(alias);
            if (clips.ContainsKey(alias))
            {
                throw new ArgumentException($"sound name '{alias}' is already taken", nameof(aliases));
            }
            clips.Add(alias, Get(name));
        }
    }

    /// <summary>A bank with no sounds: what an audio system has until the game hands it its own.</summary>
    public static SoundBank Empty { get; } = new([]);

    /// <summary>How long rendering took (reported in the developer log at start-up).</summary>
    public TimeSpan RenderTime { get; }

    /// <summary>Every name a clip can be found by, aliases included.</summary>
    public IReadOnlyCollection<string> Names => clips.Keys;

    public bool Contains(string name) => clips.ContainsKey(name);

    /// <summary>The clip called <paramref name="name"/>; an unknown name is a programming error.</summary>
    public SoundClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}'");

    public bool TryGet(string name, out SoundClip clip)
    {
        if (clips.TryGetValue(name, out var found))
        {
            clip = found;
            return true;
        }
        clip = null!;
        return false;
    }
}
