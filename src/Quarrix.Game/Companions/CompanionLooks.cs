/*
 * Supplies, for each of the five pets, the part table and the animation controller that
 * CompanionFactory hands to CompanionFigure.Build. Build turns a table into one child object per
 * part, and the clips then drive those children by name, so the part names in tables and clips
 * have to agree. A controller is put together on the first read of its property and kept in a
 * static field, which makes it common to all figures of that pet. The nested clip builder first
 * keys the parts at rest and then adds the moves chained onto it.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Part = Corvanta.Companions.CompanionFigure.Part;

namespace Corvanta.Companions;

/// <summary>
/// The companions' figures (their parts) and animation states. The mole waddles and swings its
/// pick ("mole_move", "mole_breakGold", impact at 60 %); the dragon flaps and dips to blow a puff
/// of fire ("dragon_fly", "dragon_attack", the fireball at 40 %); the angel hovers, flies over the
/// hero, shines and flies away ("angel_idle", "owl_engelOff", the revival at 45 %); the owl and the
/// mouse idle and react to a catch ("owl_idle", "owl_catch", "mouse_idle", "mouse_catch").
/// </summary>
public static class CompanionLooks
{
    /// <summary>The event of the mole's and the dragon's attack.</summary>
    public const string AttackEvent = "OnAttackHitPoint";

    /// <summary>The event of the angel's revival moment.</summary>
    public const string RebirthEvent = "OnRebirthHitPoint";

    /// <summary>The end of the angel's revival: she has flown away.</summary>
    public const string RebirthEndEvent = "OnRebirthEnd";

    public const string MoleIdle = "mole_idle", MoleMove = "mole_move", MoleAttack = "mole_breakGold";
    public const string DragonFly = "dragon_fly", DragonAttack = "dragon_attack";
    public const string AngelIdle = "angel_idle", AngelRebirth = "owl_engelOff";
    /// <summary>
    /// AIOwl plays OwlCatch by this name at each snatch, so the constant ties the clip, its
    /// transition and the caller together.
    /// </summary>
    public const string OwlIdle = "owl_idle", OwlCatch = "owl_catch";
    public const string MouseIdle = "mouse_idle", MouseCatch = "mouse_catch";

    /// <summary>
    /// Has to stay above DragonParts: static initialisers run from top to bottom, and the table
    /// copies this value as it is built. Declared below it, the far wing would get an all-zero
    /// colour as its tint.
    /// </summary>
    private static readonly Color FarSide = new(0xB0, 0xB0, 0xB8);

    /// <summary>
    /// Joints are pixels with y down, and Rest turns them into offsets from the frame's centre at
    /// (40, 40). The pick at (56, 62) thus hangs 16 pixels right of and 22 pixels below the centre.
    /// </summary>
    public static readonly Part[] MoleParts =
    [
        new("body", "pet_mole", new(40, 40), 0),
        new("pick", "pet_mole_pick", new(56, 62), 1),
    ];

    /// <summary>
    /// The order values sandwich the body between the far wing and the near one, with the breath in
    /// front. The breath starts inactive and appears only where a clip shows it.
    /// </summary>
    public static readonly Part[] DragonParts =
    [
        new("wingFar", "pet_dragon_wingFar", new(33, 38), 0, FarSide),
        new("body", "pet_dragon_body", new(40, 40), 1),
        new("wingNear", "pet_dragon_wingNear", new(40, 40), 2),
        new("breath", "fx_dragonBreath", new(70, 44), 3, Hidden: true),
    ];

    /// <summary>
    /// Both wings share one joint and one order, so opposite angles open them evenly on either side
    /// of the body.
    /// </summary>
    public static readonly Part[] AngelParts =
    [
        new("wingL", "pet_angel_wingL", new(40, 45), 0),
        new("wingR", "pet_angel_wingR", new(40, 45), 0),
        new("body", "pet_angel_body", new(40, 40), 1),
        new("light", "fx_angelLight", new(40, 40), 2, Hidden: true),
    ];

    public static readonly Part[] OwlParts =
    [
        new("body", "pet_owl_body", new(40, 40), 0),
        new("wingL", "pet_owl_wingL", new(20, 38), 1),
        new("wingR", "pet_owl_wingR", new(60, 38), 1),
    ];

    /// <summary>
    /// The tail is a sibling of the body, not its child, so a clip that lifts the body must lift
    /// the tail too.
    /// </summary>
    public static readonly Part[] MouseParts =
    [
        new("tail", "pet_mouse_tail", new(20, 60), 0),
        new("body", "pet_mouse_body", new(40, 40), 1),
    ];

    /// <summary>Where the angel's light shines, from her place beside the hero: over the hero's middle.</summary>
    public static readonly Vector2 AngelToHero = new(0.55f, -0.3f);

    /// <summary>
    /// Filled once by the properties below and not cleared here, so a change made to a controller
    /// at run time reaches every figure that uses it.
    /// </summary>
    private static AnimatorController? mole, dragon, angel, owl, mouse;

    public static AnimatorController Mole => mole ??= BuildMole();

    public static AnimatorController Dragon => dragon ??= BuildDragon();

    public static AnimatorController Angel => angel ??= BuildAngel();

    public static AnimatorController Owl => owl ??= BuildOwl();

    public static AnimatorController Mouse => mouse ??= BuildMouse();

    private static AnimatorController BuildMole()
    {
        var c = new AnimatorController("pet_mole");
        c.AddState(new Clip(MoleIdle, 1.0f, true, MoleParts)
            .ScaleY("body", (0f, 1f), (0.5f, 0.95f), (1f, 1f))
            .Rotate("pick", (0f, 0f), (0.5f, 4f), (1f, 0f)).Made);
        // One loop is two steps: the body rocks from -7 to 7 degrees and back, and hops at 0.075 s
        // and 0.225 s, midway through each rock. The pick swings against the body. First and last
        // keys are equal, so the loop closes without a jump.
        c.AddState(new Clip(MoleMove, 0.3f, true, MoleParts)
            .Rotate("body", (0f, -7f), (0.15f, 7f), (0.3f, -7f))
            .MoveY("body", (0f, 0f), (0.075f, 0.05f), (0.15f, 0f), (0.225f, 0.05f), (0.3f, 0f))
            .Rotate("pick", (0f, 10f), (0.15f, -10f), (0.3f, 10f)).Made);
        // The pick is drawn back to 80 degrees in 0.2 s and comes down to -70 in the next 0.1 s.
        // The attack event shares that 0.3 s key, so the hit falls where the swing ends; move both
        // together.
        c.AddState(new Clip(MoleAttack, 0.5f, false, MoleParts)
            .Rotate("pick", (0f, 0f), (0.2f, 80f), (0.3f, -70f), (0.5f, 0f))
            .Rotate("body", (0f, 0f), (0.2f, 10f), (0.3f, -12f), (0.5f, 0f))
            .ScaleY("body", (0f, 1f), (0.2f, 1.06f), (0.3f, 0.88f), (0.5f, 1f))
            .Event(0.3f, AttackEvent).Made);
        ReturnTo(c, MoleAttack, MoleIdle);
        c.defaultState = MoleIdle;
        return c;
    }

    private static AnimatorController BuildDragon()
    {
        var c = new AnimatorController("pet_dragon");
        c.AddState(new Clip(DragonFly, 0.5f, true, DragonParts)
            .Rotate("wingNear", (0f, 0f), (0.25f, -35f), (0.5f, 0f))
            .Rotate("wingFar", (0f, 0f), (0.25f, 28f), (0.5f, 0f))
            .MoveY("body", (0f, 0f), (0.25f, 0.05f), (0.5f, 0f)).Made);
        // The wings beat three times by 0.6 s while the body is tilted. The breath is switched on
        // at 0.3 s, just before the event at 0.4 s, and off at 0.75 s, where its scale keys end
        // too.
        c.AddState(new Clip(DragonAttack, 1.0f, false, DragonParts)
            .Rotate("body", (0f, 0f), (0.3f, -14f), (0.7f, -14f), (1f, 0f))
            .Rotate("wingNear", (0f, 0f), (0.1f, -45f), (0.2f, 0f), (0.3f, -45f), (0.4f, 0f), (0.5f, -45f), (0.6f, 0f))
            .Rotate("wingFar", (0f, 0f), (0.1f, 30f), (0.2f, 0f), (0.3f, 30f), (0.4f, 0f), (0.5f, 30f), (0.6f, 0f))
            .Show("breath", (0f, 0f), (0.3f, 1f), (0.75f, 0f))
            .Scale("breath", (0.3f, 0.3f), (0.45f, 1.15f), (0.75f, 0.8f))
            .Rotate("breath", (0f, -20f), (1f, -20f))
            .Event(0.4f, AttackEvent).Made);
        ReturnTo(c, DragonAttack, DragonFly);
        c.defaultState = DragonFly;
        return c;
    }

    private static AnimatorController BuildAngel()
    {
        var c = new AnimatorController("pet_angel");
        c.AddState(new Clip(AngelIdle, 1.2f, true, AngelParts)
            .Rotate("wingL", (0f, 0f), (0.6f, -14f), (1.2f, 0f))
            .Rotate("wingR", (0f, 0f), (0.6f, 14f), (1.2f, 0f))
            .MoveY("body", (0f, 0f), (0.6f, 0.04f), (1.2f, 0f)).Made);
        // The only one-shot clip here without a ReturnTo: it ends with the figure transparent and
        // 3 units up, and RebirthEndEvent marks that moment.
        var off = new Clip(AngelRebirth, 2.4f, false, AngelParts);
        foreach (string part in new[] { "wingL", "wingR", "body" })
        {
            // The three parts are siblings, so the same offsets are keyed on each to move them as
            // one body: over the hero by 0.6 s, still until 1.6 s, then up and a further 0.3 to
            // the side.
            off.MoveX(part, (0f, 0f), (0.6f, AngelToHero.X), (1.6f, AngelToHero.X), (2.4f, AngelToHero.X + 0.3f))
                .MoveY(part, (0f, 0f), (0.6f, 0.25f), (1.6f, 0.25f), (2.4f, 3f));
        }
        // The wings beat twice on the way in, rest during the hover and beat twice on the way out.
        // The light has a single position key per axis, so it stays over the hero while the angel
        // moves. The revival event at 1.08 s meets the light's 1.5 scale key, and the fade starts
        // at 1.7 s, as the light goes off.
        off.Rotate("wingL", (0f, 0f), (0.15f, -30f), (0.3f, 0f), (0.45f, -30f), (0.6f, 0f), (1.6f, 0f), (1.8f, -30f), (2f, 0f), (2.2f, -30f), (2.4f, 0f))
            .Rotate("wingR", (0f, 0f), (0.15f, 30f), (0.3f, 0f), (0.45f, 30f), (0.6f, 0f), (1.6f, 0f), (1.8f, 30f), (2f, 0f), (2.2f, 30f), (2.4f, 0f))
            .Show("light", (0f, 0f), (0.7f, 1f), (1.7f, 0f))
            .MoveX("light", (0f, AngelToHero.X))
            .MoveY("light", (0f, AngelToHero.Y))
            .Scale("light", (0.7f, 0.2f), (1.08f, 1.5f), (1.7f, 2.2f))
            .Fade((0f, 1f), (1.7f, 1f), (2.4f, 0f))
            .Event(1.08f, RebirthEvent)
            .Event(2.4f, RebirthEndEvent);
        c.AddState(off.Made);
        c.defaultState = AngelIdle;
        return c;
    }

    private static AnimatorController BuildOwl()
    {
        var c = new AnimatorController("pet_owl");
        c.AddState(new Clip(OwlIdle, 0.8f, true, OwlParts)
            .Rotate("wingL", (0f, 0f), (0.4f, -12f), (0.8f, 0f))
            .Rotate("wingR", (0f, 0f), (0.4f, 12f), (0.8f, 0f)).Made);
        c.AddState(new Clip(OwlCatch, 0.4f, false, OwlParts)
            .Rotate("wingL", (0f, 0f), (0.1f, -55f), (0.2f, 0f), (0.3f, -55f), (0.4f, 0f))
            .Rotate("wingR", (0f, 0f), (0.1f, 55f), (0.2f, 0f), (0.3f, 55f), (0.4f, 0f))
            .ScaleY("body", (0f, 1f), (0.1f, 0.86f), (0.22f, 1.08f), (0.4f, 1f)).Made);
        ReturnTo(c, OwlCatch, OwlIdle);
        c.defaultState = OwlIdle;
        return c;
    }

    private static AnimatorController BuildMouse()
    {
        var c = new AnimatorController("pet_mouse");
        c.AddState(new Clip(MouseIdle, 0.8f, true, MouseParts)
            .Rotate("tail", (0f, 0f), (0.4f, 22f), (0.8f, 0f))
            .ScaleY("body", (0f, 1f), (0.4f, 0.97f), (0.8f, 1f)).Made);
        // Body and tail get the same hop keys so that the tail stays attached at the 0.14 peak.
        c.AddState(new Clip(MouseCatch, 0.35f, false, MouseParts)
            .MoveY("body", (0f, 0f), (0.15f, 0.14f), (0.35f, 0f))
            .MoveY("tail", (0f, 0f), (0.15f, 0.14f), (0.35f, 0f))
            .Rotate("tail", (0f, 0f), (0.15f, -35f), (0.35f, 0f)).Made);
        ReturnTo(c, MouseCatch, MouseIdle);
        c.defaultState = MouseIdle;
        return c;
    }

    // A one-shot state goes back to the companion's resting loop when it ends.
    private static void ReturnTo(AnimatorController c, string from, string to)
        => c.AddTransition(from, to, static _ => true).hasExitTime = true;

    /// <summary>
    /// A clip written as moves of the parts from their rest. Every part starts the clip at rest (and
    /// hidden parts hidden), so nothing of the state before lingers; the moves keyed after that win.
    /// </summary>
    private sealed class Clip
    {
        private readonly IReadOnlyList<Part> parts;

        public Clip(string name, float length, bool loop, IReadOnlyList<Part> parts)
        {
            this.parts = parts;
            Made = new AnimationClip(name, length, loop);
            foreach (Part p in parts)
            {
                Made.AddTrack(p.Name, TrackProperty.LocalRotation, new Keyframe(0f, 0f));
                Made.AddTrack(p.Name, TrackProperty.LocalPositionX, new Keyframe(0f, p.Rest.X));
                Made.AddTrack(p.Name, TrackProperty.LocalPositionY, new Keyframe(0f, p.Rest.Y));
                Made.AddTrack(p.Name, TrackProperty.LocalScale, new Keyframe(0f, 1f));
                // Only hidden parts get an Active track at rest; the stepped 0 keeps them off
                // until a Show key turns them on.
                if (p.Hidden)
                {
                    Made.AddTrack(p.Name, TrackProperty.Active, new Keyframe(0f, 0f, true));
                }
            }
        }

        public AnimationClip Made { get; }

        /// <summary>
        /// Looks a part up by name and throws on an unknown one. Only MoveX and MoveY come through
        /// here, so a misspelt name in Rotate, Scale, ScaleY or Show is not caught by this check.
        /// </summary>
        private Vector3 Rest(string part)
        {
            foreach (Part p in parts)
            {
                if (p.Name == part)
                {
                    return p.Rest;
                }
            }
            throw new ArgumentException($"The figure has no part '{part}'.", nameof(part));
        }

        /// <summary>
        /// Adds the offset to each key's value, which lets moves be written as distances from rest.
        /// For an angel's wing, resting 5 pixels below the centre, a MoveY key of 3 becomes 3 minus
        /// 5 / PixelsPerUnit. Rotations, scales and switches pass 0 and are absolute.
        /// </summary>
        private Clip Track(string part, TrackProperty property, float offset, (float Time, float Value)[] keys, bool stepped = false)
        {
            var frames = new Keyframe[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                frames[i] = new Keyframe(keys[i].Time, offset + keys[i].Value, stepped);
            }
            Made.AddTrack(part, property, frames);
            return this;
        }

        /// <summary>Degrees anticlockwise about the part's joint.</summary>
        public Clip Rotate(string part, params (float, float)[] keys) => Track(part, TrackProperty.LocalRotation, 0f, keys);

        public Clip MoveX(string part, params (float, float)[] keys) => Track(part, TrackProperty.LocalPositionX, Rest(part).X, keys);

        /// <summary>
        /// Positive values go up, since Rest has already flipped the art's downward y.
        /// </summary>
        public Clip MoveY(string part, params (float, float)[] keys) => Track(part, TrackProperty.LocalPositionY, Rest(part).Y, keys);

        public Clip ScaleY(string part, params (float, float)[] keys) => Track(part, TrackProperty.LocalScaleY, 0f, keys);

        public Clip Scale(string part, params (float, float)[] keys) => Track(part, TrackProperty.LocalScale, 0f, keys);

        /// <summary>
        /// Keys are 1 for shown and 0 for hidden, stepped because a blend between the two has no
        /// meaning for an on/off switch.
        /// </summary>
        public Clip Show(string part, params (float, float)[] keys) => Track(part, TrackProperty.Active, 0f, keys, stepped: true);

        /// <summary>The whole figure's opacity.</summary>
        public Clip Fade(params (float Time, float Value)[] keys)
        {
            var frames = new Keyframe[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
            }
            Made.AddTrack("", SetAlpha, frames);
            return this;
        }

        /// <summary>
        /// Time is in seconds from the clip's start, not a fraction of it: 1.08 in the 2.4 s clip
        /// is 45 %. Changing a clip's length therefore means moving its events by hand.
        /// </summary>
        public Clip Event(float time, string name)
        {
            Made.AddEvent(time, name);
            return this;
        }

        /// <summary>
        /// Writes to the figure's direct children, because that is where CompanionFigure.Build puts
        /// the pictures; children without a SpriteRenderer are passed over.
        /// </summary>
        private static void SetAlpha(SceneObject figure, float alpha)
        {
            foreach (Transform part in figure.transform.Children)
            {
                if (part.gameObject.GetComponent<SpriteRenderer>() is { } picture)
                {
                    picture.alpha = alpha;
                }
            }
        }
    }
}
