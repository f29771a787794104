using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Tweens;

/// <summary>How a value type is tweened: interpolation, relative offsets and distance (for speed-based tweens).</summary>
internal abstract class TweenValueMath<T>
    where T : struct
{
    /// <summary>The value at <paramref name="t"/> between <paramref name="from"/> and <paramref name="to"/>; exactly <paramref name="to"/> at 1.</summary>
    public abstract T Lerp(T from, T to, float t);

    public abstract T Add(T a, T b);

    public abstract float Distance(T a, T b);
}

internal sealed class FloatTweenMath : TweenValueMath<float>
{
    public static readonly FloatTweenMath Instance = new();

    public override float Lerp(float from, float to, float t) => t == 1f ? to : from + (to - from) * t;

    public override float Add(float a, float b) => a + b;

    public override float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class Vector2TweenMath : TweenValueMath<Vector2>
{
    public static readonly Vector2TweenMath Instance = new();

    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => t == 1f ? to : from + (to - from) * t;

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal sealed class Vector3TweenMath : TweenValueMath<Vector3>
{
    public static readonly Vector3TweenMath Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => t == 1f ? to : from + (to - from) * t;

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

/// <summary>Colours blend channel by channel, alpha included; back and elastic overshoots are clamped.</summary>
internal sealed class ColorTweenMath : TweenValueMath<Color>
{
    public static readonly ColorTweenMath Instance = new();

    public override Color Lerp(Color from, Color to, float t)
        => t == 1f ? to : new Color(Vector4.Clamp(Vector4.Lerp(from.ToVector4(), to.ToVector4(), t), Vector4.Zero, Vector4.One));

    public override Color Add(Color a, Color b) => new(Vector4.Clamp(a.ToVector4() + b.ToVector4(), Vector4.Zero, Vector4.One));

    public override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}
