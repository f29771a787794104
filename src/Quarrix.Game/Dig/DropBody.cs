using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// The physics of a drop (coal or mineral): a small dynamic circle that pops up under a push, falls
/// under its gravity scale through empty cells and rests on the blocks; with the magnet effect its
/// body turns static and it flies to the hero instead, following it while it moves. The hero's
/// pickup trigger collects it on touch.
/// </summary>
public sealed class DropBody : Component
{
    /// <summary>Radius of a drop's circle.</summary>
    public const float Radius = 0.15f;

    /// <summary>Seconds of one magnetic flight leg.</summary>
    public const float MagneticSeconds = 0.8f;

    /// <summary>Where the flight aims, relative to the hero's feet (its body's middle).</summary>
    public static readonly Vector3 HeroBodyCentre = new(0f, 0.3f, 0f);

    private Rigidbody2D? body;
    private CircleCollider2D? circle;
    private LerpController? flight;
    private IDigger? flyingTo;
    private Vector3 pendingHeroPos;

    /// <summary>The drop's 2D body.</summary>
    public Rigidbody2D Body => body ??= Create();

    /// <summary>True while the body is static (flown to the hero, or being collected).</summary>
    public bool isStatic => Body.bodyType == RigidbodyType2D.Static;

    /// <summary>Whether the drop can be touched.</summary>
    public bool colliderEnabled
    {
        get => circle?.enabled ?? false;
        set
        {
            _ = Body;
            circle!.enabled = value;
        }
    }

    public float gravityScale
    {
        get => Body.gravityScale;
        set => Body.gravityScale = value;
    }

    public Vector2 velocity => Body.velocity;

    private Rigidbody2D Create()
    {
        gameObject.layer = RunPhysics.DropLayer;
        Rigidbody2D made = gameObject.AddComponent<Rigidbody2D>();
        made.mass = 1f;
        made.freezeRotation = true;
        circle = gameObject.AddComponent<CircleCollider2D>();
        circle.radius = Radius;
        return made;
    }

    protected override void Awake() => _ = Body;

    /// <summary>Pushes the drop with <paramref name="force"/> for one physics step (mass 1).</summary>
    public void AddForce(Vector2 force) => Body.AddForce(force);

    /// <summary>Makes the body static and flies it to <paramref name="hero"/>, following it while it moves.</summary>
    public void FlyTo(IDigger hero)
    {
        MakeStatic();
        flyingTo = hero;
        pendingHeroPos = hero.Position;
        flight ??= GetComponent<LerpController>() ?? gameObject.AddComponent<LerpController>();
        flight.output = p => transform.position = p;
        flight.Lerp(transform.position, pendingHeroPos + HeroBodyCentre, MagneticSeconds);
    }

    /// <summary>Stops falling and flying: the drop stays where it is.</summary>
    public void MakeStatic()
    {
        Body.velocity = Vector2.Zero;
        Body.bodyType = RigidbodyType2D.Static;
    }

    /// <summary>Stops a magnetic flight where it is.</summary>
    public void StopFlight()
    {
        flyingTo = null;
        flight?.Stop();
    }

    /// <summary>Back to a plain falling body with gravity scale <paramref name="gravity"/> (a drop taken from the pool).</summary>
    public void ResetBody(float gravity)
    {
        StopFlight();
        Body.bodyType = RigidbodyType2D.Dynamic;
        Body.velocity = Vector2.Zero;
        Body.gravityScale = gravity;
        colliderEnabled = true;
        Body.position = new Vector2(transform.position.X, transform.position.Y);
    }

    protected override void Update()
    {
        if (flyingTo != null && flight != null && flyingTo.Position != pendingHeroPos)
        {
            pendingHeroPos = flyingTo.Position;
            flight.Lerp(transform.position, pendingHeroPos + HeroBodyCentre, MagneticSeconds);
        }
    }
}
