using Quarrix.Engine.Audio.Music;

namespace Quarrix.Engine.Audio;

/// <summary>
/// The music loops by name. A loop takes a few hundred milliseconds to render, so each is
/// rendered once, on a background thread, the first time it is asked for (or all at once by
/// <see cref="PrepareAll"/>); start-up does not wait for them.
/// </summary>
public sealed class MusicLibrary
{
    private readonly Dictionary<string, Song> songs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<SoundClip>> renders = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public MusicLibrary(IEnumerable<Song> songs)
    {
        ArgumentNullException.ThrowIfNull(songs);
        foreach (var song in songs)
        {
            if (!this.songs.TryAdd(song.Name, song))
            {
                throw new ArgumentException($"two songs are named '{song.Name}'", nameof(songs));
            }
        }
    }

    /// <summary>A library with no loops: what an audio system has until the game hands it its own.</summary>
    public static MusicLibrary Empty { get; } = new([]);

    public IReadOnlyCollection<string> Names => songs.Keys;

    public bool Contains(string name) => songs.ContainsKey(name);

    /// <summary>
    /// Starts rendering every loop in the background, one after another: a loop's notes are let
    /// go before the next loop starts, so start-up never holds the notes of all of them at once.
    /// A loop asked for meanwhile is ready when its turn comes.
    /// </summary>
    public void PrepareAll()
    {
        lock (gate)
        {
            Task previous = Task.CompletedTask;
            foreach ((string name, Song song) in songs)
            {
                if (renders.TryGetValue(name, out var started))
                {
                    previous = started;
                    continue;
                }
                Task<SoundClip> render = previous.ContinueWith(_ => Sequencer.RenderLoopClip(song), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                renders.Add(name, render);
                previous = render;
            }
        }
    }

    /// <summary>The loop's clip once rendered; starts the render the first time.</summary>
    public Task<SoundClip> RenderAsync(string name)
    {
        if (!songs.TryGetValue(name, out var song))
        {
            throw new KeyNotFoundException($"no music named '{name}'");
        }
        lock (gate)
        {
            if (!renders.TryGetValue(name, out var render))
            {
                render = Task.Run(() => Sequencer.RenderLoopClip(song));
                renders.Add(name, render);
            }
            return render;
        }
    }

    /// <summary>
    /// True with the clip when the loop is rendered; false while it is still rendering (the
    /// render is started if it was not).
    /// </summary>
    public bool TryGet(string name, out SoundClip clip)
    {
        var render = RenderAsync(name);
        if (render.IsCompletedSuccessfully)
        {
            clip = render.Result;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>The reason the loop could not be rendered, or null while it renders or once it has.</summary>
    public Exception? RenderFailure(string name)
    {
        var render = RenderAsync(name);
        return render.IsFaulted ? render.Exception.GetBaseException() : null;
    }
}
