using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>
/// The owl: flies beside the hero and snatches the coal and minerals it touches straight into the
/// run's tally (a mineral into the player's collection at once); the snatched drop is gone at once,
/// with a flap of the owl's wings.
/// </summary>
public sealed class AIOwl : Component
{
    public Hero? hero;
    public Animator? animator;

    /// <summary>Drops snatched in this run.</summary>
    public int pickups;

    protected override void Start() => animator ??= GetComponentInChildren<Animator>();

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    /// <summary>What the owl does on touching <paramref name="other"/>: coal and minerals are taken.</summary>
    public void Touch(SceneObject other)
    {
        if (hero == null)
        {
            return;
        }
        switch (other.tag)
        {
            case Mineral.Tag when other.GetComponent<Mineral>() is { willDestroy: false } mineral:
                if (mineral.mineralCode != 0)
                {
                    GameDataCenter.Instance.AddMineral(mineral.mineralCode);
                }
                hero.AddMineral(mineral.mineralCode);
                Snatch(mineral);
                break;
            case Coal.Tag when other.GetComponent<Coal>() is { willDestroy: false } coal:
                hero.AddCoal(coal.coalCode);
                Snatch(coal);
                break;
        }
    }

    // The drop is taken whole: it neither plays its collect animation nor goes back to its pool, and
    // nothing else can collect it in the meantime.
    private void Snatch(PickupDrop drop)
    {
        drop.willDestroy = true;
        if (drop.rbody2D != null)
        {
            drop.rbody2D.colliderEnabled = false;
        }
        SceneObject.Destroy(drop.gameObject);
        pickups++;
        animator?.Play(CompanionLooks.OwlCatch, -1, 0f);
    }
}
