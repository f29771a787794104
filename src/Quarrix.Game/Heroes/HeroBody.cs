using Corvanta.Dig;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Heroes;

/// <summary>
/// The hero's body in the hive: with gravity on it falls down its column through empty cells and
/// comes to rest on the first block (or the shaft's floor row) below; with gravity off it floats
/// where it was put. It also keeps the hero's landing cell, the block under its feet. A walk or a
/// dig interpolation in progress holds the body still.
/// </summary>
public sealed class HeroBody : Component
{
    /// <summary>Downward acceleration in units per second squared at gravity scale 1.</summary>
    public const float Gravity = 9.81f;

    /// <summary>Multiplies <see cref="Gravity"/>; 0 makes the hero float.</summary>
    public float gravityScale = 1f;

    /// <summary>Units per second; only the vertical part is used.</summary>
    public Vector2 velocity;

    public Hero? hero;

    public HiveMaker? hiveMaker;

    /// <summary>True while the body lies on a block.</summary>
    public bool IsGrounded { get; private set; }

    protected override void Start()
    {
        hero ??= GetComponent<Hero>();
        hiveMaker ??= hero?.hiveMaker;
    }

    protected override void FixedUpdate() => Step(Clock.FixedDeltaTime);

    /// <summary>Advances the body by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (hiveMaker == null || hiveMaker.hiveNodes.Count == 0)
        {
            return;
        }
        Vector3 pos = transform.position;
        Vector3 stand = hiveMaker.StandOffset();
        int cell = hiveMaker.CellIndexAt(pos - stand);
        if (cell < 0)
        {
            return;
        }
        int rows = hiveMaker.hiveRow;
        if (cell % rows < rows - 1)
        {
            UpdateLanding(cell + 1);
        }
        bool held = hero?.lerpController?.IsMoving == true;
        if (held || gravityScale <= 0f)
        {
            velocity = Vector2.Zero;
            IsGrounded = held ? IsGrounded : hiveMaker.SupportCellBelow(cell) == cell;
            return;
        }
        int support = hiveMaker.SupportCellBelow(cell);
        float restY = hiveMaker.hiveNodes[support].transform.position.Y + stand.Y;
        if (pos.Y <= restY + 1e-4f)
        {
            // Already level with (or sunk into) the resting height: settle on the block.
            transform.position = new Vector3(pos.X, restY, pos.Z);
            velocity = Vector2.Zero;
            IsGrounded = true;
            return;
        }
        velocity.Y -= Gravity * gravityScale * dt;
        float y = Math.Max(restY, pos.Y + velocity.Y * dt);
        IsGrounded = y <= restY;
        if (IsGrounded)
        {
            velocity = Vector2.Zero;
        }
        transform.position = new Vector3(pos.X, y, pos.Z);
    }

    private void UpdateLanding(int below)
    {
        if (hero != null)
        {
            hero.landingNodeIndex = below;
        }
    }
}
