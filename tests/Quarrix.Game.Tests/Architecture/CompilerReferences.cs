using Microsoft.CodeAnalysis;
using System.Reflection.PortableExecutable;

namespace Quarrix.Game.Tests.Architecture;

/// <summary>
/// The assemblies the game's sources compile against: the runtime's own and those beside the
/// tests, less the game's built assembly and the tests' own, whose types the sources declare or
/// must not see.
/// </summary>
internal static class CompilerReferences
{
    private static readonly Lazy<IReadOnlyList<MetadataReference>> All = new(Load);

    internal static IReadOnlyList<MetadataReference> Get() => All.Value;

    private static IReadOnlyList<MetadataReference> Load()
    {
        var left = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
        {
            "Quarrix.Game.dll",
            Path.GetFileName(typeof(CompilerReferences).Assembly.Location),
        };
        string platform = AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") as string
            ?? throw new InvalidOperationException("the runtime names no trusted platform assemblies");
        IEnumerable<string> candidates = platform
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll").Order(StringComparer.Ordinal));

        var references = new List<MetadataReference>();
        foreach (string path in candidates)
        {
            // The same assembly is often on both lists; the first one found counts.
            if (left.Add(Path.GetFileName(path)) && IsManaged(path))
            {
                references.Add(MetadataReference.CreateFromFile(path));
            }
        }
        return references;
    }

    private static bool IsManaged(string path)
    {
        try
        {
            using var reader = new PEReader(File.OpenRead(path));
            return reader.HasMetadata;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}
