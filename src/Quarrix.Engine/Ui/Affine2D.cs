using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Ui;

/// <summary>
/// A 2D affine map (turn, scale, shift): x' = a·x + c·y + tx, y' = b·x + d·y + ty. UI elements use
/// it to go from their local space (y up, origin at the pivot) to picture pixels (y down).
/// </summary>
public readonly record struct Affine2D(float a, float b, float c, float d, float tx, float ty)
{
    public static readonly Affine2D Identity = new(1f, 0f, 0f, 1f, 0f, 0f);

    public static Affine2D Translation(Vector2 offset) => new(1f, 0f, 0f, 1f, offset.X, offset.Y);

    public static Affine2D Scaling(Vector2 scale) => new(scale.X, 0f, 0f, scale.Y, 0f, 0f);

    /// <summary>A counter-clockwise turn by <paramref name="degrees"/> (in a y-up space).</summary>
    public static Affine2D Rotation(float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        float cos = MathF.Cos(r);
        float sin = MathF.Sin(r);
        return new Affine2D(cos, sin, -sin, cos, 0f, 0f);
    }

    /// <summary>Translation, then rotation, then scale, applied to a point in that order reversed (scale first).</summary>
    public static Affine2D TRS(Vector2 translation, float degrees, Vector2 scale)
    {
        if (degrees == 0f)
        {
            return new Affine2D(scale.X, 0f, 0f, scale.Y, translation.X, translation.Y);
        }
        float r = MathHelper.ToRadians(degrees);
        float cos = MathF.Cos(r);
        float sin = MathF.Sin(r);
        return new Affine2D(cos * scale.X, sin * scale.X, -sin * scale.Y, cos * scale.Y, translation.X, translation.Y);
    }

    public Vector2 TransformPoint(Vector2 p) => new(a * p.X + c * p.Y + tx, b * p.X + d * p.Y + ty);

    public Vector2 TransformVector(Vector2 v) => new(a * v.X + c * v.Y, b * v.X + d * v.Y);

    /// <summary>The map that applies <paramref name="inner"/> first, then this one.</summary>
    public Affine2D Then(Affine2D inner) => new(
        a * inner.a + c * inner.b,
        b * inner.a + d * inner.b,
        a * inner.c + c * inner.d,
        b * inner.c + d * inner.d,
        a * inner.tx + c * inner.ty + tx,
        b * inner.tx + d * inner.ty + ty);

    /// <summary>The inverse map; false when the map flattens space (a zero scale).</summary>
    public bool TryInvert(out Affine2D inverse)
    {
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f)
        {
            inverse = Identity;
            return false;
        }
        float inv = 1f / det;
        float ia = d * inv;
        float ib = -b * inv;
        float ic = -c * inv;
        float id = a * inv;
        inverse = new Affine2D(ia, ib, ic, id, -(ia * tx + ic * ty), -(ib * tx + id * ty));
        return true;
    }

    /// <summary>Length of the image of the local x axis.</summary>
    public float ScaleX => MathF.Sqrt(a * a + b * b);

    /// <summary>Length of the image of the local y axis.</summary>
    public float ScaleY => MathF.Sqrt(c * c + d * d);

    /// <summary>Angle of the image of the local x axis, in radians, in the target space.</summary>
    public float Angle => MathF.Atan2(b, a);
}
