using System.Diagnostics;

namespace Quarrix.Engine.Audio;

/// <summary>
/// The registry of sound effects by name. It renders every recipe once, up front, so that playing
/// a sound later costs nothing but handing its clip to the device.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);

    /// <summary>Renders <paramref name="recipes"/> now; names must be unique.</summary>
    public SoundBank(IEnumerable<SoundRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var clock = Stopwatch.StartNew();
        foreach (var recipe in recipes)
        {
            if (clips.ContainsKey(recipe.Name))
            {
                throw new ArgumentException($"two sound recipes are named '{recipe.Name}'", nameof(recipes));
            }
            clips.Add(recipe.Name, SoundClip.FromFloats(recipe.Name, recipe.Render()));
        }
        RenderTime = clock.Elapsed;
    }

    /// <summary>The standard effect set of <see cref="Effects.StandardSounds"/>.</summary>
    public static SoundBank CreateStandard()
    {
        var bank = new SoundBank(Effects.StandardSounds.Recipes);
        foreach (var (alias, name) in Effects.StandardSounds.Aliases)
        {
            bank.AddAlias(alias, name);
        }
        return bank;
    }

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

    /// <summary>Makes <paramref name="alias"/> a second name of the clip <paramref name="name"/>.</summary>
    public void AddAlias(string alias, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(alias);
        if (clips.ContainsKey(alias))
        {
            throw new ArgumentException($"sound name '{alias}' is already taken", nameof(alias));
        }
        clips.Add(alias, Get(name));
    }
}
