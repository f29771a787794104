using Corvanta;
using Microsoft.CodeAnalysis;
using Quarrix.Engine;
using System.Reflection;
using System.Text;

namespace Quarrix.Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers (<see cref="GameLayers.Order"/>): a file may use only its own
/// folder and those below it. The uses that break this today are listed in layer-baseline.txt,
/// which may only shrink.
/// </summary>
public sealed class LayerTests
{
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
        Assert.True(Game.Value.FilesOutsideLayers.Count == 0,
            "These files lie in no folder of the layer order (" + string.Join(", ", GameLayers.Order)
            + "); put each in its layer, or add a new folder to the order:\n  "
            + string.Join("\n  ", Game.Value.FilesOutsideLayers));
    }

    [Fact]
    public void Upward_uses_are_exactly_the_ones_in_the_baseline()
    {
        LayerScan scan = Game.Value;
        AssertCompiled(scan);
        string path = LayerBaseline.FilePath;
        if (LayerBaseline.RewriteRequested)
        {
            LayerBaseline.Write(path, scan.UpwardUses);
        }

        List<string> baseline = LayerBaseline.Read(path);
        var found = scan.UpwardUses.Select(use => use.ToString()).ToList();
        var listed = baseline.ToHashSet(StringComparer.Ordinal);
        List<string> added = found.Where(use => !listed.Contains(use)).ToList();
        List<string> gone = baseline.Except(found, StringComparer.Ordinal).ToList();

        var message = new StringBuilder();
        if (added.Count > 0)
        {
            message.Append("A lower layer uses a higher one (tell it through an event or an interface the lower layer owns):\n  ")
                .AppendJoin("\n  ", added).Append('\n');
        }
        if (gone.Count > 0)
        {
            message.Append("These upward uses are gone; remove them from the baseline (")
                .Append(LayerBaseline.RewriteVariable).Append("=1 rewrites it):\n  ")
                .AppendJoin("\n  ", gone).Append('\n');
        }
        if (message.Length > 0)
        {
            message.Append("Upward uses now, per layer pair:\n");
            foreach (IGrouping<string, UpwardUse> pair in scan.UpwardUses
                .GroupBy(use => use.FolderPair)
                .OrderBy(group => group.Key, StringComparer.Ordinal))
            {
                message.Append("  ").Append(pair.Key).Append(": ").Append(pair.Count()).Append('\n');
            }
            message.Append("  total: ").Append(scan.UpwardUses.Count);
            Assert.Fail(message.ToString());
        }
        Assert.True(baseline.SequenceEqual(baseline.Distinct().Order(StringComparer.Ordinal)),
            "The baseline's lines are to be sorted and each once; " + LayerBaseline.RewriteVariable + "=1 rewrites it.");
    }

    [Theory]
    [InlineData("Quarrix.Engine", "Quarrix.Game")]
    [InlineData("Quarrix.Engine", "Quarrix.Desktop")]
    [InlineData("Quarrix.Engine", "tests")]
    [InlineData("Quarrix.Game", "Quarrix.Desktop")]
    [InlineData("Quarrix.Game", "tests")]
    public void An_assembly_references_none_above_it(string assembly, string forbidden)
    {
        Assembly subject = assembly switch
        {
            "Quarrix.Engine" => typeof(GameRandom).Assembly,
            "Quarrix.Game" => typeof(GameUtil).Assembly,
            _ => throw new ArgumentOutOfRangeException(nameof(assembly), assembly, null),
        };
        Assert.Equal(assembly, subject.GetName().Name);
        // "tests" stands for every test project of the repository.
        string[] names = forbidden == "tests" ? TestAssemblyNames() : [forbidden];
        string[] references = subject.GetReferencedAssemblies().Select(name => name.Name ?? "").ToArray();

        Assert.Empty(references.Intersect(names, StringComparer.OrdinalIgnoreCase));
    }

    private static string[] TestAssemblyNames()
    {
        string[] names = Directory
            .EnumerateFiles(Path.Combine(GameProject.RepositoryRoot, "tests"), "*.csproj", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .ToArray();
        Assert.Contains(typeof(LayerTests).Assembly.GetName().Name, names);
        return names;
    }

    private static void AssertCompiled(LayerScan scan)
    {
        Assert.True(scan.Errors.Count == 0,
            "The game's sources did not compile for the layer check, so some names may not have bound ("
            + scan.Errors.Count + " errors); the first:\n  "
            + string.Join("\n  ", scan.Errors.Take(10).Select(error => error.ToString())));
    }
}
