using Microsoft.Xna.Framework;
using SkiaSharp;
using Svg.Skia;
using System.Globalization;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Reads SVG documents into <see cref="VectorPicture"/>s, on the CPU (no GPU needed), and draws
/// them into pixels. The root element may carry <c>data-pivot="x y"</c> (0..1 from the top-left;
/// default centre) and <c>data-slice="left top right bottom"</c> (design pixels) for stretchable panels.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>Reads the SVG text <paramref name="svgText"/>; throws <see cref="InvalidDataException"/> when it is no usable picture.</summary>
    public static VectorPicture Parse(string name, string svgText)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException)
        {
            throw new InvalidDataException($"sprite '{name}': not a readable SVG document ({e.Message})", e);
        }
        if (picture == null)
        {
            throw new InvalidDataException($"sprite '{name}': not a readable SVG document");
        }
        SKRect bounds = picture.CullRect;
        bool declaredEmpty = svg.SourceDocument is { } doc && (doc.Width.Value <= 0f || doc.Height.Value <= 0f);
        if (declaredEmpty || !(bounds.Width > 0f) || !(bounds.Height > 0f))
        {
            throw new InvalidDataException($"sprite '{name}': the SVG has no size (give the root width and height, or a viewBox)");
        }

        Vector2 pivot = new(0.5f, 0.5f);
        Vector4 border = Vector4.Zero;
        if (svg.SourceDocument is { } document)
        {
            if (document.TryGetAttribute("data-pivot", out string? pivotText) && TryParseNumbers(pivotText, 2, out float[] p))
            {
                pivot = new Vector2(p[0], p[1]);
            }
            if (document.TryGetAttribute("data-slice", out string? sliceText) && TryParseNumbers(sliceText, 4, out float[] s))
            {
                border = new Vector4(s[0], s[1], s[2], s[3]);
            }
        }

        // The document's own picture goes with it; a recording of it outlives the parsed document.
        using var recorder = new SKPictureRecorder();
        SKCanvas canvas = recorder.BeginRecording(bounds);
        canvas.DrawPicture(picture);
        return new VectorPicture(name, recorder.EndRecording(), bounds, pivot, border);
    }

    private static bool TryParseNumbers(string? text, int count, out float[] values)
    {
        values = new float[count];
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        string[] parts = text.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count)
        {
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                return false;
            }
        }
        return true;
    }
}
