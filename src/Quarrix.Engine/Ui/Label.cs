using FontStashSharp;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Text;

namespace Quarrix.Engine.Ui;

/// <summary>
/// A text label: rich-text colour and bold tags, the regular or bold system face at a size in
/// design pixels, alignment in its rectangle, wrapping at its width, and an optional dark outline
/// for numbers over busy backgrounds. Labels do not catch presses unless told to.
/// </summary>
public sealed class Label : Graphic
{
    // The box of one drawn run of text, in target pixels (for the benchmark's fill).
    private static double RunArea(SpriteFontBase font, string text, Vector2 scale)
    {
        Vector2 size = font.MeasureString(text);
        return Math.Abs(size.X * scale.X * size.Y * scale.Y);
    }

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    private string textValue = string.Empty;
    private List<TextLine>? lines;
    private float linesLineHeight;
    private LayoutKey layoutKey;

    public Label()
    {
        raycastTarget = false;
        color = new Color(0x3A, 0x26, 0x14);
    }

    /// <summary>The text, with rich-text tags when <see cref="richText"/> is on.</summary>
    public string text
    {
        get => textValue;
        set => textValue = value ?? string.Empty;
    }

    /// <summary>Type size in design pixels.</summary>
    public float fontSize { get; set; } = 20f;

    /// <summary>Use the bold face for the whole label (tags can make parts bold too).</summary>
    public bool bold { get; set; }

    public TextAlignment alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines to fit the rectangle's width.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Read colour and bold tags; when off the text shows as typed.</summary>
    public bool richText { get; set; } = true;

    /// <summary>Line height as a multiple of the face's.</summary>
    public float lineSpacing { get; set; } = 1f;

    public Color outlineColor { get; set; } = new(0x2B, 0x1A, 0x0E);

    /// <summary>Outline thickness in design pixels; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    /// <summary>Width the text needs on one line (design pixels; loads the fonts when needed).</summary>
    public float preferredWidth
    {
        get
        {
            var measurer = new FontMeasurer(fontSize, 1f);
            float widest = 0f;
            foreach (TextLine line in TextLayout.Layout(Spans(), 0f, false, alignment, measurer))
            {
                widest = MathF.Max(widest, line.Width);
            }
            return widest;
        }
    }

    /// <summary>Height the text needs at the current width (design pixels).</summary>
    public float preferredHeight
    {
        get
        {
            var measurer = new FontMeasurer(fontSize, 1f);
            int count = TextLayout.Layout(Spans(), rectTransform.rect.width, wrap, alignment, measurer).Count;
            return count * measurer.LineHeight * lineSpacing;
        }
    }

    private List<TextSpan> Spans() => richText ? RichText.Parse(textValue) : [new TextSpan(textValue, null, false)];

    protected internal override bool Draw(UiDrawContext context)
    {
        if (textValue.Length == 0)
        {
            return false;
        }
        Color main = FinalColor(context.GroupAlpha);
        if (main.A == 0)
        {
            return false;
        }
        float pixelSize = MathF.Max(1f, MathF.Round(fontSize * context.CanvasScale));
        Rect r = rectTransform.rect;
        var key = new LayoutKey(textValue, pixelSize, bold, wrap ? r.width : 0f, alignment, richText, context.CanvasScale);
        if (lines == null || key != layoutKey)
        {
            var measurer = new FontMeasurer(pixelSize, context.CanvasScale);
            List<TextSpan> spans = Spans();
            if (bold)
            {
                spans = spans.ConvertAll(s => s with { Bold = true });
            }
            lines = TextLayout.Layout(spans, r.width, wrap, alignment, measurer);
            linesLineHeight = measurer.LineHeight;
            layoutKey = key;
        }
        SpriteFontBase regular = Fonts.Get(pixelSize, false);
        SpriteFontBase heavy = Fonts.Get(pixelSize, true);
        Affine2D m = rectTransform.LocalToScreen;
        float lineHeight = linesLineHeight * lineSpacing;
        float blockHeight = lines.Count * lineHeight;
        float top = r.yMax - (r.height - blockHeight) * TextLayout.VerticalFactor(alignment);
        float angle = m.Angle;
        var scale = new Vector2(m.ScaleX / context.CanvasScale, m.ScaleY / context.CanvasScale);
        Color outline = outlineWidth > 0f ? FinalColor(outlineColor, context.GroupAlpha) : Color.Transparent;
        float outlinePixels = outlineWidth * context.CanvasScale * scale.X;
        DrawBatch batch = context.Batch;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            float y = top - i * lineHeight;
            foreach (PlacedRun run in line.Runs)
            {
                SpriteFontBase font = run.Bold ? heavy : regular;
                Vector2 at = m.TransformPoint(new Vector2(r.x + line.X + run.X, y));
                if (outline.A > 0)
                {
                    Color o = DrawBatch.Premultiply(outline);
                    foreach (Vector2 d in OutlineDirections)
                    {
                        font.DrawText(batch.SpriteBatch, run.Text, at + d * outlinePixels, o, angle, Vector2.Zero, scale);
                    }
                    batch.QuadCount += OutlineDirections.Length;
                    if (FrameStatistics.Current != null)
                    {
                        batch.FilledPixels += OutlineDirections.Length * RunArea(font, run.Text, scale);
                    }
                }
                Color runColor = run.Color is Color rc ? FinalColor(new Color(rc.R, rc.G, rc.B, rc.A * color.A / 255), context.GroupAlpha) : main;
                font.DrawText(batch.SpriteBatch, run.Text, at, DrawBatch.Premultiply(runColor), angle, Vector2.Zero, scale);
                batch.QuadCount++;
                if (FrameStatistics.Current != null)
                {
                    batch.FilledPixels += RunArea(font, run.Text, scale);
                }
            }
        }
        return true;
    }

    private readonly record struct LayoutKey(string Text, float PixelSize, bool Bold, float Width, TextAlignment Alignment, bool Rich, float CanvasScale);
}
