using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using System.Xml.Linq;

namespace Quarrix.Game.Tests.Architecture;

/// <summary>The game project on disk: where the repository is, its sources and how they compile.</summary>
internal static class GameProject
{
    internal static string RepositoryRoot { get; } = FindRepositoryRoot();

    internal static string SourceFolder => Path.Combine(RepositoryRoot, "src", "Quarrix.Game");

    /// <summary>Every C# file of the game outside the build's obj/ and bin/ folders, by path relative to the game's folder.</summary>
    internal static List<GameSource> ReadSources()
    {
        var sources = new List<GameSource>();
        foreach (string path in Directory.EnumerateFiles(SourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(SourceFolder, path).Replace(Path.DirectorySeparatorChar, '/');
            string top = GameLayers.Folder(relative);
            if (top is "obj" or "bin")
            {
                continue;
            }
            sources.Add(new GameSource(relative, File.ReadAllText(path)));
        }
        sources.Sort((a, b) => string.CompareOrdinal(a.RelativePath, b.RelativePath));
        return sources;
    }

    internal static CSharpParseOptions ParseOptions()
    {
        string value = Property("LangVersion");
        if (!LanguageVersionFacts.TryParse(value, out LanguageVersion version))
        {
            throw new InvalidDataException("LangVersion '" + value + "' is not a C# version this compiler knows");
        }
        // The Debug build's symbols, so conditional code reads as the tests build it.
        return new CSharpParseOptions(version, preprocessorSymbols: ["DEBUG", "TRACE"]);
    }

    internal static CSharpCompilationOptions CompilationOptions() =>
        new(OutputKind.DynamicallyLinkedLibrary,
            nullableContextOptions: Enum.Parse<NullableContextOptions>(Property("Nullable"), ignoreCase: true));

    /// <summary>A build property as the game's project file sets it, else as Directory.Build.props does.</summary>
    private static string Property(string name)
    {
        string[] files =
        [
            Path.Combine(SourceFolder, "Quarrix.Game.csproj"),
            Path.Combine(RepositoryRoot, "Directory.Build.props"),
        ];
        foreach (string file in files)
        {
            string? value = XDocument.Load(file).Descendants(name).LastOrDefault()?.Value.Trim();
            if (!string.IsNullOrEmpty(value))
            {
                return value;
            }
        }
        throw new InvalidDataException(name + " is set neither in the game's project nor in Directory.Build.props");
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quarrix.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Quarrix.sln not found above " + AppContext.BaseDirectory);
    }
}
