using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Animation;

/// <summary>
/// An animation defined in code: float tracks keyed over time on the animator's object and its
/// children, arbitrary per-frame callbacks, and events that call named operations at given times.
/// Clips are shared by every animator that plays them; they hold no playback state.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private readonly List<Action<SceneObject, float>> samplers = [];

    /// <param name="name">The clip's name.</param>
    /// <param name="length">Seconds; at least the last key's time.</param>
    /// <param name="loop">Whether playback wraps round at the end.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds.");
        }
        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool isLooping { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Keys a float written by <paramref name="setter"/> on the object at <paramref name="path"/> ("" for the animator's object).</summary>
    public AnimationClip AddTrack(string path, Action<SceneObject, float> setter, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }
        tracks.Add(new AnimationTrack(path, setter, keys));
        return this;
    }

    /// <summary>Keys a transform property of the object at <paramref name="path"/>.</summary>
    public AnimationClip AddTrack(string path, TrackProperty property, params Keyframe[] keys)
        => AddTrack(path, AnimationTrack.SetterFor(property), keys);

    /// <summary>Calls <paramref name="sample"/> with the animator's object and the clip time each time the clip is sampled.</summary>
    public AnimationClip OnSample(Action<SceneObject, float> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        samplers.Add(sample);
        return this;
    }

    /// <summary>Calls the operation <paramref name="functionName"/> when playback passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        ArgumentException.ThrowIfNullOrEmpty(animationEvent.functionName);
        if (animationEvent.time < 0f || animationEvent.time > length)
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.time, $"Event '{animationEvent.functionName}' lies outside clip '{name}'.");
        }
        int i = events.Count;
        while (i > 0 && events[i - 1].time > animationEvent.time)
        {
            i--;
        }
        events.Insert(i, animationEvent);
        return this;
    }

    internal void SampleCallbacks(SceneObject root, float time)
    {
        foreach (Action<SceneObject, float> sample in samplers)
        {
            sample(root, time);
        }
    }
}
