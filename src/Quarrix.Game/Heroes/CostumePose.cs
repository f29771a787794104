using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Heroes;

/// <summary>
/// Moves the figure's joints for the costume's animation state (sampled by the engine's animator
/// through the clips of <see cref="CostumeAnimator"/>): an idle bob, a run cycle, a swing
/// that winds up and strikes (the impact at 60 %), a happy jump, a slump, and a dark, dizzy stun.
/// </summary>
public sealed class CostumePose : Component
{
    private static readonly Color StunTint = new(0x55, 0x55, 0x60);

    private readonly Dictionary<string, Transform> joints = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, float> angles = [];
    private readonly List<(Transform part, Vector3 rest)> parts = [];
    private readonly List<SpriteRenderer> pictures = [];
    private string state = "cha_idle00";
    private float stateTime;
    private float stateLength = 1f;
    private SceneObject? stars;

    /// <summary>A pose: clockwise degrees of the right arm, right hand, left arm, head, left leg and right leg.</summary>
    public readonly record struct Pose(float ArmR, float HandR, float ArmL, float Head, float LegL = 0f, float LegR = 0f)
    {
        public static Pose Lerp(Pose a, Pose b, float t) => new(
            MathHelper.Lerp(a.ArmR, b.ArmR, t), MathHelper.Lerp(a.HandR, b.HandR, t), MathHelper.Lerp(a.ArmL, b.ArmL, t),
            MathHelper.Lerp(a.Head, b.Head, t), MathHelper.Lerp(a.LegL, b.LegL, t), MathHelper.Lerp(a.LegR, b.LegR, t));
    }

    public static readonly Pose Idle = new(-20f, 0f, 10f, 0f);
    public static readonly Pose Windup = new(160f, -250f, 40f, -6f);
    public static readonly Pose Strike = new(-80f, 160f, -20f, 8f);
    public static readonly Pose Run = new(-35f, 0f, 35f, 0f, 28f, -28f);
    public static readonly Pose Success = new(165f, -180f, 160f, -10f);
    public static readonly Pose Fail = new(-5f, 0f, 5f, 22f);

    /// <summary>
    /// Which way the figure faces. Facing left mirrors every part's place, turn and picture (the
    /// figure is mirrored part by part rather than by a negative scale, so turned joints stay true).
    /// </summary>
    public bool facingRight = true;

    protected override void Start()
    {
        foreach (string name in new[] { "cos_miner_armR", "cos_miner_armR/cos_miner_handR", "cos_miner_armL", "cos_miner_head", "cos_miner_legL", "cos_miner_legR" })
        {
            if (transform.Find(name) is { } joint)
            {
                joints[name] = joint;
            }
        }
        pictures.AddRange(gameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        foreach (SpriteRenderer picture in pictures)
        {
            if (picture.gameObject != gameObject)
            {
                parts.Add((picture.transform, picture.transform.localPosition));
            }
        }
        stars = gameObject.CreateChild("fx_stunStars");
        stars.transform.localPosition = new Vector3(0f, 1.02f, 0f);
        SpriteRenderer starPicture = stars.AddComponent<SpriteRenderer>();
        starPicture.spriteName = "fx_stunStars";
        starPicture.sortingOrder = MinerFigure.BaseOrder + 20;
        stars.SetActive(false);
    }

    /// <summary>The animator's sample of state <paramref name="stateName"/> at <paramref name="time"/> seconds of its <paramref name="length"/>.</summary>
    public void Sample(string stateName, float time, float length)
    {
        state = stateName;
        stateTime = time;
        stateLength = length > 0f ? length : 1f;
    }

    protected override void LateUpdate()
    {
        float time = stateTime;
        float t = Math.Min(1f, time / stateLength);
        Pose pose;
        Vector3 lift = Vector3.Zero;
        bool stunned = false;
        switch (state)
        {
            case "cha_run":
                float swing = MathF.Sin(t * MathHelper.TwoPi);
                pose = new Pose(Run.ArmR * swing, 0f, Run.ArmL * swing, 0f, Run.LegL * swing, Run.LegR * swing);
                lift = new Vector3(0f, 0.02f * MathF.Abs(MathF.Cos(t * MathHelper.TwoPi)), 0f);
                break;
            case "cha_breakDown":
                pose = t < 0.45f ? Pose.Lerp(Idle, Windup, EaseOut(t / 0.45f))
                    : t < 0.6f ? Pose.Lerp(Windup, Strike, (t - 0.45f) / 0.15f)
                    : Pose.Lerp(Strike, Idle, EaseOut((t - 0.6f) / 0.4f) * 0.6f);
                break;
            case "cha_success":
                pose = Success;
                lift = new Vector3(0f, 0.25f * MathF.Abs(MathF.Sin(t * MathF.PI)), 0f);
                break;
            case "cha_fail":
                pose = Pose.Lerp(Idle, Fail, EaseOut(Math.Min(1f, time / 0.4f)));
                lift = new Vector3(0f, -0.04f * Math.Min(1f, time / 0.4f), 0f);
                break;
            case "cha_fireBomb":
                pose = Fail;
                stunned = true;
                break;
            default:
                pose = Idle;
                lift = new Vector3(0f, 0.012f * MathF.Sin(t * MathHelper.TwoPi), 0f);
                break;
        }
        Apply(pose);
        Mirror();
        transform.localPosition = lift;
        Tint(stunned ? StunTint : Color.White);
        if (stars != null)
        {
            stars.SetActive(stunned);
            if (stunned)
            {
                stars.transform.localRotation = 20f * MathF.Sin(time * 8f);
            }
        }
    }

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);

    // The art gives clockwise degrees; the engine turns counter-clockwise.
    private void Apply(Pose pose)
    {
        Turn("cos_miner_armR", pose.ArmR);
        Turn("cos_miner_armR/cos_miner_handR", pose.HandR);
        Turn("cos_miner_armL", pose.ArmL);
        Turn("cos_miner_head", pose.Head);
        Turn("cos_miner_legL", pose.LegL);
        Turn("cos_miner_legR", pose.LegR);
    }

    private void Turn(string joint, float clockwise)
    {
        if (joints.TryGetValue(joint, out Transform? t))
        {
            angles[t] = -clockwise;
        }
    }

    private void Mirror()
    {
        float sign = facingRight ? 1f : -1f;
        foreach ((Transform part, Vector3 rest) in parts)
        {
            part.localPosition = new Vector3(sign * rest.X, rest.Y, rest.Z);
            part.localRotation = sign * angles.GetValueOrDefault(part);
        }
        foreach (SpriteRenderer picture in pictures)
        {
            picture.flipX = !facingRight;
        }
    }

    private void Tint(Color color)
    {
        foreach (SpriteRenderer picture in pictures)
        {
            if (picture.color != color)
            {
                picture.color = color;
            }
        }
    }
}
