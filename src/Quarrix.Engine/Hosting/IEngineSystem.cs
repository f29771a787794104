namespace Quarrix.Engine.Hosting;

/// <summary>
/// A part of the engine that takes its turn in the frame: input at the start, physics in each
/// fixed step, tweens after routines. Systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Before anything else in the frame (input snapshots).</summary>
    void BeginFrame()
    {
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, before components' fixed updates.</summary>
    void FixedStep(float dt)
    {
    }

    /// <summary>After updates and routines, before late updates (tweens).</summary>
    void AfterRoutines()
    {
    }

    /// <summary>After end-of-frame routines and destruction, before drawing.</summary>
    void EndFrame()
    {
    }

    /// <summary>The runtime is shutting down.</summary>
    void Shutdown()
    {
    }
}
