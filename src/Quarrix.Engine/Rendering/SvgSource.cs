namespace Quarrix.Engine.Rendering;

/// <summary>A named SVG document to rasterize; the text is read when the atlas is built.</summary>
public sealed record SvgSource(string Name, Func<string> ReadText)
{
    /// <summary>A source whose text is already in memory.</summary>
    public static SvgSource FromText(string name, string svgText) => new(name, () => svgText);
}
