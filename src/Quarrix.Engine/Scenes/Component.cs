using Quarrix.Engine.Hosting;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Time;
using System.Collections;

namespace Quarrix.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The loop calls the overridable steps: <see cref="Awake"/>
/// when created on an active object (or when the object first becomes active),
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active or inactive,
/// <see cref="Start"/> before its first frame, then <see cref="Update"/>, <see cref="FixedUpdate"/>
/// and <see cref="LateUpdate"/>, trigger contacts, app pause and quit, and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool enabledSwitch = true;
    private bool stepsWantedSwitch = true;

    protected Component() => Steps = ComponentStepTable.For(GetType());

    internal SceneObject? gameObjectOrNull { get; private set; }

    /// <summary>True once the component has been added to an object.</summary>
    public bool IsAttached => gameObjectOrNull != null;

    public SceneObject gameObject => gameObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    internal bool Awoken { get; private set; }

    internal bool Started { get; private set; }

    /// <summary>Marks the component started (its Start is about to run) and moves it to the lists of a started one.</summary>
    internal void MarkStarted()
    {
        Started = true;
        Owner?.RefreshSteps(this);
    }

    /// <summary>The per-frame steps this component's type overrides (the loop skips the others).</summary>
    internal ComponentSteps Steps { get; }

    internal bool Enabled { get; private set; }

    /// <summary>The runtime the component was created in; only its frames call the component.</summary>
    internal EngineRuntime? Owner { get; set; }

    /// <summary>Order of creation: the frame calls components in this order.</summary>
    internal long Sequence { get; set; }

    /// <summary>The step lists this component is in (see <see cref="StepList"/>).</summary>
    internal ComponentSteps MemberOf { get; set; }

    /// <summary>The step lists that hold an entry for it, including one it has just left.</summary>
    internal ComponentSteps ListedIn { get; set; }

    internal bool StepsWanted => stepsWantedSwitch;

    /// <summary>
    /// Whether the frame calls this component's <see cref="Update"/>, <see cref="FixedUpdate"/> and
    /// <see cref="LateUpdate"/>. A component with nothing to do for a while switches it off and
    /// on again when it has (a block that shakes only while hit); it stays enabled meanwhile and
    /// still starts, hears contacts and runs its routines.
    /// </summary>
    protected bool stepsWanted
    {
        get => stepsWantedSwitch;
        set
        {
            if (stepsWantedSwitch == value)
            {
                return;
            }
            stepsWantedSwitch = value;
            Owner?.RefreshSteps(this);
        }
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>The component's own switch; an off component gets no updates.</summary>
    public bool enabled
    {
        get => enabledSwitch;
        set
        {
            if (enabledSwitch == value)
            {
                return;
            }
            enabledSwitch = value;
            if (gameObjectOrNull is { activeInHierarchy: true } && Awoken)
            {
                if (value)
                {
                    EnableOnce();
                }
                else
                {
                    DisableOnce();
                }
            }
        }
    }

    /// <summary>True when on and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabled && !IsDestroyed && gameObjectOrNull is { activeInHierarchy: true };

    internal void Attach(SceneObject owner) => gameObjectOrNull = owner;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Another trigger or body started touching a collider of this object.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Called every fixed step while the contact lasts.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>A solid collider started touching a solid collider of this object (neither is a trigger).</summary>
    protected internal virtual void OnCollisionEnter2D(Collider2D other)
    {
    }

    /// <summary>Called every fixed step while the solid contact lasts.</summary>
    protected internal virtual void OnCollisionStay2D(Collider2D other)
    {
    }

    protected internal virtual void OnCollisionExit2D(Collider2D other)
    {
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal bool UpdatesNeedStart => !Started;

    internal void WakeAndEnable()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (!Awoken)
        {
            Awoken = true;
            Invoke(LifecycleStep.Awake);
        }
        if (enabled && gameObjectOrNull is { activeInHierarchy: true })
        {
            EnableOnce();
        }
    }

    internal void DisableForHierarchy()
    {
        // Routines belong to the object's activity: turning the object off stops them,
        // switching only the component off does not.
        EngineRuntime.Current.Routines.StopAll(this);
        if (Enabled)
        {
            DisableOnce();
        }
    }

    private void EnableOnce()
    {
        if (Enabled)
        {
            return;
        }
        Enabled = true;
        Owner?.RefreshSteps(this);
        Invoke(LifecycleStep.OnEnable);
    }

    private void DisableOnce()
    {
        if (!Enabled)
        {
            return;
        }
        Enabled = false;
        Owner?.RefreshSteps(this);
        Invoke(LifecycleStep.OnDisable);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (Enabled)
        {
            DisableOnce();
        }
        if (Awoken)
        {
            Invoke(LifecycleStep.OnDestroy);
        }
        IsDestroyed = true;
        EngineRuntime runtime = EngineRuntime.Current;
        Owner?.NoteComponentDestroyed();
        runtime.Routines.StopAll(this);
        runtime.CancelDelayedCalls(this);
    }

    /// <summary>Removes this component from its object now.</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed)
        {
            return;
        }
        DestroyNow();
        gameObjectOrNull?.RemoveComponentForDestroy(this);
    }

    private enum LifecycleStep
    {
        Awake,
        OnEnable,
        OnDisable,
        OnDestroy,
    }

    // Called directly rather than through a delegate: a grid's build runs these steps for tens of
    // thousands of components, and a delegate each time is garbage.
    private void Invoke(LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake:
                    Awake();
                    break;
                case LifecycleStep.OnEnable:
                    OnEnable();
                    break;
                case LifecycleStep.OnDisable:
                    OnDisable();
                    break;
                default:
                    OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            Diagnostics.Log.Error($"{GetType().Name}.{step} on '{gameObjectOrNull?.name}' failed: {e}");
        }
    }

    /// <summary>
    /// Starts a routine owned by this component; it runs to its first yield at once. On an
    /// inactive or destroyed object the routine does not start (it is logged and returned done),
    /// since it would be stopped at once anyway and must not run a first step out of sight.
    /// </summary>
    public Routine StartCoroutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (IsDestroyed || gameObjectOrNull is not { activeInHierarchy: true })
        {
            Diagnostics.Log.Warn($"routine of {GetType().Name} not started: '{gameObjectOrNull?.name}' is inactive or destroyed");
            return Routine.Finished(this, body);
        }
        return EngineRuntime.Current.Routines.Start(this, body);
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds unless cancelled or destroyed first.</summary>
    public void Invoke(Action action, float delay) => EngineRuntime.Current.ScheduleCall(this, action, delay, realTime: false);

    /// <summary>Like <see cref="Invoke(Action, float)"/> but counts unscaled seconds.</summary>
    public void InvokeRealtime(Action action, float delay) => EngineRuntime.Current.ScheduleCall(this, action, delay, realTime: true);

    /// <summary>Cancels this component's pending delayed calls.</summary>
    public void CancelInvoke() => EngineRuntime.Current.CancelDelayedCalls(this);

    public bool IsInvoking() => EngineRuntime.Current.HasDelayedCalls(this);

    /// <summary>Cancels this component's pending calls of <paramref name="action"/> (a method compares equal to itself).</summary>
    public void CancelInvoke(Action action) => EngineRuntime.Current.CancelDelayedCalls(this, action);

    /// <summary>Whether a call of <paramref name="action"/> by this component is pending.</summary>
    public bool IsInvoking(Action action) => EngineRuntime.Current.HasDelayedCalls(this, action);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
}
