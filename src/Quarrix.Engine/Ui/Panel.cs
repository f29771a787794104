using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;

namespace Quarrix.Engine.Ui;

/// <summary>
/// A panel background: a rounded rectangle in the fill colour (<see cref="Graphic.color"/>) with a
/// border, cream with a brown border and 12 px corners by default.
/// </summary>
public sealed class Panel : Graphic
{
    public Panel() => color = UiStyle.PanelFill;

    public Color borderColor { get; set; } = UiStyle.PanelBorder;

    /// <summary>Border thickness in design pixels; 0 draws none.</summary>
    public float borderWidth { get; set; } = UiStyle.BorderWidth;

    /// <summary>Corner radius in design pixels.</summary>
    public float cornerRadius { get; set; } = UiStyle.CornerRadius;

    protected internal override bool Draw(UiDrawContext context)
    {
        Color fill = FinalColor(context.GroupAlpha);
        Color border = FinalColor(borderColor, context.GroupAlpha);
        if (fill.A == 0 && (border.A == 0 || borderWidth <= 0f))
        {
            return false;
        }
        Affine2D m = rectTransform.LocalToScreen;
        Rect screen = UiDrawContext.ToScreenRect(m, rectTransform.rect);
        float k = MathF.Min(m.ScaleX, m.ScaleY);
        context.Batch.FillRoundedRectangle(screen, cornerRadius * k, fill, border, borderWidth * k);
        return true;
    }
}
