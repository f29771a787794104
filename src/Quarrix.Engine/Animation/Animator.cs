using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and children: by name
/// from the start, from a share of the clip (1 jumps to the end), or carrying on when the state
/// is already playing. Holds float and bool parameters, a speed, the update clock (scaled by
/// default), and calls the named operations of clip events on its object's components
/// (<see cref="IAnimationEventReceiver"/>) and on handlers registered with <see cref="SetEventHandler"/>.
/// Becoming active resets it to the default state, as a fresh figure from a template expects.
/// </summary>
public sealed class Animator : Component
{
    private const float StartOfClip = -1f;
    private const int MaxLoopsPerStep = 100;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<AnimationEvent>> handlers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, SceneObject?[]> bindings = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Component> receivers = [];
    private AnimatorController? controllerValue;
    private AnimatorState? current;
    private float time;
    private float eventFrom;
    private bool finishReported;
    private bool playedWhileInactive;
    private int playSerial;

    /// <summary>The states this animator plays; setting it on an active animator starts the default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            bindings.Clear();
            current = null;
            if (isActiveAndEnabled)
            {
                ResetToDefault();
            }
        }
    }

    /// <summary>Multiplies the playback speed of every state (0 holds the pose).</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Raised with the state's name when a one-shot state reaches the end of its clip.</summary>
    public event Action<string>? StateFinished;

    /// <summary>The state playing, or null.</summary>
    public string? currentStateName => current?.name;

    /// <summary>Plays <paramref name="stateName"/>: carries on if it is playing and not finished, else starts it from the beginning.</summary>
    public void Play(string stateName) => Play(stateName, -1, float.NegativeInfinity);

    /// <summary>
    /// Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0 the start, 1 the end);
    /// negative infinity carries on a state already playing. Jumping sets the pose at once and fires
    /// no events before the jump point. The layer is accepted for familiarity; there is one layer.
    /// </summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        _ = layer;
        AnimatorState? state = controllerValue?.GetState(stateName);
        if (state == null)
        {
            if (reportedMissing.Add("state:" + stateName))
            {
                Log.Warn($"animator on '{(IsAttached ? name : "?")}' has no state '{stateName}'");
            }
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == current && !finishReported)
            {
                return;
            }
            normalizedTime = 0f;
        }
        if (!isActiveAndEnabled)
        {
            playedWhileInactive = true;
        }
        Begin(state, Math.Max(0f, normalizedTime));
    }

    /// <summary>Stops playback; the pose stays as it is.</summary>
    public void Stop() => current = null;

    public bool IsInState(string stateName) => current != null && current.name == stateName;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        _ = layer;
        if (current == null)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, 0f, false);
        }
        float len = current.clip.length;
        float rate = MathF.Abs(speed * current.speed);
        return new AnimatorStateInfo(current.name, NormalizedTime, rate > 0f ? len / rate : float.PositiveInfinity, len, current.clip.isLooping);
    }

    /// <summary>Length in seconds of the clip of <paramref name="stateName"/>, or of the clip named so; 0 when there is none.</summary>
    public float GetClipLength(string stateName)
    {
        if (controllerValue == null)
        {
            return 0f;
        }
        AnimatorState? state = controllerValue.GetState(stateName);
        if (state != null)
        {
            return state.clip.length;
        }
        foreach (AnimationClip clip in controllerValue.animationClips)
        {
            if (clip.name == stateName)
            {
                return clip.length;
            }
        }
        return 0f;
    }

    public void SetFloat(string parameter, float value) => floats[parameter] = value;

    public float GetFloat(string parameter) => floats.GetValueOrDefault(parameter);

    public void SetBool(string parameter, bool value) => bools[parameter] = value;

    public bool GetBool(string parameter) => bools.GetValueOrDefault(parameter);

    /// <summary>Registers the operation called by events named <paramref name="functionName"/> (null removes it).</summary>
    public void SetEventHandler(string functionName, Action<AnimationEvent>? handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (handler == null)
        {
            handlers.Remove(functionName);
        }
        else
        {
            handlers[functionName] = handler;
        }
    }

    private float NormalizedTime
    {
        get
        {
            if (current == null)
            {
                return 0f;
            }
            float len = current.clip.length;
            return len > 0f ? Math.Max(0f, time) / len : 1f;
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.Active?.Register(this);
        if (playedWhileInactive && current != null)
        {
            playedWhileInactive = false;
            Sample(current.clip, ClipTime(current.clip, time));
            return;
        }
        ResetToDefault();
    }

    protected override void OnDisable() => AnimationSystem.Active?.Unregister(this);

    private void ResetToDefault()
    {
        floats.Clear();
        bools.Clear();
        current = null;
        if (controllerValue == null)
        {
            return;
        }
        foreach (KeyValuePair<string, float> p in controllerValue.FloatDefaults)
        {
            floats[p.Key] = p.Value;
        }
        if (controllerValue.defaultState is { } start && controllerValue.GetState(start) is { } state)
        {
            Begin(state, 0f);
        }
    }

    private void Begin(AnimatorState state, float normalizedTime)
    {
        current = state;
        playSerial++;
        finishReported = false;
        float len = state.clip.length;
        time = normalizedTime * len;
        if (!state.clip.isLooping && time > len)
        {
            time = len;
        }
        eventFrom = normalizedTime <= 0f ? StartOfClip : time;
        Sample(state.clip, ClipTime(state.clip, time));
    }

    private static float ClipTime(AnimationClip clip, float t)
    {
        float len = clip.length;
        if (len <= 0f)
        {
            return 0f;
        }
        if (clip.isLooping)
        {
            float wrapped = t % len;
            // The very end of a loop shows its last pose, not its first.
            return wrapped == 0f && t > 0f ? len : wrapped;
        }
        return Math.Min(t, len);
    }

    /// <summary>One frame of playback, called by the animation system.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        AnimatorState? state = current;
        if (state == null || !isActiveAndEnabled)
        {
            return;
        }
        float dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta) * speed * state.speed;
        if (dt < 0f)
        {
            dt = 0f;
        }
        AnimationClip clip = state.clip;
        int serial = playSerial;
        float to = time + dt;
        if (!clip.isLooping && to > clip.length)
        {
            to = clip.length;
        }
        FireEvents(clip, eventFrom, to, serial);
        if (serial != playSerial || !isActiveAndEnabled)
        {
            // An event started another state or switched the animator off.
            return;
        }
        time = to;
        eventFrom = to;
        Sample(clip, ClipTime(clip, time));
        if (!clip.isLooping && time >= clip.length && !finishReported)
        {
            finishReported = true;
            try
            {
                StateFinished?.Invoke(state.name);
            }
            catch (Exception e)
            {
                Log.Error($"state-finished handler of '{name}' failed: {e}");
            }
            if (serial != playSerial)
            {
                return;
            }
            if (state.nextState != null)
            {
                Play(state.nextState, -1, 0f);
                return;
            }
        }
        CheckTransitions();
    }

    private void FireEvents(AnimationClip clip, float from, float to, int serial)
    {
        IReadOnlyList<AnimationEvent> events = clip.Events;
        if (events.Count == 0 || to <= from)
        {
            return;
        }
        float len = clip.length;
        if (!clip.isLooping || len <= 0f)
        {
            foreach (AnimationEvent e in events)
            {
                if (e.time > from && e.time <= to)
                {
                    Fire(e, clip);
                    if (serial != playSerial)
                    {
                        return;
                    }
                }
            }
            return;
        }
        int cycle = from < 0f ? 0 : (int)MathF.Floor(from / len);
        for (int guard = 0; cycle * len <= to && guard < MaxLoopsPerStep; cycle++, guard++)
        {
            float start = cycle * len;
            foreach (AnimationEvent e in events)
            {
                float at = start + e.time;
                if (at > from && at <= to)
                {
                    Fire(e, clip);
                    if (serial != playSerial)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Fire(AnimationEvent e, AnimationClip clip)
    {
        bool handled = false;
        try
        {
            if (handlers.TryGetValue(e.functionName, out Action<AnimationEvent>? handler))
            {
                handled = true;
                handler(e);
            }
            receivers.Clear();
            receivers.AddRange(gameObject.Components);
            foreach (Component c in receivers)
            {
                if (c is IAnimationEventReceiver receiver && !c.IsDestroyed && receiver.GetAnimationEventHandler(e.functionName) is { } action)
                {
                    handled = true;
                    action(e);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Error($"animation event '{e.functionName}' of clip '{clip.name}' on '{name}' failed: {ex}");
        }
        finally
        {
            receivers.Clear();
        }
        if (!handled && reportedMissing.Add("event:" + e.functionName))
        {
            Log.Warn($"animation event '{e.functionName}' of clip '{clip.name}' on '{name}' has no receiver");
        }
    }

    private void CheckTransitions()
    {
        if (controllerValue == null || current == null)
        {
            return;
        }
        IReadOnlyList<AnimatorTransition> transitions = controllerValue.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            if (t.from == null ? t.to == current.name : t.from != current.name)
            {
                continue;
            }
            if (t.hasExitTime && NormalizedTime < t.exitTime)
            {
                continue;
            }
            bool go;
            try
            {
                go = t.condition(this);
            }
            catch (Exception e)
            {
                Log.Error($"transition to '{t.to}' on '{name}' failed: {e}");
                continue;
            }
            if (go)
            {
                Play(t.to, -1, 0f);
                return;
            }
        }
    }

    private void Sample(AnimationClip clip, float clipTime)
    {
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        if (tracks.Count > 0)
        {
            SceneObject?[] targets = Targets(clip);
            for (int i = 0; i < tracks.Count; i++)
            {
                SceneObject? target = targets[i];
                if (target == null || target.IsDestroyed)
                {
                    target = targets[i] = Resolve(tracks[i].Path);
                }
                if (target != null)
                {
                    tracks[i].Apply(target, clipTime);
                }
            }
        }
        try
        {
            clip.SampleCallbacks(gameObject, clipTime);
        }
        catch (Exception e)
        {
            Log.Error($"clip '{clip.name}' on '{name}' failed while sampling: {e}");
        }
    }

    private SceneObject?[] Targets(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out SceneObject?[]? targets))
        {
            targets = new SceneObject?[clip.Tracks.Count];
            bindings.Add(clip, targets);
        }
        return targets;
    }

    private SceneObject? Resolve(string path)
    {
        if (path.Length == 0)
        {
            return gameObject;
        }
        SceneObject? found = transform.Find(path)?.gameObject;
        if (found == null && reportedMissing.Add("path:" + path))
        {
            Log.Warn($"animator on '{name}' finds no child '{path}'");
        }
        return found;
    }
}
