using Quarrix.Engine.Audio;
using Quarrix.Engine.Input;

namespace Quarrix.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: the same frame loop, stepped at a fixed 1/60 s, for tests and
/// tools. With the same seed and inputs it gives the same result.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int? seed = null)
        : this(seed, null)
    {
    }

    /// <summary>
    /// A host whose sounds and music go to <paramref name="audioDevice"/> (silent when null), for
    /// tests that listen. Its audio system has no sounds until it is handed some with
    /// <see cref="AudioSystem.Use"/>.
    /// </summary>
    public HeadlessHost(int? seed, IAudioBackend? audioDevice)
    {
        if (audioDevice == null)
        {
            Runtime = EngineRuntime.CreateStandard();
        }
        else
        {
            Runtime = EngineRuntime.Create();
            Runtime.AddSystem(new AudioSystem(SoundBank.Empty, MusicLibrary.Empty, () => audioDevice));
            EngineSystems.AddDefaults(Runtime);
        }
        if (seed.HasValue)
        {
            GameRandom.Seed(seed.Value);
        }
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The runtime's input, where tests queue presses and releases.</summary>
    public InputSystem Input => Runtime.GetSystem<InputSystem>()!;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Diagnostics.FrameStatistics? stats = Diagnostics.FrameStatistics.Current;
            stats?.SetScene(Runtime.Scenes.activeScene.name);
            stats?.BeginPhase();
            Runtime.Tick(Replay.SessionTape.BeginFrame(FrameSeconds, Runtime));
            stats?.EndUpdate();
            Frames++;
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    public void Dispose() => Runtime.Shutdown();
}
