using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>
/// Builds a companion's animated figure: a child "figure" of the companion's object carrying the
/// animator, and under it one object per part picture, placed at its joint (the part's pivot in the
/// pet's 80 × 80 frame) so that the clips turn and move each part about its joint. Facing left
/// mirrors the figure.
/// </summary>
public static class CompanionFigure
{
    /// <summary>Name of the animated child.</summary>
    public const string FigureName = "figure";

    /// <summary>Pixels of the pet art per world unit.</summary>
    public const float PixelsPerUnit = MinerFigure.PixelsPerUnit;

    /// <summary>Drawing order of the rearmost part (the companions sit just behind the miner).</summary>
    public const int BaseOrder = MinerFigure.BaseOrder - 6;

    /// <summary>
    /// One part: its object's name, its picture, its joint in the pet's frame (pixels, y down; the
    /// picture's pivot sits there), its order among the parts, a tint, and whether it starts hidden.
    /// </summary>
    public readonly record struct Part(string Name, string Picture, Vector2 Joint, int Order, Color? Tint = null, bool Hidden = false)
    {
        /// <summary>Where the joint sits relative to the figure's centre, in units.</summary>
        public Vector3 Rest => new((Joint.X - 40f) / PixelsPerUnit, (40f - Joint.Y) / PixelsPerUnit, 0f);
    }

    /// <summary>
    /// Builds the figure of <paramref name="parts"/> under <paramref name="owner"/>, its centre at
    /// <paramref name="centre"/> from the owner's origin, playing <paramref name="controller"/>.
    /// </summary>
    public static Animator Build(SceneObject owner, IReadOnlyList<Part> parts, Vector3 centre, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(parts);
        SceneObject figure = owner.CreateChild(FigureName);
        figure.transform.localPosition = centre;
        foreach (Part part in parts)
        {
            SceneObject obj = figure.CreateChild(part.Name);
            obj.transform.localPosition = part.Rest;
            SpriteRenderer picture = obj.AddComponent<SpriteRenderer>();
            picture.spriteName = part.Picture;
            picture.sortingOrder = BaseOrder + part.Order;
            if (part.Tint is { } tint)
            {
                picture.color = tint;
            }
            if (part.Hidden)
            {
                obj.SetActive(false);
            }
        }
        Animator animator = figure.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>Turns the figure of <paramref name="owner"/> to face right (identity) or left (mirrored).</summary>
    public static void Face(SceneObject owner, bool right)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.transform.Find(FigureName) is { } figure)
        {
            Vector3 scale = figure.localScale;
            figure.localScale = new Vector3(right ? MathF.Abs(scale.X) : -MathF.Abs(scale.X), scale.Y, scale.Z);
        }
    }

    /// <summary>True while the figure of <paramref name="owner"/> faces right.</summary>
    public static bool FacesRight(SceneObject owner)
        => owner?.transform.Find(FigureName) is not { } figure || figure.localScale.X >= 0f;
}
