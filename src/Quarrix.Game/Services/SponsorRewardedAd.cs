using Corvanta.Data;
using Quarrix.Engine;

namespace Corvanta.Services;

/// <summary>
/// A rewarded offer of the game's own: a sponsor card (one of the studio's games or a tip) that
/// counts down and then lets the player collect the reward. It loads after a short random delay,
/// so an offer asked for too soon is not ready yet; it is shown once; closing it before the end
/// reports only <see cref="Closed"/>, collecting reports <see cref="EarnedReward"/> and then
/// <see cref="Closed"/>.
/// </summary>
public sealed class SponsorRewardedAd : IRewardedAds
{
    /// <summary>The shortest and longest load, in real seconds.</summary>
    public const float MinLoadSeconds = 0.4f;

    public const float MaxLoadSeconds = 1.5f;

    private bool loading;
    private bool used;

    /// <summary>The card on screen while the offer shows.</summary>
    public SponsorCard? card { get; private set; }

    /// <summary>Loads requested so far that started a load.</summary>
    public int loadsStarted { get; private set; }

    public bool IsLoaded { get; private set; }

    public event Action? Loaded;

    public event Action? FailedToLoad;

    public event Action? Closed;

    public event Action? EarnedReward;

    /// <summary>Starts a load unless one is running, the card is ready, or it was already shown (a shown offer is replaced, not reloaded).</summary>
    public void Load()
    {
        if (loading || IsLoaded || used)
        {
            return;
        }
        if (SponsorLoadTimer.Instance is not { } timer)
        {
            FailedToLoad?.Invoke();
            return;
        }
        loading = true;
        loadsStarted++;
        timer.After(GameRandom.Range(MinLoadSeconds, MaxLoadSeconds), () =>
        {
            loading = false;
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    /// <summary>Puts a card on screen; nothing happens unless it has loaded.</summary>
    public void Show()
    {
        if (!IsLoaded)
        {
            return;
        }
        IsLoaded = false;
        used = true;
        card = SponsorCard.Open(SponsorCardContent.Pick(), GameConfig.Instance.sponsorCardSeconds, Finished);
    }

    private void Finished(bool collected)
    {
        card = null;
        if (collected)
        {
            EarnedReward?.Invoke();
        }
        Closed?.Invoke();
    }
}
