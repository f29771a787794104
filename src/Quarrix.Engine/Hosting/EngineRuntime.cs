using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Hosting;

/// <summary>
/// The running engine: scenes, live components, routines, delayed calls and the frame order.
/// One frame: main-thread queue → input → fixed steps (0..n at 1/60 s, physics then fixed updates)
/// → starts and updates → routines → tweens → late updates → end-of-frame routines → destruction
/// and scene changes. Drawing is the host's, after <see cref="Tick"/>.
/// </summary>
public sealed class EngineRuntime
{
    private const int MaxFixedStepsPerFrame = 5;

    private static EngineRuntime? current;

    private readonly List<Component> components = [];
    private readonly List<IEngineSystem> systems = [];
    private readonly List<DelayedCall> delayedCalls = [];
    private readonly List<(SceneObject target, double at)> delayedDestroys = [];
    private readonly List<SceneObject> destroyQueue = [];
    private double fixedAccumulator;
    private bool componentsRemoved;

    private EngineRuntime()
    {
        Scenes = new SceneManager();
        Routines = new RoutineRunner();
        Templates = new TemplateRegistry();
        Pools = new PoolRegistry(Templates);
    }

    /// <summary>The engine the game is running on; created by a host.</summary>
    public static EngineRuntime Current => current ?? throw new InvalidOperationException("No engine runtime is running; create a host first.");

    public static bool HasCurrent => current != null;

    /// <summary>Creates a fresh runtime and makes it current, shutting down the previous one.</summary>
    public static EngineRuntime Create()
    {
        current?.Shutdown();
        Clock.Reset();
        MainThread.Clear();
        TemplateStaging.Clear();
        current = new EngineRuntime();
        return current;
    }

    /// <summary>Creates a fresh current runtime with the standard systems (input, physics, tweens, animation).</summary>
    public static EngineRuntime CreateStandard()
    {
        EngineRuntime runtime = Create();
        EngineSystems.AddDefaults(runtime);
        return runtime;
    }

    public SceneManager Scenes { get; }

    /// <summary>Scene-object templates by name.</summary>
    public TemplateRegistry Templates { get; }

    /// <summary>Object pools by template name.</summary>
    public PoolRegistry Pools { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Number of live components (for diagnostics and benchmarks).</summary>
    public int ComponentCount => components.Count;

    /// <summary>True while <see cref="Tick"/> runs.</summary>
    public bool InFrame { get; private set; }

    public event Action? Quitting;

    /// <summary>True once the app-quit notification has gone out.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>True while (and after) the runtime tears its scenes down; nothing new should be created then.</summary>
    public bool IsShuttingDown { get; private set; }

    /// <summary>Adds a system that takes its turn in each frame.</summary>
    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        systems.Add(system);
        return system;
    }

