using Corvanta.Shell.Sounds;
using Quarrix.Engine.Audio;

namespace Quarrix.Game.Tests.Shell.Sounds;

/// <summary>The game's bank, rendered once for all tests that inspect it.</summary>
public sealed class GameSoundsFixture
{
    public SoundBank Bank { get; } = GameSounds.CreateBank();
}
