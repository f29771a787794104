using Quarrix.Engine.Audio;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Corvanta.IngameUi;

/// <summary>The run's driving music loop, while the music setting is on; it stops with the run.</summary>
public sealed class RunMusic : Component
{
    /// <summary>Name of the run's loop in the music library.</summary>
    public const string Loop = "run";

    private AudioSource? source;

    protected override void Start()
    {
        if (!GameDataCenter.Instance.GetBgmOn())
        {
            return;
        }
        AudioSystem audio = AudioSystem.ForRuntime(EngineRuntime.Current);
        if (audio.HasClip(Loop))
        {
            source = audio.CreateSource(Loop, loop: true, volume: 0.6f);
            source.Play();
        }
    }

    protected override void OnDestroy()
    {
        source?.Stop();
        source?.Dispose();
        source = null;
    }
}
