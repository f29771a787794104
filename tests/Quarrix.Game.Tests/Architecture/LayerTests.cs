/*
 * Enforces the direction of dependencies at two levels: between the game's source folders and
 * between built assemblies. The folder tests share one lazily made scan, which compiles the game's
 * sources in memory and lists files that use a higher layer. The assembly tests instead read
 * reference lists from compiled assemblies by reflection. A scan with compile errors can miss
 * uses, so its result counts only after AssertCompiled has passed.
 */
using Corvanta;
using Microsoft.CodeAnalysis;
using Quarrix.Config;
using Quarrix.Engine;
using System.Reflection;
using System.Text;

namespace Quarrix.Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers (<see cref="GameLayers.Order"/>): a file may use only its own
/// folder and those below it.
/// </summary>
public sealed class LayerTests
{
    /// <summary>
    /// Compiling the whole game is costly, so the first test to ask runs the scan and the others
    /// reuse it. Lazy also keeps an exception from the factory, so a failure while reading sources
    /// or options shows up in each test that reads the value.
    /// </summary>
    private static readonly Lazy<LayerScan> Game = new(() => UpwardUseScanner.Scan(
        GameProject.ReadSources(),
        GameProject.ParseOptions(),
        GameProject.CompilationOptions(),
        CompilerReferences.Get()));

    [Fact]
    public void The_game_sources_compile_on_their_own_so_every_name_binds()
    {
        AssertCompiled(Game.Value);
    }

    [Fact]
    public void Every_game_source_lies_in_a_layer_folder()
    {
        // A file directly in the game's root has the folder name "" and so no rank; it is listed
        // here too.
        Assert.True(Game.Value.FilesOutsideLayers.Count == 0,
            "These files lie in no folder of the layer order (" + string.Join(", ", GameLayers.Order)
            + "); put each in its layer, or add a new folder to the order:\n  "
            + string.Join("\n  ", Game.Value.FilesOutsideLayers));
    }

    [Fact]
    public void No_file_uses_a_layer_above_its_own()
    {
        LayerScan scan = Game.Value;
        // Has to come before the count: names that did not bind would leave uses out, and an empty
        // list would then pass wrongly.
        AssertCompiled(scan);
        if (scan.UpwardUses.Count == 0)
        {
            return;
        }
        var message = new StringBuilder(
            "A lower layer uses a higher one (tell it through an event or an interface the lower layer owns, and let the scene's builder connect them):\n  ");
        message.AppendJoin("\n  ", scan.UpwardUses.Select(use => use.ToString()).Order(StringComparer.Ordinal)).Append('\n');
        message.Append("Per layer pair:\n");
        // Adds a count for each pair of folders, so a long list of files still shows which layers
        // are entangled.
        foreach (IGrouping<string, UpwardUse> pair in scan.UpwardUses
            .GroupBy(use => use.FolderPair)
            .OrderBy(group => group.Key, StringComparer.Ordinal))
        {
            message.Append("  ").Append(pair.Key).Append(": ").Append(pair.Count()).Append('\n');
        }
        Assert.Fail(message.ToString());
    }

    [Theory]
    [InlineData("Quarrix.Engine", "Quarrix.Game")]
    [InlineData("Quarrix.Engine", "Quarrix.Desktop")]
    [InlineData("Quarrix.Engine", "tests")]
    [InlineData("Quarrix.Engine", "Quarrix.Config")]
    [InlineData("Quarrix.Game", "Quarrix.Desktop")]
    [InlineData("Quarrix.Game", "tests")]
    [InlineData("Quarrix.Config", "Quarrix.Game")]
    [InlineData("Quarrix.Config", "Quarrix.Engine")]
    [InlineData("Quarrix.Config", "Quarrix.Desktop")]
    [InlineData("Quarrix.Config", "tests")]
    [InlineData("Quarrix.Server", "Quarrix.Game")]
    [InlineData("Quarrix.Server", "Quarrix.Engine")]
    [InlineData("Quarrix.Server", "Quarrix.Desktop")]
    [InlineData("Quarrix.Server", "MonoGame.Framework")]
    [InlineData("Quarrix.Server", "tests")]
    [InlineData("Quarrix.Game", "Quarrix.Server")]
    public void An_assembly_references_none_above_it(string assembly, string forbidden)
    {
        // A type from each assembly stands for it, which lets the compiler resolve the assembly
        // without a path. A new name in the test data needs an arm here, or the case throws.
        Assembly subject = assembly switch
        {
            "Quarrix.Engine" => typeof(GameRandom).Assembly,
            "Quarrix.Game" => typeof(GameUtil).Assembly,
            "Quarrix.Config" => typeof(ConfigRanges).Assembly,
            "Quarrix.Server" => typeof(Quarrix.Server.ServerApp).Assembly,
            _ => throw new ArgumentOutOfRangeException(nameof(assembly), assembly, null),
        };
        // Guards against a marker type moving to another assembly, where the check would go on
        // passing while looking at the wrong one.
        Assert.Equal(assembly, subject.GetName().Name);
        // "tests" stands for every test project of the repository.
        string[] names = forbidden == "tests" ? TestAssemblyNames() : [forbidden];
        // These are direct references only, and the C# compiler records just the assemblies whose
        // types the code uses, so a project reference that is never used does not show up.
        string[] references = subject.GetReferencedAssemblies().Select(name => name.Name ?? "").ToArray();

        Assert.Empty(references.Intersect(names, StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_configuration_library_references_only_the_runtime()
    {
        // The configuration server shares it, so it must not bring the game, the engine or MonoGame along.
        Assembly library = typeof(ConfigRanges).Assembly;

        // The dot in the prefix matters: a library named, say, "SystemTools" is refused, while
        // "System.Runtime" is accepted.
        Assert.All(library.GetReferencedAssemblies(), name =>
            Assert.True(name.Name is "netstandard" or "mscorlib" || name.Name!.StartsWith("System.", StringComparison.Ordinal), name.Name));
    }

    /// <summary>
    /// Takes project file names as assembly names, so a test project that sets a different assembly
    /// name would not be matched.
    /// </summary>
    private static string[] TestAssemblyNames()
    {
        string[] names = Directory
            .EnumerateFiles(Path.Combine(GameProject.RepositoryRoot, "tests"), "*.csproj", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .ToArray();
        // Finding this test's own project shows that the search reached the right folder; an empty
        // list would let the "tests" cases pass without checking anything.
        Assert.Contains(typeof(LayerTests).Assembly.GetName().Name, names);
        return names;
    }

    /// <summary>
    /// Shows at most ten errors, since one missing reference can cause hundreds, but gives the full
    /// count.
    /// </summary>
    private static void AssertCompiled(LayerScan scan)
    {
        Assert.True(scan.Errors.Count == 0,
            "The game's sources did not compile for the layer check, so some names may not have bound ("
            + scan.Errors.Count + " errors); the first:\n  "
            + string.Join("\n  ", scan.Errors.Take(10).Select(error => error.ToString())));
    }
}
