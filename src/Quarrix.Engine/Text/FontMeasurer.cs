using FontStashSharp;

namespace Quarrix.Engine.Text;

/// <summary>Measures text with the system faces at a screen pixel size and reports widths in design pixels.</summary>
internal sealed class FontMeasurer : ITextMeasurer
{
    private readonly SpriteFontBase regular;
    private readonly SpriteFontBase bold;
    private readonly float toDesign;

    public FontMeasurer(float pixelSize, float canvasScale)
    {
        regular = Fonts.Get(pixelSize, false);
        bold = Fonts.Get(pixelSize, true);
        toDesign = canvasScale > 0f ? 1f / canvasScale : 1f;
    }

    public float MeasureWidth(string text, bool useBold) => (useBold ? bold : regular).MeasureString(text).X * toDesign;

    public float LineHeight => regular.LineHeight * toDesign;
}
