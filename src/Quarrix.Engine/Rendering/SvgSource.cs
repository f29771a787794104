namespace Quarrix.Engine.Rendering;

/// <summary>
/// A named SVG document to rasterize; the text is read when the atlas is built. <see cref="Origin"/>
/// (the file it comes from, when it has one) is named in every message about it.
/// </summary>
public sealed record SvgSource(string Name, Func<string> ReadText)
{
    /// <summary>Where the document comes from (its file path), or null for text made in memory.</summary>
    public string? Origin { get; init; }

    /// <summary>A source whose text is already in memory.</summary>
    public static SvgSource FromText(string name, string svgText) => new(name, () => svgText);

    /// <summary>A source read from <paramref name="path"/>, named after the file without its extension.</summary>
    public static SvgSource FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), () => File.ReadAllText(path)) { Origin = path };
}
