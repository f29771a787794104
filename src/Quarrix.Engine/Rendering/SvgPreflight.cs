using System.Text.RegularExpressions;
using System.Xml;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// What an SVG text says before the SVG library reads it: the size its root element declares and
/// every reference it makes outside itself (file, network or relative addresses in <c>href</c>,
/// <c>src</c>, <c>url(…)</c>, style sheets and DTDs). Only in-document <c>#fragment</c>
/// references and inline <c>data:</c> URIs stay inside the document. The text is read with no
/// resolver, so reading it opens nothing either.
/// </summary>
internal sealed partial class SvgPreflight
{
    /// <summary>Entity expansion beyond this many characters is refused, as no sprite needs it.</summary>
    private const long MaxEntityCharacters = 1_000_000;

    private readonly List<string> external = [];

    private SvgPreflight()
    {
    }

    /// <summary>The root element's <c>width</c> text, or null when it has none.</summary>
    public string? Width { get; private set; }

    /// <summary>The root element's <c>height</c> text, or null when it has none.</summary>
    public string? Height { get; private set; }

    /// <summary>The root element's <c>viewBox</c> text, or null when it has none.</summary>
    public string? ViewBox { get; private set; }

    /// <summary>The references to anything outside the document, in document order.</summary>
    public IReadOnlyList<string> ExternalReferences => external;

    /// <summary>Reads <paramref name="svgText"/>; throws <see cref="XmlException"/> when it is not well-formed XML.</summary>
    public static SvgPreflight Read(string svgText)
    {
        var scan = new SvgPreflight();
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = MaxEntityCharacters,
            IgnoreComments = true,
        };
        using var reader = XmlReader.Create(new StringReader(svgText), settings);
        bool root = true;
        bool inStyle = false;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.DocumentType:
                    scan.AddIfExternal(reader.GetAttribute("SYSTEM"));
                    foreach (Match m in EntitySystemId().Matches(reader.Value))
                    {
                        scan.AddIfExternal(m.Groups["id"].Value);
                    }
                    break;
                case XmlNodeType.ProcessingInstruction when reader.Name == "xml-stylesheet":
                    foreach (Match m in PseudoHref().Matches(reader.Value))
                    {
                        scan.AddIfExternal(m.Groups["id"].Value);
                    }
                    break;
                case XmlNodeType.Element:
                    if (root)
                    {
                        scan.Width = reader.GetAttribute("width");
                        scan.Height = reader.GetAttribute("height");
                        scan.ViewBox = reader.GetAttribute("viewBox");
                        root = false;
                    }
                    inStyle = reader.LocalName == "style" && !reader.IsEmptyElement;
                    scan.ReadAttributes(reader);
                    break;
                case XmlNodeType.Text or XmlNodeType.CDATA when inStyle:
                    scan.AddStyleReferences(reader.Value);
                    break;
                case XmlNodeType.EndElement:
                    inStyle = false;
                    break;
            }
        }
        return scan;
    }

    private void ReadAttributes(XmlReader reader)
    {
        if (!reader.MoveToFirstAttribute())
        {
            return;
        }
        do
        {
            if (reader.Prefix == "xmlns" || reader.Name == "xmlns")
            {
                // Namespace names identify vocabularies; nothing is fetched from them.
                continue;
            }
            if (reader.LocalName is "href" or "src")
            {
                AddIfExternal(reader.Value);
            }
            else
            {
                AddStyleReferences(reader.Value);
            }
        }
        while (reader.MoveToNextAttribute());
        reader.MoveToElement();
    }

    private void AddStyleReferences(string text)
    {
        if (!text.Contains("url(", StringComparison.OrdinalIgnoreCase) && !text.Contains("@import", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }
        foreach (Match m in CssUrl().Matches(text))
        {
            AddIfExternal(m.Groups["id"].Value);
        }
        foreach (Match m in CssImport().Matches(text))
        {
            AddIfExternal(m.Groups["id"].Value);
        }
    }

    private void AddIfExternal(string? reference)
    {
        if (reference == null)
        {
            return;
        }
        string trimmed = reference.Trim().Trim('"', '\'').Trim();
        if (trimmed.Length == 0 || IsInside(trimmed))
        {
            return;
        }
        external.Add(trimmed);
    }

    /// <summary>Whether <paramref name="reference"/> points into the document itself or carries its data inline.</summary>
    public static bool IsInside(string reference)
        => reference.StartsWith('#') || reference.StartsWith("data:", StringComparison.OrdinalIgnoreCase);

    [GeneratedRegex("""(?:SYSTEM|PUBLIC\s+(?:"[^"]*"|'[^']*'))\s+(?:"(?<id>[^"]*)"|'(?<id>[^']*)')""")]
    private static partial Regex EntitySystemId();

    [GeneratedRegex("""href\s*=\s*(?:"(?<id>[^"]*)"|'(?<id>[^']*)')""")]
    private static partial Regex PseudoHref();

    [GeneratedRegex("""url\(\s*(?<id>"[^"]*"|'[^']*'|[^)]*)\)""", RegexOptions.IgnoreCase)]
    private static partial Regex CssUrl();

    [GeneratedRegex("""@import\s+(?:"(?<id>[^"]*)"|'(?<id>[^']*)')""", RegexOptions.IgnoreCase)]
    private static partial Regex CssImport();
}
