using Quarrix.Engine.Audio;

namespace Quarrix.Engine.Tests.Audio;

/// <summary>The standard bank, rendered once for all tests that inspect it.</summary>
public sealed class StandardSoundsFixture
{
    public SoundBank Bank { get; } = SoundBank.CreateStandard();
}
