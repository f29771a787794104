using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.Shell;

/// <summary>
/// The game's name on the title screen: the letters of "QUARRIX" on a row of hexagon blocks from
/// the four worlds, a golden pickaxe striking the last one, and a ribbon under them. Its
/// animation drops the blocks in one by one, swings the pick (the "divide" sound plays at the
/// strike) and then lets the blocks bob gently.
/// </summary>
public static class TitleLogo
{
    /// <summary>The animation state that brings the logo in.</summary>
    public const string EnterState = "TitleEnter";

    /// <summary>The looping state after it.</summary>
    public const string IdleState = "TitleIdle";

    /// <summary>The event of the pick's strike.</summary>
    public const string DivideSoundEvent = "PlayDivideSound";

    public const string Letters = "QUARRIX";

    /// <summary>Name of the logo's root object.</summary>
    public const string LogoName = "titleLogo";

    private const float BlockWidth = 76f;
    private const float BlockHeight = BlockWidth * 112f / 128f;
    private const float ColumnStep = BlockWidth * 0.8f;

    /// <summary>Odd blocks sit a little lower, as odd columns of the hive do.</summary>
    private const float OddDrop = 16f;

    private const float DropHeight = 520f;
    private const float FirstDrop = 0.15f;
    private const float DropStagger = 0.09f;
    private const float DropSeconds = 0.34f;
    private const float StrikeTime = 1.45f;
    private const float EnterSeconds = 1.9f;
    private const float IdleSeconds = 2.4f;

    /// <summary>Degrees the pick leans at rest, its head over the last block.</summary>
    private const float PickRest = 60f;

    // One block kind of each world, in turn, so the name carries all four.
    private static readonly string[] BlockSprites =
    [
        "ep01_hive01_lv0", "ep02_hive01_lv0", "ep01_hive02_lv0", "ep03_hive01_lv0", "ep04_hive01_lv0", "ep03_hive03_lv0", "ep02_hive03_lv0",
    ];

    private static readonly AnimatorController Clips = BuildClips();

