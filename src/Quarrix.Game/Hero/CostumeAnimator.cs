using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta;

/// <summary>
/// Plays the costume's named animation states ("cha_run", "cha_breakDown", "cha_idle00",
/// "cha_success", "cha_fail", "cha_fireBomb") and fires the swing's impact event, which calls
/// <see cref="HeroAvator.DigAction"/>, at 60 % of "cha_breakDown". It also keeps the float
/// parameters the figure's pose reads ("gravity").
/// </summary>
public sealed class CostumeAnimator : Component
{
    /// <summary>One state: its length, whether it loops, and the moment (0–1) of its event, if any.</summary>
    public readonly record struct StateInfo(float Length, bool Loop, float EventAt = -1f);

    /// <summary>The costume's states by name.</summary>
    public static readonly IReadOnlyDictionary<string, StateInfo> States = new Dictionary<string, StateInfo>(StringComparer.Ordinal)
    {
        ["cha_idle00"] = new(1.2f, true),
        ["cha_run"] = new(0.4f, true),
        ["cha_breakDown"] = new(0.3f, false, 0.6f),
        ["cha_success"] = new(0.8f, true),
        ["cha_fail"] = new(1.0f, false),
        ["cha_fireBomb"] = new(0.6f, true),
    };

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private double startedAt;
    private bool eventFired;

    /// <summary>The state playing.</summary>
    public string currentState { get; private set; } = "cha_idle00";

    /// <summary>Playback speed; 1 is normal.</summary>
    public float speed = 1f;

    /// <summary>Called by the impact event of "cha_breakDown".</summary>
    public Action? impactEvent;

    /// <summary>Seconds into the current state, scaled by <see cref="speed"/>.</summary>
    public float StateTime => (float)(Clock.Time - startedAt) * speed;

    /// <summary>How far the current state has played: 0 to 1 (looping states wrap).</summary>
    public float NormalizedTime
    {
        get
        {
            StateInfo info = States[currentState];
            float t = StateTime / info.Length;
            return info.Loop ? t - MathF.Floor(t) : Math.Min(1f, t);
        }
    }

    /// <summary>Plays <paramref name="state"/> from its start.</summary>
    public void Play(string state)
    {
        if (!States.ContainsKey(state))
        {
            throw new ArgumentException($"The costume has no animation state '{state}'.", nameof(state));
        }
        currentState = state;
        startedAt = Clock.Time;
        eventFired = false;
        stateStarted?.Invoke(state);
    }

    /// <summary>Raised when a state starts playing.</summary>
    public event Action<string>? stateStarted;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    protected override void Update()
    {
        StateInfo info = States[currentState];
        if (!eventFired && info.EventAt >= 0f && StateTime >= info.EventAt * info.Length)
        {
            eventFired = true;
            impactEvent?.Invoke();
        }
    }
}
