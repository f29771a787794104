using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using SkiaSharp;
using Svg;
using Svg.Model;
using Svg.Skia;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Reads SVG documents into <see cref="VectorPicture"/>s, on the CPU (no GPU needed), and draws
/// them into pixels. The root element may carry <c>data-pivot="x y"</c> (0..1 from the top-left;
/// default centre) and <c>data-slice="left top right bottom"</c> (design pixels) for stretchable panels.
/// A document reads nothing but itself: references to files or the network are not followed
/// (each is logged), only in-document <c>#fragments</c> and inline <c>data:</c> URIs are.
/// </summary>
public static partial class SvgRasterizer
{
    /// <summary>
    /// Largest side of a picture in design pixels: the atlas page size, so a picture fits a
    /// texture at scale 1. The design screen is 540 × 960 and the largest shipped art is a
    /// 540 × 960 backdrop, so this leaves room for art four screens tall while refusing a
    /// mistyped size before it asks the GPU for gigabytes.
    /// </summary>
    public const float MaxSide = SpriteAtlas.MaxPageSize;

    /// <summary>
    /// Largest ratio of the long side to the short one. The thinnest shipped art (a gauge bar) is
    /// about 10:1; 64:1 still allows a one-pixel line 64 pixels long.
    /// </summary>
    public const float MaxAspect = 64f;

    /// <summary>Reads the SVG text <paramref name="svgText"/>; throws <see cref="InvalidDataException"/> when it is no usable picture.</summary>
    public static VectorPicture Parse(string name, string svgText) => Parse(name, svgText, null);

    /// <summary>
    /// Reads the SVG text <paramref name="svgText"/> of the sprite <paramref name="name"/> from
    /// <paramref name="origin"/> (a file path, or null); throws <see cref="SvgSizeException"/>
    /// when its size is refused and <see cref="InvalidDataException"/> when it is no usable picture.
    /// </summary>
    public static VectorPicture Parse(string name, string svgText, string? origin)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        string label = origin == null ? $"sprite '{name}'" : $"sprite '{name}' ({origin})";
        SvgPreflight preflight;
        try
        {
            preflight = SvgPreflight.Read(svgText);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{label}: not a readable SVG document ({e.Message})", e);
        }
        foreach (string reference in preflight.ExternalReferences)
        {
            Log.Warn($"{label}: refused the reference '{reference}'; sprites read only their own file (#fragments and data: URIs)");
        }
        CheckDeclaredSize(label, "width", preflight.Width);
        CheckDeclaredSize(label, "height", preflight.Height);
        CheckViewBox(label, preflight.ViewBox);

        using var svg = new SKSvg();
        svg.Settings.EnableBrokenImagePlaceholders = false;
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        var loadOptions = new SvgDocumentLoadOptions
        {
            ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly,
            ProcessingMode = SvgProcessingMode.SecureStatic,
        };
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(Encoding.UTF8.GetBytes(svgText));
            picture = svg.Load(stream, new SvgParameters(null, null, null, loadOptions));
        }
        catch (Exception e) when (e is XmlException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException)
        {
            throw new InvalidDataException($"{label}: not a readable SVG document ({e.Message})", e);
        }
        if (picture == null)
        {
            throw new InvalidDataException($"{label}: not a readable SVG document");
        }
        SKRect bounds = picture.CullRect;
        CheckDrawnSize(label, bounds);
        bool declaredEmpty = svg.SourceDocument is { } doc && (doc.Width.Value <= 0f || doc.Height.Value <= 0f);
        if (declaredEmpty || !(bounds.Width > 0f) || !(bounds.Height > 0f))
        {
            throw new InvalidDataException($"{label}: the SVG has no size (give the root width and height, or a viewBox)");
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

    // A width or height given on the root must be a finite number that is not negative (a unit may follow).
    private static void CheckDeclaredSize(string label, string attribute, string? text)
    {
        if (text == null || text.Trim().EndsWith('%') || text.Trim() == "auto")
        {
            return;
        }
        Match number = LeadingNumber().Match(text);
        if (!number.Success || !float.TryParse(number.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            throw new SvgSizeException($"{label}: the root {attribute} '{text}' is not a size");
        }
        if (value < 0f)
        {
            throw new SvgSizeException($"{label}: the root {attribute} '{text}' is negative");
        }
    }

    private static void CheckViewBox(string label, string? text)
    {
        if (text == null)
        {
            return;
        }
        string[] parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                throw new SvgSizeException($"{label}: the viewBox '{text}' holds '{parts[i]}', which is not a number");
            }
        }
        if (values.Length == 4 && (values[2] < 0f || values[3] < 0f))
        {
            throw new SvgSizeException($"{label}: the viewBox '{text}' has a negative size");
        }
    }

    // The size the library gives the picture (from the root's size, its viewBox or its content).
    private static void CheckDrawnSize(string label, SKRect bounds)
    {
        float width = bounds.Width;
        float height = bounds.Height;
        if (!float.IsFinite(width) || !float.IsFinite(height) || !float.IsFinite(bounds.Left) || !float.IsFinite(bounds.Top))
        {
            throw new SvgSizeException($"{label}: the picture's size {width} x {height} is not finite");
        }
        if (width > MaxSide || height > MaxSide)
        {
            throw new SvgSizeException($"{label}: the picture is {width:0.##} x {height:0.##} design pixels, larger than the {MaxSide:0} a side art may have");
        }
        if (width > 0f && height > 0f && Math.Max(width / height, height / width) > MaxAspect)
        {
            throw new SvgSizeException($"{label}: the picture is {width:0.##} x {height:0.##} design pixels, more than {MaxAspect:0} times as long as it is wide");
        }
    }

    [GeneratedRegex(@"^\s*[+-]?(?:\d+\.?\d*|\.\d+)(?:[eE][+-]?\d+)?")]
    private static partial Regex LeadingNumber();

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
