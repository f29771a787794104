/*
 * Answers which graphic a press at a point would land on; UiInput asks it whether the pointer is
 * over UI. Raycast gathers the root canvases and has Walk search each tree, keeping the hit of the
 * highest sortingOrder. Walk tests the rectangles UiLayout placed, so layout must run first.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Finds the topmost graphic that catches a press at a picture point: canvases from the highest
/// sorting order down, elements from the last drawn back. Uses the last layout.
/// </summary>
public static class UiRaycaster
{
    /// <summary>
    /// Shared by all calls, so two raycasts must not overlap.
    /// </summary>
    private static readonly List<Canvas> Sorted = [];

    /// <summary>The graphic hit at <paramref name="screen"/>, or null when the point is over no UI.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        Canvas.CollectRootCanvases(Sorted);
        Graphic? best = null;
        int bestOrder = int.MinValue;
        for (int i = Sorted.Count - 1; i >= 0; i--)
        {
            Canvas canvas = Sorted[i];
            // Ties go to the canvas later in the list: with orders 0, 5, 5 and a hit on the last,
            // the other two are skipped unsearched.
            if (best != null && canvas.sortingOrder <= bestOrder)
            {
                continue;
            }
            Graphic? hit = Walk(canvas.transform, screen);
            if (hit != null && (best == null || canvas.sortingOrder > bestOrder))
            {
                best = hit;
                bestOrder = canvas.sortingOrder;
            }
        }
        return best;
    }

    private static Graphic? Walk(Transform t, Vector2 screen)
    {
        SceneObject obj = t.gameObject;
        if (!obj.activeInHierarchy)
        {
            return null;
        }
        IReadOnlyList<Component> components = obj.Components;
        RectTransform? rt = null;
        bool masks = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Returning here drops the whole subtree, not just this element.
                case CanvasGroup { isActiveAndEnabled: true, blocksRaycasts: false }:
                    return null;
                case RectTransform r:
                    rt = r;
                    break;
                case RectMask { isActiveAndEnabled: true }:
                    masks = true;
                    break;
            }
        }
        // LayoutAll stamps from 1 up, so 0 marks an element it has not placed yet.
        bool inside = rt != null && rt.LayoutStamp != 0 && rt.ContainsScreenPoint(screen);
        // Children may stick out of an unmasked parent, so they are searched even when the point
        // is outside it.
        if (!masks || inside)
        {
            IReadOnlyList<Transform> children = t.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                Graphic? hit = Walk(children[i], screen);
                if (hit != null)
                {
                    return hit;
                }
            }
        }
        if (inside)
        {
            for (int i = components.Count - 1; i >= 0; i--)
            {
                if (components[i] is Graphic { isActiveAndEnabled: true, raycastTarget: true } g && g.HitTest(screen))
                {
                    return g;
                }
            }
        }
        return null;
    }
}
