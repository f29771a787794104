using Quarrix.Engine.Audio;
using Quarrix.Engine.Hosting;

namespace Corvanta.Shell.Sounds;

/// <summary>
/// The game's sounds and music, made once per process and shared by every runtime: the bank is
/// rendered the first time it is needed, and each music loop the first time it is played.
/// </summary>
public static class GameAudio
{
    private static readonly Lazy<SoundBank> SharedSounds = new(GameSounds.CreateBank);
    private static readonly Lazy<MusicLibrary> SharedMusic = new(() => new MusicLibrary(MusicLoops.All));

    /// <summary>Every sound of <see cref="GameSounds"/>, rendered.</summary>
    public static SoundBank Sounds => SharedSounds.Value;

    /// <summary>The loops of <see cref="MusicLoops"/>.</summary>
    public static MusicLibrary Music => SharedMusic.Value;

    /// <summary>Hands the game's sounds and music to the audio system of <paramref name="runtime"/>, before anything plays.</summary>
    public static AudioSystem UseOn(EngineRuntime runtime)
    {
        AudioSystem audio = AudioSystem.ForRuntime(runtime);
        audio.Use(Sounds, Music);
        return audio;
    }
}
