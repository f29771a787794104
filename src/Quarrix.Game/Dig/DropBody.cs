using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Dig;

/// <summary>
/// The body of a drop (coal or mineral): it pops up under a push, falls under its gravity scale
/// through empty cells and rests on the first block below; a static body flies to the hero
/// instead (the magnet effect), following it while it moves. Touching the hero hands the drop to it.
/// </summary>
public sealed class DropBody : Component
{
    /// <summary>Downward acceleration in units per second squared at gravity scale 1.</summary>
    public const float Gravity = 9.81f;

    /// <summary>A push acts over this many seconds (one physics step of the reference platform).</summary>
    public const float ForceSeconds = 0.02f;

    /// <summary>Seconds of one magnetic flight leg.</summary>
    public const float MagneticSeconds = 0.8f;

    /// <summary>How close the drop's centre must come to the hero's body to be picked up.</summary>
    public const float PickupRadius = 0.45f;

    /// <summary>Where a resting drop's centre sits, relative to the centre of the cell it lies in.</summary>
    public const float RestOffset = -0.33f;

    /// <summary>The hero's body centre relative to its position.</summary>
    public static readonly Vector3 HeroBodyCentre = new(0f, 0.3f, 0f);

    public float gravityScale = 2f;

    public Vector2 velocity;

    /// <summary>A static body does not fall (it is flown or held).</summary>
    public bool isStatic;

    /// <summary>Whether the drop can be touched.</summary>
    public bool colliderEnabled = true;

    private LerpController? flight;
    private Hero? flyingTo;
    private Vector3 pendingHeroPos;

    /// <summary>Set with the touching logic of the drop (coal or mineral).</summary>
    public Action<Hero>? touched;

    /// <summary>Adds a push of <paramref name="force"/> (mass 1).</summary>
    public void AddForce(Vector2 force) => velocity += force * ForceSeconds;

    /// <summary>Makes the body static and flies it to <paramref name="hero"/>, following it while it moves.</summary>
    public void FlyTo(Hero hero)
    {
        isStatic = true;
        velocity = Vector2.Zero;
        flyingTo = hero;
        pendingHeroPos = hero.transform.position;
        flight ??= GetComponent<LerpController>() ?? gameObject.AddComponent<LerpController>();
        flight.output = p => transform.position = p;
        flight.Lerp(transform.position, pendingHeroPos + HeroBodyCentre, MagneticSeconds);
    }

    /// <summary>Stops a magnetic flight where it is.</summary>
    public void StopFlight()
    {
        flyingTo = null;
        flight?.Stop();
    }

    /// <summary>Back to a plain falling body (a drop taken from the pool).</summary>
    public void ResetBody(float gravity)
    {
        StopFlight();
        isStatic = false;
        velocity = Vector2.Zero;
        gravityScale = gravity;
        colliderEnabled = true;
    }

    protected override void Update()
    {
        if (flyingTo != null && flight != null && flyingTo.transform.position != pendingHeroPos)
        {
            pendingHeroPos = flyingTo.transform.position;
            flight.Lerp(transform.position, pendingHeroPos + HeroBodyCentre, MagneticSeconds);
        }
    }

    protected override void FixedUpdate()
    {
        Hero? hero = RuntimeSceneObjects.Instance.hero;
        if (colliderEnabled && hero != null && Vector3.Distance(hero.transform.position + HeroBodyCentre, transform.position) <= PickupRadius)
        {
            touched?.Invoke(hero);
        }
        if (isStatic || gravityScale <= 0f && velocity.Y <= 0f)
        {
            return;
        }
        Fall(Clock.FixedDeltaTime);
    }

    private void Fall(float dt)
    {
        HiveMaker? hive = RuntimeSceneObjects.Instance.hiveMaker;
        Vector3 pos = transform.position;
        velocity.Y -= Gravity * gravityScale * dt;
        float y = pos.Y + velocity.Y * dt;
        if (hive != null && velocity.Y <= 0f)
        {
            int cell = hive.CellIndexAt(pos);
            if (cell >= 0)
            {
                int support = hive.SupportCellBelow(cell);
                float restY = hive.hiveNodes[support].transform.position.Y + RestOffset;
                if (y <= restY)
                {
                    y = restY;
                    velocity = Vector2.Zero;
                }
            }
        }
        transform.position = new Vector3(pos.X, y, pos.Z);
    }
}
