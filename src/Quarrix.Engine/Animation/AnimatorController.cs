namespace Quarrix.Engine.Animation;

/// <summary>
/// The shared description of how an animated figure plays: named states with their clips, the
/// default state, parameter defaults and transitions. Many animators may use one controller; the
/// playback state lives in each <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> stateOrder = [];
    private readonly List<AnimatorTransition> transitions = [];
    private readonly Dictionary<string, float> floatDefaults = new(StringComparer.Ordinal);

    public string name { get; } = name;

    /// <summary>Played when the animator becomes active; the first state added unless set.</summary>
    public string? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => stateOrder;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Every clip of the controller, in state order.</summary>
    public IEnumerable<AnimationClip> animationClips
    {
        get
        {
            foreach (AnimatorState s in stateOrder)
            {
                yield return s.clip;
            }
        }
    }

    internal IReadOnlyDictionary<string, float> FloatDefaults => floatDefaults;

    /// <summary>Adds a state named <paramref name="stateName"/> playing <paramref name="clip"/>.</summary>
    public AnimatorState AddState(string stateName, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(clip);
        if (states.ContainsKey(stateName))
        {
            throw new ArgumentException($"Controller '{name}' already has a state named '{stateName}'.", nameof(stateName));
        }
        var state = new AnimatorState(stateName, clip);
        states.Add(stateName, state);
        stateOrder.Add(state);
        defaultState ??= stateName;
        return state;
    }

    /// <summary>Adds a state named after its clip.</summary>
    public AnimatorState AddState(AnimationClip clip) => AddState(clip.name, clip);

    public AnimatorState? GetState(string stateName) => states.GetValueOrDefault(stateName);

    public bool HasState(string stateName) => states.ContainsKey(stateName);

    /// <summary>Declares a float parameter and the value each animator starts with.</summary>
    public AnimatorController AddParameter(string parameter, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        floatDefaults[parameter] = defaultValue;
        return this;
    }

    /// <summary>Switches from <paramref name="from"/> (null: any state) to <paramref name="to"/> when <paramref name="condition"/> holds.</summary>
    public AnimatorTransition AddTransition(string? from, string to, Func<Animator, bool> condition)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        ArgumentNullException.ThrowIfNull(condition);
        var transition = new AnimatorTransition(from, to, condition);
        transitions.Add(transition);
        return transition;
    }
}
