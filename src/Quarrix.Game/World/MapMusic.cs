using Quarrix.Engine.Audio;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>The world map's cheerful music loop, while the music setting is on; it stops with the scene.</summary>
public sealed class MapMusic : Component
{
    /// <summary>Name of the map's loop in the music library.</summary>
    public const string Loop = "map";

    private AudioSource? source;

    protected override void Start() => Refresh();

    /// <summary>Plays or stops the loop to match the music setting.</summary>
    public void Refresh()
    {
        if (!GameDataCenter.Instance.GetBgmOn())
        {
            source?.Stop();
            return;
        }
        AudioSystem audio = AudioSystem.ForRuntime(EngineRuntime.Current);
        if (source == null && audio.HasClip(Loop))
        {
            source = audio.CreateSource(Loop, loop: true, volume: 0.55f);
        }
        if (source is { IsPlaying: false })
        {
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
