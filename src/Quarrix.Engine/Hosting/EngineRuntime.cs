using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;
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
    // Only the components that take part in a step are visited by it: a deep run holds tens of
    // thousands of components, nearly all of which override no step or are switched off.
    private readonly StepList updatePass = new(ComponentSteps.Update);
    private readonly StepList fixedPass = new(ComponentSteps.FixedUpdate);
    private readonly StepList latePass = new(ComponentSteps.LateUpdate);
    private long nextSequence;
    private readonly RendererSet renderers = new();
    private readonly List<IEngineSystem> systems = [];
    private readonly List<DelayedCall> delayedCalls = [];
    private readonly List<(SceneObject target, double at)> delayedDestroys = [];
    private readonly List<SceneObject> destroyQueue = [];
    private double fixedAccumulator;
    // Destroyed components still in the list; it is pruned once they are a quarter of it, so a
    // frame that destroys something does not walk every component of a deep run.
    private int destroyedInList;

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
    public int ComponentCount => components.Count - destroyedInList;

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

    internal void Register(Component component)
    {
        component.Owner = this;
        component.Sequence = nextSequence++;
        components.Add(component);
    }

    /// <summary>
    /// Puts <paramref name="c"/> in the step lists it now belongs to: the update pass while it is
    /// enabled and not yet started (to start it) or overrides <see cref="Component.Update"/>; the
    /// fixed and late passes once started, when it overrides those steps; none while it does not
    /// want its steps.
    /// </summary>
    internal void RefreshSteps(Component c)
    {
        if (IsShuttingDown)
        {
            return;
        }
        bool live = c.Enabled && !c.IsDestroyed;
        bool stepping = live && c.StepsWanted && c.Started;
        updatePass.Set(c, live && (!c.Started || (c.StepsWanted && (c.Steps & ComponentSteps.Update) != 0)));
        fixedPass.Set(c, stepping && (c.Steps & ComponentSteps.FixedUpdate) != 0);
        latePass.Set(c, stepping && (c.Steps & ComponentSteps.LateUpdate) != 0);
        if (c is Renderer r)
        {
            renderers.Set(r, live);
        }
    }

    /// <summary>The enabled renderers, for the drawing pass.</summary>
    internal RendererSet Renderers => renderers;

    /// <summary>Components the update pass would visit now (for tests and tools).</summary>
    internal int UpdatePassCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < updatePass.Count; i++)
            {
                if (updatePass.Contains(updatePass[i]))
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Components the late-update pass would visit now (for tests and tools).</summary>
    public int LateUpdateCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < latePass.Count; i++)
            {
                if (latePass.Contains(latePass[i]))
                {
                    n++;
                }
            }
            return n;
        }
    }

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
                var pass = new PassCursor(fixedPass, nextSequence);
                while (pass.Next(out Component? c))
                {
                    Safe(c, static x => x.FixedUpdate());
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

    // Starts and updates in the order the components were created, as one walk over them all
    // would: a component that becomes active during the pass is visited in it when it comes
    // after the one that activated it, and from the next frame when it comes before; one created
    // during the pass waits for the next frame.
    private void RunStartsAndUpdates()
    {
        var pass = new PassCursor(updatePass, nextSequence);
        while (pass.Next(out Component? c))
        {
            if (!c.Started)
            {
                c.MarkStarted();
                Safe(c, static x => x.Start());
                if (!c.isActiveAndEnabled)
                {
                    continue;
                }
            }
            if ((c.Steps & ComponentSteps.Update) != 0 && c.StepsWanted && c.isActiveAndEnabled)
            {
                Safe(c, static x => x.Update());
            }
        }
    }

    private void RunLateUpdates()
    {
        var pass = new PassCursor(latePass, nextSequence);
        while (pass.Next(out Component? c))
        {
            Safe(c, static x => x.LateUpdate());
        }
    }

    /// <summary>
    /// One pass over a step list in creation order, up to the components that existed when it
    /// began; it finds its place again when the list changes under it.
    /// </summary>
    private struct PassCursor
    {
        private readonly StepList list;
        private readonly long bound;
        private int version;
        private int index;
        private long last;

        public PassCursor(StepList list, long bound)
        {
            list.Compact();
            this.list = list;
            this.bound = bound;
            version = list.Version;
            index = 0;
            last = -1;
        }

        public bool Next([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Component? component)
        {
            while (true)
            {
                if (list.Version != version)
                {
                    version = list.Version;
                    index = list.FirstAtOrAfter(last + 1);
                }
                if (index >= list.Count)
                {
                    component = null;
                    return false;
                }
                Component c = list[index++];
                if (c.Sequence >= bound)
                {
                    component = null;
                    return false;
                }
                last = c.Sequence;
                if (list.Contains(c))
                {
                    component = c;
                    return true;
                }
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
        destroyQueue.Clear();
    }

    /// <summary>A component was destroyed: the list drops it at a frame's end.</summary>
    internal void NoteComponentDestroyed()
    {
        if (!IsShuttingDown)
        {
            destroyedInList++;
        }
    }

    private void PruneComponents()
    {
        if (destroyedInList > 0 && destroyedInList * 4 >= components.Count)
        {
            components.RemoveAll(static c => c.IsDestroyed);
            destroyedInList = 0;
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
        destroyedInList = 0;
        updatePass.Clear();
        renderers.Clear();
        fixedPass.Clear();
        latePass.Clear();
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
