using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Quarrix.Engine.Scenes.Transform;

namespace Quarrix.Engine.Physics;

/// <summary>
/// Maps points of a collider's own space (offset included, before scale) into the space of the
/// physics body it is attached to, which has the body object's world position and rotation but
/// no scale.
/// </summary>
internal readonly struct ShapeFrame
{
    /// <summary>Every collider shape has this density; body masses are set explicitly afterwards.</summary>
    public const float Density = 1f;

    private readonly Transform collider;
    private readonly Vector2 bodyPosition;
    private readonly float cos;
    private readonly float sin;

    public ShapeFrame(Transform collider, Vector2 bodyPosition, float bodyRotationDegrees)
    {
        this.collider = collider;
        this.bodyPosition = bodyPosition;
        float r = AetherConvert.ToRadians(bodyRotationDegrees);
        cos = MathF.Cos(r);
        sin = MathF.Sin(r);
        Vector3 scale = collider.lossyScale;
        RadiusScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    /// <summary>How much the collider's scale enlarges a radius (the larger axis).</summary>
    public float RadiusScale { get; }

    public AVector2 Map(Vector2 local)
    {
        Vector3 world = collider.TransformPoint(new Vector3(local, 0f));
        float dx = world.X - bodyPosition.X;
        float dy = world.Y - bodyPosition.Y;
        return new AVector2(cos * dx + sin * dy, -sin * dx + cos * dy);
    }

    /// <summary>A circle of <paramref name="radius"/> (before scale) around <paramref name="center"/>, or null when it is too small.</summary>
    public CircleShape? Circle(Vector2 center, float radius)
    {
        float r = radius * RadiusScale;
        if (!(r > 1e-4f))
        {
            return null;
        }
        return new CircleShape(r, Density) { Position = Map(center) };
    }
}
