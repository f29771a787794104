/*
 * Paints the UI in one batch pass: it lays out all elements, gathers the root canvases, sorts
 * them, then walks each one's tree depth first. Opacity and clip travel down the recursion as
 * arguments, so a change made for one subtree does not reach its siblings. The list, the draw
 * context and the counter are static and reused between frames, so calls to DrawAll must not
 * overlap.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Draws the enabled canvases over the world, lowest sorting order first, each element after
/// its parent and before its later siblings. Canvas groups fade subtrees; rect masks clip them.
/// </summary>
public static class CanvasRenderer
{
    private static readonly List<Canvas> Sorted = [];
    private static UiDrawContext? context;
    private static int drawn;

    /// <summary>Draws every canvas inside the picture (the batch's viewport); returns how many graphics were drawn.</summary>
    public static int DrawAll(DrawBatch batch, Rectangle picture)
    {
        ArgumentNullException.ThrowIfNull(batch);
        // The context is tied to one batch, so it is kept between frames and rebuilt only when a
        // different batch comes in.
        if (context == null || context.Batch != batch)
        {
            context = new UiDrawContext(batch);
        }
        UiLayout.LayoutAll();
        Canvas.CollectRootCanvases(Sorted);
        // A stable order: by sorting order, then by when the canvas was enabled.
        for (int i = 1; i < Sorted.Count; i++)
        {
            Canvas item = Sorted[i];
            int j = i - 1;
            // The strict comparison stops at equal orders, which keeps ties in enabling order:
            // A=1, B=0, C=1 becomes B, A, C.
            while (j >= 0 && Sorted[j].sortingOrder > item.sortingOrder)
            {
                Sorted[j + 1] = Sorted[j];
                j--;
            }
            Sorted[j + 1] = item;
        }
        drawn = 0;
        batch.Begin();
        foreach (Canvas canvas in Sorted)
        {
            context.CanvasScale = canvas.scaleFactor;
            Walk(canvas.transform, 1f, null);
        }
        batch.End();
        return drawn;
    }

    private static void Walk(Transform t, float alpha, Rectangle? clip)
    {
        SceneObject obj = t.gameObject;
        if (!obj.activeInHierarchy)
        {
            return;
        }
        IReadOnlyList<Component> components = obj.Components;
        RectTransform? rt = null;
        bool masks = false;
        // Groups and masks are read before anything draws, so their position in the component list
        // does not matter. Nested groups multiply: 0.5 inside 0.5 gives 0.25.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    alpha *= group.alpha;
                    break;
                case RectTransform r:
                    rt = r;
                    break;
                case RectMask { isActiveAndEnabled: true }:
                    masks = true;
                    break;
            }
        }
        // Returning here skips the children too, since no descendant can raise the product above
        // zero again.
        if (alpha <= 0f)
        {
            return;
        }
        UiDrawContext ctx = context!;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } g)
            {
                ctx.GroupAlpha = alpha;
                if (g.Draw(ctx))
                {
                    drawn++;
                }
            }
        }
        Rectangle? childClip = clip;
        if (masks && rt != null)
        {
            Rect b = rt.ScreenBounds;
            // Rounds outwards so partly covered edge pixels stay visible: 10.4 to 20.2 becomes 10
            // to 21, width 11. The clip is set after the object's own graphics, so it limits only
            // the children.
            var own = new Rectangle((int)MathF.Floor(b.x), (int)MathF.Floor(b.y), (int)MathF.Ceiling(b.xMax) - (int)MathF.Floor(b.x), (int)MathF.Ceiling(b.yMax) - (int)MathF.Floor(b.y));
            childClip = clip.HasValue ? Rectangle.Intersect(clip.Value, own) : own;
            ctx.Batch.SetClip(childClip);
        }
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha, childClip);
        }
        // Puts the caller's clip back, or later siblings would be cut to this mask.
        if (childClip != clip)
        {
            ctx.Batch.SetClip(clip);
        }
    }
}
