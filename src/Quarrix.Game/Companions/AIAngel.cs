using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>
/// The angel: hovers beside the hero and, when the run's clock runs out, revives the hero once —
/// the dig input goes off, the hero slumps, a second later she flies over the hero, shines, brings
/// the hero back with 10 s more, and flies away.
/// </summary>
public sealed class AIAngel : Component, IRebirthCompanion
{
    /// <summary>Seconds between the time-out and the angel's flight.</summary>
    public const float DelaySeconds = 1f;

    public Animator? animator;
    public Hero? hero;

    /// <summary>The dig input, off while the revival plays. Handed in by the companion's builder.</summary>
    public HiveSelecter? hiveSelecter;

    /// <summary>Revivals given in this run.</summary>
    public int revivals;

    /// <summary>True from the time-out until the revival's moment.</summary>
    public bool reviving;

    /// <summary>True once she has revived the hero and flown away.</summary>
    public bool spent;

    protected override void Start() => animator ??= GetComponentInChildren<Animator>();

    /// <summary>The clock ran out: the hero slumps and, a second later, the angel comes.</summary>
    public void PlayRebirth()
    {
        if (reviving || spent)
        {
            return;
        }
        reviving = true;
        hiveSelecter?.gameObject.SetActive(false);
        hero?.PlayAnimation("cha_fail");
        Invoke(PlayAngelOff, DelaySeconds);
    }

    private void PlayAngelOff() => animator?.Play(CompanionLooks.AngelRebirth, -1, 0f);

    /// <summary>The revival's moment: the hero is back, with 10 s more on the clock.</summary>
    public void OnRebirthHitPoint()
    {
        if (!reviving)
        {
            return;
        }
        reviving = false;
        spent = true;
        // A run that ended meanwhile (a fireball or the mole reached the last row) is not revived.
        if (GameCenter.Instance.isGameOver)
        {
            return;
        }
        revivals++;
        hero?.Rebirth();
    }

    /// <summary>Her revival has ended: she has flown away.</summary>
    public void OnRebirthEnd() => gameObject.SetActive(false);
}
