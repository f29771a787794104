using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. The drawing pass sorts renderers by
/// <see cref="sortingOrder"/> and, within one order, by their place in the hierarchy (parents
/// before children, earlier siblings first), then asks each to draw itself.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Tint, with straight alpha; white draws the picture as it is.</summary>
    public Color color { get; set; } = Color.White;

    /// <summary>Opacity from 0 to 1 (the alpha of <see cref="color"/>).</summary>
    public float alpha
    {
        get => color.A / 255f;
        set => color = new Color(color.R, color.G, color.B, (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f));
    }

    private int order;

    /// <summary>Higher orders draw over lower ones.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order != value)
            {
                order = value;
                OrderVersion++;
            }
        }
    }

    /// <summary>Counts changes of any renderer's sorting order (the drawing pass sorts again after one).</summary>
    internal static int OrderVersion { get; private set; }

    /// <summary>Where this renderer sits in its runtime's set of enabled renderers; -1 when it is not in it.</summary>
    internal int SetIndex { get; set; } = -1;

    /// <summary>Draws this renderer through <paramref name="batch"/> as seen by <paramref name="view"/>; returns false when it drew nothing.</summary>
    protected internal abstract bool Draw(DrawBatch batch, in WorldView view);
}
