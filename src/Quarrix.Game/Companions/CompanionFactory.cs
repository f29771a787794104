using Corvanta.Data;
using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>
/// Makes the pet of equip slot 1 a companion of the run: builds its animated figure in the holder
/// the hero gives it and adds what it does — the mole, the dragon, the angel, the owl or the mouse,
/// by the pet's template. Any other pet stays a plain picture beside the hero.
/// </summary>
public static class CompanionFactory
{
    /// <summary>The pets' templates that act in a run.</summary>
    public const string Mole = "pet_mole", Dragon = "pet_dragon", Angel = "pet_angel", Owl = "pet_owl", Mouse = "pet_mouse";

    /// <summary>Radius of the owl's and the mouse's pickup triggers.</summary>
    public const float CollectorRadius = 0.3f;

    /// <summary>The mole and the dragon are drawn a little larger than their pictures, to read at a glance in the field.</summary>
    private const float MoleScale = 1.15f, DragonScale = 1.3f;

    /// <summary>How far above its feet the centre of a standing companion's 80-pixel picture is.</summary>
    private const float FeetToCentre = 30f / CompanionFigure.PixelsPerUnit;

    /// <summary>
    /// Builds the companion of <paramref name="info"/> in <paramref name="holder"/> (a child of the
    /// hero's pet holder) for <paramref name="run"/>; false when the pet is no companion.
    /// </summary>
    public static bool Build(PetInfo info, SceneObject holder, CompanionRun run)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(run);
        switch (info.prefebs)
        {
            case Mole:
                BuildMole(holder, run);
                return true;
            case Dragon:
                BuildDragon(holder, run);
                return true;
            case Angel:
                BuildAngel(holder, run);
                return true;
            case Owl:
                BuildOwl(holder, run);
                return true;
            case Mouse:
                BuildMouse(holder, run);
                return true;
            default:
                return false;
        }
    }

    private static void BuildMole(SceneObject holder, CompanionRun run)
    {
        CompanionLayers.Configure();
        // The mole starts at the hero's feet and leaves from there.
        holder.transform.localPosition = -Hero.PetPlace;
        holder.layer = CompanionLayers.MoleLayer;
        Animator animator = CompanionFigure.Build(holder, CompanionLooks.MoleParts, new Vector3(0f, FeetToCentre * MoleScale, 0f), CompanionLooks.Mole);
        animator.transform.localScale = new Vector3(MoleScale, MoleScale, 1f);
        animator.gameObject.AddComponent<AIMoleProxy>();
        Rigidbody2D body = holder.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        body.mass = 1f;
        CircleCollider2D circle = holder.AddComponent<CircleCollider2D>();
        circle.radius = AIMole.BodyRadius;
        circle.offset = new Vector2(0f, AIMole.BodyRadius);
        AIMole mole = holder.AddComponent<AIMole>();
        run.companion = mole;
        mole.rbody2D = body;
        mole.circleCollider2D = circle;
        mole.animator = animator;
        mole.hero = run.hero;
        mole.hiveMaker = run.hiveMaker;
        mole.hiveSelecter = run.hiveSelecter;
        mole.astarPathFinder = run.hiveMaker.pathFinder;
        mole.landingNodeIndex = run.hero.landingNodeIndex;
    }

    private static void BuildDragon(SceneObject holder, CompanionRun run)
    {
        CompanionLayers.Configure();
        Animator animator = CompanionFigure.Build(holder, CompanionLooks.DragonParts, Vector3.Zero, CompanionLooks.Dragon);
        animator.transform.localScale = new Vector3(DragonScale, DragonScale, 1f);
        animator.gameObject.AddComponent<AIDragonProxy>();
        AIDragon dragon = holder.AddComponent<AIDragon>();
        run.companion = dragon;
        dragon.animator = animator;
        dragon.hiveSelecter = run.hiveSelecter;
        dragon.hiveMaker = run.hiveMaker;
        dragon.view = run.view;
    }

    private static void BuildAngel(SceneObject holder, CompanionRun run)
    {
        Animator animator = CompanionFigure.Build(holder, CompanionLooks.AngelParts, Vector3.Zero, CompanionLooks.Angel);
        animator.gameObject.AddComponent<AIAngelProxy>();
        holder.AddComponent<PetHover>();
        AIAngel angel = holder.AddComponent<AIAngel>();
        run.companion = angel;
        angel.animator = animator;
        angel.hero = run.hero;
        angel.hiveSelecter = run.hiveSelecter;
    }

    private static void BuildOwl(SceneObject holder, CompanionRun run)
    {
        Animator animator = CompanionFigure.Build(holder, CompanionLooks.OwlParts, Vector3.Zero, CompanionLooks.Owl);
        holder.AddComponent<PetHover>();
        AddCollector(holder);
        AIOwl owl = holder.AddComponent<AIOwl>();
        run.companion = owl;
        owl.animator = animator;
        owl.hero = run.hero;
    }

    private static void BuildMouse(SceneObject holder, CompanionRun run)
    {
        // The mouse scurries at the hero's heels, a little behind.
        holder.transform.localPosition = -Hero.PetPlace + new Vector3(-0.42f, 0f, 0f);
        Animator animator = CompanionFigure.Build(holder, CompanionLooks.MouseParts, new Vector3(0f, FeetToCentre * 0.8f, 0f), CompanionLooks.Mouse);
        animator.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        (Rigidbody2D body, CircleCollider2D circle) = AddCollector(holder);
        AIMouse mouse = holder.AddComponent<AIMouse>();
        run.companion = mouse;
        mouse.animator = animator;
        mouse.hero = run.hero;
        mouse.body = body;
        mouse.circleCollider2D = circle;
        mouse.started = run.mouseStarted;
    }

    // A kinematic trigger that moves with the hero and meets only drops.
    private static (Rigidbody2D, CircleCollider2D) AddCollector(SceneObject holder)
    {
        CompanionLayers.Configure();
        holder.layer = CompanionLayers.CollectorLayer;
        Rigidbody2D body = holder.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        CircleCollider2D trigger = holder.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = CollectorRadius;
        return (body, trigger);
    }
}
