using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>
/// The mouse: scurries at the hero's heels and collects the coal and minerals it touches just as
/// the hero does (sound, tally, the drop's own collect animation). Its collector is on in a run; on
/// the map it only shows.
/// </summary>
public sealed class AIMouse : Component
{
    public Animator? animator;
    public CircleCollider2D? circleCollider2D;
    public Rigidbody2D? body;
    public Hero? hero;

    /// <summary>Told of the mouse when it starts (the registry names it). Handed in by the companion's builder.</summary>
    public Action<AIMouse>? started;

    /// <summary>Drops collected in this run.</summary>
    public int pickups;

    protected override void Start()
    {
        started?.Invoke(this);
        animator ??= GetComponentInChildren<Animator>();
        circleCollider2D ??= GetComponent<CircleCollider2D>();
        body ??= GetComponent<Rigidbody2D>();
        bool inRun = GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME;
        if (body != null)
        {
            body.gravityScale = 0f;
            body.simulated = inRun;
        }
        if (circleCollider2D != null)
        {
            circleCollider2D.enabled = inRun;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    /// <summary>What the mouse does on touching <paramref name="other"/>: coal and minerals are collected.</summary>
    public void Touch(SceneObject other)
    {
        if (hero == null)
        {
            return;
        }
        switch (other.tag)
        {
            case Coal.Tag when other.GetComponent<Coal>() is { willDestroy: false } coal:
                RunSounds.Play(RunSounds.GetCoal);
                hero.AddCoal(coal.coalCode);
                coal.PlayGetItemAnimation();
                Caught();
                break;
            case Mineral.Tag when other.GetComponent<Mineral>() is { willDestroy: false } mineral:
                if (mineral.mineralCode != 0)
                {
                    GameDataCenter.Instance.AddMineral(mineral.mineralCode);
                }
                hero.AddMineral(mineral.mineralCode);
                mineral.PlayGetItemAnimation();
                RunSounds.Play(RunSounds.GetSpecialCoal);
                Caught();
                break;
        }
    }

    private void Caught()
    {
        pickups++;
        animator?.Play(CompanionLooks.MouseCatch, -1, 0f);
    }
}
