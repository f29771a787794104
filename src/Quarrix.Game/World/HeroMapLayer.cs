using Corvanta.Heroes;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// Keeps the hero's figure (and its pet) drawn over the world map's cells, which use drawing
/// orders up to two per row plus their flowers; a newly put-on costume is lifted the same way.
/// </summary>
public sealed class HeroMapLayer : Component
{
    /// <summary>Added to every drawing order of the hero's figure on the map.</summary>
    public const int OrderLift = 300;

    private SceneObject? liftedFigure;
    private SceneObject? liftedPet;
    private Hero? hero;

    protected override void LateUpdate()
    {
        hero ??= GetComponent<Hero>();
        if (hero == null)
        {
            return;
        }
        SceneObject? figure = hero.CostumeObject;
        SceneObject? pet = hero.petRoot?.transform.childCount > 0 ? hero.petRoot.transform.GetChild(0).gameObject : null;
        if (figure != liftedFigure)
        {
            Lift(figure);
            liftedFigure = figure;
        }
        if (pet != liftedPet)
        {
            Lift(pet);
            liftedPet = pet;
        }
    }

    private static void Lift(SceneObject? part)
    {
        if (part == null)
        {
            return;
        }
        foreach (Renderer r in part.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.sortingOrder += OrderLift;
        }
    }
}