    /// <summary>Builds the logo under <paramref name="parent"/> centred at <paramref name="center"/> (from the parent's top centre).</summary>
    public static RectTransform Create(Component parent, Vector2 center)
    {
        RectTransform logo = UiFactory.CreateElement(parent, LogoName);
        var size = new Vector2(BlockWidth + ColumnStep * (Letters.Length - 1), 160f);
        logo.AnchorAt(new Vector2(0.5f, 1f), center, size);
        logo.pivot = new Vector2(0.5f, 0.5f);

        Image ribbon = UiFactory.CreateImage(logo, "ribbon", "ui_ribbonGold", new Vector2(330f, 64f));
        ribbon.type = ImageType.Sliced;
        ribbon.raycastTarget = false;
        ribbon.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, -78f), new Vector2(330f, 64f));
        ribbon.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        Label motto = UiFactory.CreateLabel(ribbon, "motto", "DIG DEEP, DIG FAST!", UiStyle.BodySize, bold: true);
        motto.rectTransform.Stretch(0f, 9f, 0f, 0f);
        motto.color = UiStyle.Text;
        motto.raycastTarget = false;

        float left = -size.X / 2f + BlockWidth / 2f;
        for (int i = 0; i < Letters.Length; i++)
        {
            RectTransform slot = UiFactory.CreateElement(logo, $"letter{i}");
            float y = 18f - (i % 2 == 1 ? OddDrop : 0f);
            slot.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(left + i * ColumnStep, y), new Vector2(BlockWidth, BlockHeight));
            slot.pivot = new Vector2(0.5f, 0.5f);
            Image block = UiFactory.CreateImage(slot, "block", BlockSprites[i % BlockSprites.Length], new Vector2(BlockWidth, BlockHeight));
            block.rectTransform.Stretch();
            block.raycastTarget = false;
            Label letter = UiFactory.CreateLabel(slot, "glyph", Letters[i].ToString(), 46f, bold: true);
            letter.rectTransform.Stretch(0f, 4f, 0f, 0f);
            letter.color = UiStyle.TextOnDark;
            letter.outlineColor = UiStyle.NumberOutline;
            letter.outlineWidth = 3.5f;
            letter.alignment = TextAlignment.MiddleCenter;
            letter.wrap = false;
            letter.raycastTarget = false;
        }

        // The pick leans behind the last block, its head over the block's top edge.
        Image pick = UiFactory.CreateImage(logo, "pickaxe", "item_goldenPickaxe", new Vector2(96f, 96f));
        pick.preserveAspect = true;
        pick.raycastTarget = false;
        pick.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(size.X / 2f + 14f, -24f), new Vector2(96f, 96f));
        pick.rectTransform.pivot = new Vector2(0.12f, 0.12f);
        return logo;
    }

    /// <summary>Adds the logo's animation on <paramref name="owner"/>, the object the logo was created under.</summary>
    public static Animator Animate(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Animator animator = owner.AddComponent<Animator>();
        animator.runtimeAnimatorController = Clips;
        animator.StateFinished += state =>
        {
            if (state == EnterState)
            {
                animator.Play(IdleState);
            }
        };
        return animator;
    }

    private static AnimatorController BuildClips()
    {
        const string logoPath = LogoName;
        var enter = new AnimationClip(EnterState, EnterSeconds);
        var idle = new AnimationClip(IdleState, IdleSeconds, loop: true);
        for (int i = 0; i < Letters.Length; i++)
        {
            string path = $"{logoPath}/letter{i}";
            float start = FirstDrop + i * DropStagger;
            float land = start + DropSeconds;
            enter.AddTrack(path, TrackProperty.LocalPositionY,
                new Keyframe(0f, DropHeight), new Keyframe(start, DropHeight), new Keyframe(land, -10f),
                new Keyframe(land + 0.1f, 5f), new Keyframe(land + 0.2f, 0f),
                new Keyframe(StrikeTime, 0f), new Keyframe(StrikeTime + 0.08f, i == Letters.Length - 1 ? -9f : -4f), new Keyframe(StrikeTime + 0.25f, 0f));
            enter.AddTrack(path, TrackProperty.LocalScaleY,
                new Keyframe(0f, 1f), new Keyframe(land, 1f), new Keyframe(land + 0.06f, 0.86f), new Keyframe(land + 0.18f, 1f));
            // Each block bobs a little, a quarter of a beat after its neighbour.
            float phase = i * IdleSeconds / Letters.Length;
            idle.AddTrack(path, TrackProperty.LocalPositionY, BobKeys(phase));
        }
        string pick = $"{logoPath}/pickaxe";
        enter.AddTrack(pick, TrackProperty.LocalScale, new Keyframe(0f, 0f), new Keyframe(0.95f, 0f), new Keyframe(1.15f, 1.1f), new Keyframe(1.25f, 1f));
        enter.AddTrack(pick, TrackProperty.LocalRotation,
            new Keyframe(0f, PickRest - 60f), new Keyframe(1.15f, PickRest - 60f), new Keyframe(StrikeTime - 0.05f, PickRest - 75f), new Keyframe(StrikeTime, PickRest + 12f), new Keyframe(StrikeTime + 0.2f, PickRest));
        enter.AddTrack($"{logoPath}/ribbon", TrackProperty.LocalScale, new Keyframe(0f, 0f), new Keyframe(StrikeTime, 0f), new Keyframe(StrikeTime + 0.2f, 1.08f), new Keyframe(StrikeTime + 0.3f, 1f));
        enter.AddEvent(StrikeTime, DivideSoundEvent);
        idle.AddTrack(pick, TrackProperty.LocalRotation, new Keyframe(0f, PickRest), new Keyframe(IdleSeconds * 0.5f, PickRest - 6f), new Keyframe(IdleSeconds, PickRest));
        var controller = new AnimatorController("TitleLogo");
        controller.AddState(enter);
        controller.AddState(idle);
        return controller;
    }

    private static Keyframe[] BobKeys(float phase)
    {
        const int Steps = 8;
        var keys = new Keyframe[Steps + 1];
        for (int k = 0; k <= Steps; k++)
        {
            float t = k * IdleSeconds / Steps;
            keys[k] = new Keyframe(t, 3f * MathF.Sin((t + phase) / IdleSeconds * MathF.Tau));
        }
        return keys;
    }
}
