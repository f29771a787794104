using Corvanta.Dig;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Companions;

/// <summary>
/// The dragon's fireball: a pooled ball of fire that falls under its own body through the grid and
/// burns every block it touches (hidden ones, stones and treasure boxes too), passing empty cells,
/// until it has burnt <see cref="power"/> blocks or has fallen out of the field.
/// </summary>
public sealed class Fireball : Component
{
    public const string Tag = "Fireball";

    /// <summary>Radius of the fireball's trigger.</summary>
    public const float Radius = 0.18f;

    /// <summary>Gravity scale and drag of its fall: it speeds up to about 3 units a second.</summary>
    public const float Gravity = 0.5f, Drag = 1.5f;

    /// <summary>Its speed downwards as it leaves the dragon.</summary>
    public const float LaunchSpeed = 1.2f;

    /// <summary>Degrees a second the flame turns as it falls.</summary>
    public const float SpinSpeed = 240f;

    private static readonly DropPool<Fireball> pool = new(Create);

    /// <summary>Blocks it burns before it goes out.</summary>
    public int power = 4;

    /// <summary>Blocks burnt so far.</summary>
    public int numFire;

    public HiveSelecter? hiveSelecter;
    public HiveMaker? hiveMaker;
    public Rigidbody2D? body;

    /// <summary>Told of each block it burns.</summary>
    public Action<int>? burnt;

    private Transform? flame;

    /// <summary>Takes a fireball from the pool at <paramref name="position"/>, falling through <paramref name="hive"/>'s grid.</summary>
    public static Fireball Spawn(Vector3 position, HiveSelecter selecter, HiveMaker? hive)
    {
        Fireball ball = pool.Take(position);
        ball.hiveSelecter = selecter;
        ball.hiveMaker = hive;
        ball.numFire = 0;
        ball.burnt = null;
        Rigidbody2D body = ball.body!;
        body.position = new Vector2(position.X, position.Y);
        body.velocity = new Vector2(0f, -LaunchSpeed);
        return ball;
    }

    private static Fireball Create()
    {
        var obj = new SceneObject("fireball") { tag = Tag, layer = CompanionLayers.FireballLayer };
        SceneObject picture = obj.CreateChild("flame");
        SpriteRenderer renderer = picture.AddComponent<SpriteRenderer>();
        renderer.spriteName = "fx_fireball";
        renderer.sortingOrder = CompanionFigure.BaseOrder + 30;
        Rigidbody2D body = obj.AddComponent<Rigidbody2D>();
        body.gravityScale = Gravity;
        body.drag = Drag;
        body.freezeRotation = true;
        CircleCollider2D trigger = obj.AddComponent<CircleCollider2D>();
        trigger.radius = Radius;
        trigger.isTrigger = true;
        Fireball ball = obj.AddComponent<Fireball>();
        ball.body = body;
        ball.flame = picture.transform;
        return ball;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    /// <summary>Touching a cell: an empty one is passed, any other is burnt; the last of its power puts the fireball out.</summary>
    public void Touch(SceneObject other)
    {
        if (other.tag != HiveNode.Tag || other.GetComponent<HiveNode>() is not { } node || node.State == HiveNode.STATE.DISABLE)
        {
            return;
        }
        // The burning runs on the grid, which lasts the whole run, so the last block still burns to its
        // end once the fireball is out (and while the dig input is switched off).
        if (hiveSelecter != null)
        {
            Component runner = hiveMaker != null ? hiveMaker : hiveSelecter;
            runner.StartCoroutine(hiveSelecter.FireballByIndex(node.index, true));
        }
        numFire++;
        burnt?.Invoke(node.index);
        if (numFire >= power)
        {
            numFire = 0;
            ReturnToPool();
        }
    }

    protected override void Update()
    {
        if (flame != null)
        {
            flame.localRotation += SpinSpeed * Clock.DeltaTime;
        }
        // Out of the field (below its last row): the fireball goes out.
        if (hiveMaker is { hiveNodes.Count: > 0 } hive
            && transform.position.Y < hive.hiveNodes[hive.hiveRow - 1].transform.position.Y - 1f)
        {
            ReturnToPool();
        }
    }

    public void ReturnToPool() => pool.Give(this);
}