    /// <summary>The first added system of type T, if any.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (IEngineSystem s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    internal void Register(Component component) => components.Add(component);

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    public void Tick(float unscaledSeconds)
    {
        InFrame = true;
        try
        {
            Clock.BeginFrame(unscaledSeconds);
            MainThread.Drain();
            foreach (IEngineSystem s in systems)
            {
                s.BeginFrame();
            }
            Scenes.StepBackground();
            RunFixedSteps();
            RunStartsAndUpdates();
            RunDelayedCalls();
            Routines.RunFramePass();
            foreach (IEngineSystem s in systems)
            {
                s.AfterRoutines();
            }
            RunLateUpdates();
            Routines.RunEndOfFramePass();
            RunDestruction();
            Scenes.ApplyPendingLoads();
            PruneComponents();
            foreach (IEngineSystem s in systems)
            {
                s.EndFrame();
            }
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Clock.UnscaledDeltaTime * Clock.TimeScale;
        int steps = 0;
        Clock.InFixedStep = true;
        try
        {
            while (fixedAccumulator >= Clock.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
            {
                fixedAccumulator -= Clock.FixedDeltaTime;
                steps++;
                foreach (IEngineSystem s in systems)
                {
                    s.FixedStep(Clock.FixedDeltaTime);
                }
                int count = components.Count;
                for (int i = 0; i < count; i++)
                {
                    Component c = components[i];
                    if ((c.Steps & ComponentSteps.FixedUpdate) != 0 && c.Started && c.isActiveAndEnabled)
                    {
                        Safe(c, static x => x.FixedUpdate());
                    }
                }
            }
            if (steps == MaxFixedStepsPerFrame)
            {
                // A long stall must not make the simulation spiral; drop the backlog.
                fixedAccumulator = 0;
            }
        }
        finally
        {
            Clock.InFixedStep = false;
        }
    }

    private void RunStartsAndUpdates()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = components[i];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }
            if (!c.Started)
            {
                c.Started = true;
                Safe(c, static x => x.Start());
                if (!c.isActiveAndEnabled)
                {
                    continue;
                }
            }
            if ((c.Steps & ComponentSteps.Update) != 0)
            {
                Safe(c, static x => x.Update());
            }
        }
    }

    private void RunLateUpdates()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = components[i];
            if ((c.Steps & ComponentSteps.LateUpdate) != 0 && c.Started && c.isActiveAndEnabled)
            {
                Safe(c, static x => x.LateUpdate());
            }
        }
    }

    /// <summary>Runs one step of <paramref name="c"/>; a static lambda here allocates nothing per call, unlike a method group.</summary>
    private static void Safe(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.gameObjectOrNull?.name}' failed: {e}");
        }
    }

    private static void Safe(Component c, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.gameObjectOrNull?.name}' failed: {e}");
        }
    }

    internal void ScheduleDestroy(SceneObject target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Clock.Time + delay));
            return;
        }
        if (!target.DestroyPending)
        {
            target.DestroyPending = true;
            destroyQueue.Add(target);
        }
        if (!InFrame)
        {
            RunDestruction();
        }
    }

    private void RunDestruction()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            (SceneObject target, double at) = delayedDestroys[i];
            if (Clock.Time >= at)
            {
                delayedDestroys.RemoveAt(i);
                if (!target.DestroyPending)
                {
                    target.DestroyPending = true;
                    destroyQueue.Add(target);
                }
            }
        }
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            destroyQueue[i].DestroyNow();
        }
        if (destroyQueue.Count > 0)
        {
            componentsRemoved = true;
        }
        destroyQueue.Clear();
    }

    /// <summary>A component was destroyed: the list drops it at the end of the frame.</summary>
    internal void NoteComponentDestroyed() => componentsRemoved = true;

    private void PruneComponents()
    {
        if (componentsRemoved)
        {
            components.RemoveAll(c => c.IsDestroyed);
            componentsRemoved = false;
        }
    }

    internal void ScheduleCall(Component owner, Action action, float delay, bool realTime)
        => delayedCalls.Add(new DelayedCall(owner, action, (realTime ? Clock.UnscaledTime : Clock.Time) + delay, realTime));

    internal void CancelDelayedCalls(Component owner)
    {
        // Every destroyed component asks; most have no delayed calls, so look before removing.
        for (int i = delayedCalls.Count - 1; i >= 0; i--)
        {
            if (delayedCalls[i].Owner == owner)
            {
                delayedCalls.RemoveAt(i);
            }
        }
    }

    internal bool HasDelayedCalls(Component owner) => delayedCalls.Exists(d => d.Owner == owner);

    internal void CancelDelayedCalls(Component owner, Action action) => delayedCalls.RemoveAll(d => d.Owner == owner && d.Action == action);

    internal bool HasDelayedCalls(Component owner, Action action) => delayedCalls.Exists(d => d.Owner == owner && d.Action == action);

    private void RunDelayedCalls()
    {
        if (delayedCalls.Count == 0)
        {
            return;
        }
        for (int i = 0; i < delayedCalls.Count; i++)
        {
            DelayedCall d = delayedCalls[i];
            double now = d.RealTime ? Clock.UnscaledTime : Clock.Time;
            if (d.Owner.IsDestroyed)
            {
                delayedCalls.RemoveAt(i--);
                continue;
            }
            if (now + 1e-6 >= d.At)
            {
                delayedCalls.RemoveAt(i--);
                Safe(d.Owner, d.Action);
            }
        }
    }

    /// <summary>Tells every live component that the app was paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        foreach (Component c in components.ToArray())
        {
            if (!c.IsDestroyed)
            {
                Safe(c, () => c.OnApplicationPause(paused));
            }
        }
    }

    /// <summary>Tells every live component that the app is quitting.</summary>
    public void NotifyApplicationQuit()
    {
        IsQuitting = true;
        Quitting?.Invoke();
        foreach (Component c in components.ToArray())
        {
            if (!c.IsDestroyed)
            {
                Safe(c, c.OnApplicationQuit);
            }
        }
    }

    /// <summary>Destroys every object and stops every system.</summary>
    public void Shutdown()
    {
        IsShuttingDown = true;
        Routines.Clear();
        delayedCalls.Clear();
        delayedDestroys.Clear();
        Scenes.UnloadAll();
        components.Clear();
        foreach (IEngineSystem s in systems)
        {
            s.Shutdown();
        }
        systems.Clear();
        if (current == this)
        {
            current = null;
        }
    }

    private readonly record struct DelayedCall(Component Owner, Action Action, double At, bool RealTime);
}
