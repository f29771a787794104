using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Physics;

/// <summary>
/// Puts its object under 2D physics: a dynamic, kinematic or static body with its own gravity
/// scale, mass, drag and velocity, carrying the colliders of its object and its children. The
/// body follows the transform when code moves the object, and the transform follows the body
/// after each physics step. With <see cref="simulated"/> off the body takes no part in physics at all.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D kind = RigidbodyType2D.Dynamic;
    private bool isSimulated = true;
    private float bodyMass = 1f;
    private float linearDrag;
    private float angularDragValue = 0.05f;
    private bool rotationFrozen;
    private Vector2 pendingVelocity;
    private float pendingAngularVelocity;
    private float gravityScaleValue = 1f;

    internal Body? Body { get; set; }

    /// <summary>World position and rotation last written to or read from the transform.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal float SyncedRotation { get; set; }

    internal Vector2? PendingMove { get; set; }

    internal Vector2 PendingForce { get; set; }

    public RigidbodyType2D bodyType
    {
        get => kind;
        set
        {
            if (kind == value)
            {
                return;
            }
            kind = value;
            if (Body != null)
            {
                Body.BodyType = ToAether(value);
                Body.Awake = true;
                ApplyMass();
            }
        }
    }

    /// <summary>Shorthand: kinematic when true, dynamic when set false.</summary>
    public bool isKinematic
    {
        get => kind == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats, 2 falls twice as fast.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            gravityScaleValue = value;
            // A resting body asleep under one gravity must wake to feel another.
            WakeUp();
        }
    }

    /// <summary>When off, the body neither moves nor touches anything.</summary>
    public bool simulated
    {
        get => isSimulated;
        set
        {
            if (isSimulated == value)
            {
                return;
            }
            isSimulated = value;
            if (Body != null)
            {
                Body.Enabled = value;
                if (value)
                {
                    // Re-placing the body makes the library look for its contacts before the next step.
                    Body.SetTransform(Body.Position, Body.Rotation);
                }
            }
        }
    }

    public float mass
    {
        get => bodyMass;
        set
        {
            bodyMass = value > 1e-4f ? value : 1e-4f;
            ApplyMass();
        }
    }

    /// <summary>Linear damping.</summary>
    public float drag
    {
        get => linearDrag;
        set
        {
            linearDrag = Math.Max(0f, value);
            if (Body != null)
            {
                Body.LinearDamping = linearDrag;
            }
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = Math.Max(0f, value);
            if (Body != null)
            {
                Body.AngularDamping = angularDragValue;
            }
        }
    }

    /// <summary>When set, contacts never turn the body.</summary>
    public bool freezeRotation
    {
        get => rotationFrozen;
        set
        {
            rotationFrozen = value;
            if (Body != null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => Body?.LinearVelocity.ToXna() ?? pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (Body != null)
            {
                Body.LinearVelocity = value.ToAether();
                Body.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second, anticlockwise.</summary>
    public float angularVelocity
    {
        get => Body != null ? AetherConvert.ToDegrees(Body.AngularVelocity) : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            if (Body != null)
            {
                Body.AngularVelocity = AetherConvert.ToRadians(value);
                Body.Awake = true;
            }
        }
    }

    /// <summary>The body's world position (the object's, until the body exists).</summary>
    public Vector2 position
    {
        get => Body?.Position.ToXna() ?? new Vector2(transform.position.X, transform.position.Y);
        set
        {
            Vector3 p = transform.position;
            transform.position = new Vector3(value, p.Z);
        }
    }

    /// <summary>The body's world rotation in degrees.</summary>
    public float rotation
    {
        get => Body != null ? AetherConvert.ToDegrees(Body.Rotation) : transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Places the body at <paramref name="target"/> at the start of the next physics step.</summary>
    public void MovePosition(Vector2 target) => PendingMove = target;

    /// <summary>Pushes the body: a force over the next step, or an impulse at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
        {
            if (Body != null)
            {
                if (kind == RigidbodyType2D.Dynamic)
                {
                    Body.ApplyLinearImpulse(force.ToAether());
                }
            }
            else if (kind == RigidbodyType2D.Dynamic)
            {
                pendingVelocity += force / bodyMass;
            }
            return;
        }
        PendingForce += force;
    }

    public bool IsAwake() => Body?.Awake ?? false;

    public void WakeUp()
    {
        if (Body != null)
        {
            Body.Awake = true;
        }
    }

    public void Sleep()
    {
        if (Body != null)
        {
            Body.Awake = false;
        }
    }

    protected override void OnEnable() => PhysicsWorld.Active?.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.Active?.RemoveBody(this);

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Called once the physics body exists: hands it the settings made before.</summary>
    internal void Configure(Body body)
    {
        Body = body;
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDragValue;
        body.FixedRotation = rotationFrozen;
        body.IgnoreGravity = true;
        body.Enabled = isSimulated;
        body.LinearVelocity = pendingVelocity.ToAether();
        body.AngularVelocity = AetherConvert.ToRadians(pendingAngularVelocity);
        ApplyMass();
    }

    /// <summary>Keeps the body's mass at <see cref="mass"/> whatever its shapes add up to.</summary>
    internal void ApplyMass()
    {
        if (Body == null || Body.BodyType != BodyType.Dynamic)
        {
            return;
        }
        Body.ResetMassData();
        float shapeMass = Body.Mass;
        float inertia = Body.Inertia;
        Body.Mass = bodyMass;
        if (shapeMass > 0f && !rotationFrozen)
        {
            Body.Inertia = inertia * (bodyMass / shapeMass);
        }
    }

    /// <summary>The body is gone; remember its motion in case it comes back.</summary>
    internal void Detach()
    {
        if (Body != null)
        {
            pendingVelocity = Body.LinearVelocity.ToXna();
            pendingAngularVelocity = AetherConvert.ToDegrees(Body.AngularVelocity);
        }
        Body = null;
    }
}
