namespace Corvanta.Services;

/// <summary>
/// Counts down the sponsor cards' loads in real time (a card loads while a panel has stopped the
/// game's time), on one object kept across scenes.
/// </summary>
public sealed class SponsorLoadTimer : MonoSingleton<SponsorLoadTimer>
{
    /// <summary>Runs <paramref name="done"/> on the main thread after <paramref name="seconds"/> real seconds.</summary>
    public void After(float seconds, Action done) => InvokeRealtime(done, seconds);
}
