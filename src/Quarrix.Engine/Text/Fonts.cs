using FontStashSharp;

namespace Quarrix.Engine.Text;

/// <summary>
/// The game's two type faces, loaded from the system on first use: the regular cut for text and
/// the bold cut for numbers and titles (DejaVu Sans by default). Sizes are in screen pixels; each
/// size is rasterized once and cached by the font system.
/// </summary>
public static class Fonts
{
    /// <summary>The family asked of fontconfig.</summary>
    public const string DefaultFamily = "DejaVu Sans";

    private static FontSystem? regular;
    private static FontSystem? bold;

    /// <summary>The family to ask for; change before the first text is drawn.</summary>
    public static string Family { get; set; } = DefaultFamily;

    /// <summary>True once the faces were loaded.</summary>
    public static bool IsLoaded => regular != null && bold != null;

    /// <summary>The regular or bold face at <paramref name="pixelSize"/> screen pixels.</summary>
    public static SpriteFontBase Get(float pixelSize, bool useBold = false)
    {
        EnsureLoaded();
        FontSystem system = useBold ? bold! : regular!;
        // Whole pixel sizes keep the glyph cache small while text scales with the window.
        return system.GetFont(MathF.Max(1f, MathF.Round(pixelSize)));
    }

    /// <summary>Loads both faces now; throws <see cref="FontNotFoundException"/> when the system has no font.</summary>
    public static void EnsureLoaded()
    {
        if (regular != null && bold != null)
        {
            return;
        }
        var settings = new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 };
        var r = new FontSystem(settings);
        r.AddFont(SystemFonts.Load(Family, bold: false));
        var b = new FontSystem(settings);
        b.AddFont(SystemFonts.Load(Family, bold: true));
        regular = r;
        bold = b;
    }
}
