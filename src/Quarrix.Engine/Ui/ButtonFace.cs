using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;

namespace Quarrix.Engine.Ui;

/// <summary>
/// A button's body: a rounded face over a darker bottom edge. While the button on the same object
/// is held the face drops onto the edge; a button that cannot be pressed turns grey.
/// </summary>
public sealed class ButtonFace : Graphic
{
    private Button? button;

    public ButtonStyle style { get; set; } = ButtonStyle.Primary;

    public float cornerRadius { get; set; } = UiStyle.CornerRadius;

    /// <summary>Height of the bottom edge in design pixels.</summary>
    public float edgeHeight { get; set; } = UiStyle.ButtonEdge;

    /// <summary>A thin outline in the edge colour around the whole button.</summary>
    public float outlineWidth { get; set; } = 2f;

    protected override void Awake()
    {
        base.Awake();
        button = gameObject.GetComponent<Button>();
    }

    /// <summary>The face and edge colours for a style and state.</summary>
    public static (Color face, Color edge) Colors(ButtonStyle style, bool interactable) => !interactable
        ? (UiStyle.DisabledFace, UiStyle.DisabledEdge)
        : style switch
        {
            ButtonStyle.Secondary => (UiStyle.SecondaryFace, UiStyle.SecondaryEdge),
            ButtonStyle.Danger => (UiStyle.DangerFace, UiStyle.DangerEdge),
            _ => (UiStyle.PrimaryFace, UiStyle.PrimaryEdge),
        };

    protected internal override bool Draw(UiDrawContext context)
    {
        button ??= gameObject.GetComponent<Button>();
        bool interactable = button?.IsInteractable() ?? true;
        bool pressed = button?.IsPressedLook ?? false;
        (Color face, Color edge) = Colors(style, interactable);
        Color faceColor = FinalColor(new Color(face.R * color.R / 255, face.G * color.G / 255, face.B * color.B / 255, color.A), context.GroupAlpha);
        Color edgeColor = FinalColor(new Color(edge.R * color.R / 255, edge.G * color.G / 255, edge.B * color.B / 255, color.A), context.GroupAlpha);
        if (faceColor.A == 0)
        {
            return false;
        }
        Affine2D m = rectTransform.LocalToScreen;
        Rect whole = UiDrawContext.ToScreenRect(m, rectTransform.rect);
        float k = MathF.Min(m.ScaleX, m.ScaleY);
        float edgePx = MathF.Min(edgeHeight * k, whole.height * 0.4f);
        float radius = cornerRadius * k;
        float outline = outlineWidth * k;
        DrawBatch batch = context.Batch;
        // The edge fills the whole button; the face covers all of it but the edge, or drops onto it when held.
        batch.FillRoundedRectangle(whole, radius, edgeColor);
        float drop = pressed ? edgePx - outline : 0f;
        var faceRect = new Rect(whole.x + outline, whole.y + outline + drop, whole.width - 2f * outline, whole.height - edgePx - outline);
        batch.FillRoundedRectangle(faceRect, MathF.Max(0f, radius - outline), faceColor);
        // A lighter band along the top edge gives the face its bevel.
        if (!pressed && faceRect.height > 8f * k)
        {
            var shine = new Color(255, 255, 255, (int)(60 * faceColor.A / 255f));
            batch.FillRoundedRectangle(new Rect(faceRect.x + radius * 0.5f, faceRect.y + 2f * k, faceRect.width - radius, MathF.Max(2f, 4f * k)), 2f * k, shine);
        }
        return true;
    }
}
