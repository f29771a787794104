using Corvanta.Shell.Sounds;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Hosting;

namespace Quarrix.Game.Tests;

/// <summary>A headless host with the game's sounds and music handed over, as the game's start-up does.</summary>
internal static class GameHost
{
    /// <summary>A host seeded with <paramref name="seed"/> whose sounds go to <paramref name="audioDevice"/> (silent when null).</summary>
    public static HeadlessHost Start(int seed, IAudioBackend? audioDevice = null)
    {
        var host = new HeadlessHost(seed, audioDevice);
        GameAudio.UseOn(host.Runtime);
        return host;
    }
}
