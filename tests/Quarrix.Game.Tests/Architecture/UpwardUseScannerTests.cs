using Microsoft.CodeAnalysis;

namespace Quarrix.Game.Tests.Architecture;

/// <summary>
/// The scanner on small made-up sources: which uses count, and which file a use is laid to.
/// </summary>
public sealed class UpwardUseScannerTests
{
    [Theory]
    // A base type, a field's type, a generic argument, an attribute, typeof: each a use.
    [InlineData("Dig/A.cs -> IngameUi/Panel.cs",
        "Dig/A.cs", "class A : Panel { }",
        "IngameUi/Panel.cs", "class Panel { }")]
    [InlineData("Dig/A.cs -> IngameUi/Panel.cs",
        "Dig/A.cs", "class A { List<Panel> panels = []; }",
        "IngameUi/Panel.cs", "class Panel { }")]
    [InlineData("Dig/A.cs -> IngameUi/Mark.cs",
        "Dig/A.cs", "[Mark] class A { }",
        "IngameUi/Mark.cs", "class MarkAttribute : Attribute { }")]
    [InlineData("Dig/A.cs -> IngameUi/Panel.cs",
        "Dig/A.cs", "class A { Type t = typeof(Panel); }",
        "IngameUi/Panel.cs", "class Panel { }")]
    // Downward and sideways uses are allowed.
    [InlineData("",
        "IngameUi/Panel.cs", "class Panel : A { }",
        "Dig/A.cs", "class A { }")]
    [InlineData("",
        "Dig/A.cs", "class A : B { }",
        "Dig/B.cs", "class B { }")]
    // A target-typed new() names no type, yet builds one of a higher layer.
    [InlineData("Dig/A.cs -> IngameUi/Panel.cs; Dig/Sink.cs -> IngameUi/Panel.cs",
        "Dig/A.cs", "class A { void F() => Sink.Take(new()); }",
        "Dig/Sink.cs", "static class Sink { public static void Take(Panel p) { } }",
        "IngameUi/Panel.cs", "class Panel { }")]
    // A member counts against the file of the part of a partial type that declares it (Make, which
    // names the type, uses all of its files).
    [InlineData("Framework/Make.cs -> Shell/Hub.Shell.cs",
        "Dig/A.cs", "class A { void F() => Make.Hub().Low(); }",
        "Framework/Make.cs", "static class Make { public static Hub Hub() => new(); }",
        "Framework/Hub.cs", "partial class Hub { public void Low() { } }",
        "Shell/Hub.Shell.cs", "partial class Hub { public void High() { } }")]
    [InlineData("Dig/A.cs -> Shell/Hub.Shell.cs; Framework/Make.cs -> Shell/Hub.Shell.cs",
        "Dig/A.cs", "class A { void F() => Make.Hub().High(); }",
        "Framework/Make.cs", "static class Make { public static Hub Hub() => new(); }",
        "Framework/Hub.cs", "partial class Hub { public void Low() { } }",
        "Shell/Hub.Shell.cs", "partial class Hub { public void High() { } }")]
    // A partial type named counts against every file of the type.
    [InlineData("Dig/A.cs -> Shell/Hub.Shell.cs",
        "Dig/A.cs", "class A { Hub? hub; }",
        "Framework/Hub.cs", "partial class Hub { }",
        "Shell/Hub.Shell.cs", "partial class Hub { }")]
    // A nested type counts against the files of its outermost type; `var` names the type it stands for.
    [InlineData("Dig/A.cs -> IngameUi/Outer.cs; Dig/A.cs -> IngameUi/Outer.Inner.cs; "
        + "Framework/Make.cs -> IngameUi/Outer.cs; Framework/Make.cs -> IngameUi/Outer.Inner.cs",
        "Dig/A.cs", "class A { void F() { var inner = Make.Inner(); } }",
        "Framework/Make.cs", "static class Make { public static Outer.Inner Inner() => new(); }",
        "IngameUi/Outer.cs", "partial class Outer { }",
        "IngameUi/Outer.Inner.cs", "partial class Outer { public class Inner { } }")]
    // Extension methods, indexers, operators and conversions are reached without the type's name.
    [InlineData("Dig/A.cs -> IngameUi/Ext.cs",
        "Dig/A.cs", "class A { int F(string s) => s.Twice(); }",
        "IngameUi/Ext.cs", "static class Ext { public static int Twice(this string s) => 2 * s.Length; }")]
    [InlineData("Dig/A.cs -> IngameUi/Grid.Cells.cs; Framework/Make.cs -> IngameUi/Grid.Cells.cs",
        "Dig/A.cs", "class A { int F() => Make.Grid()[3]; }",
        "Framework/Make.cs", "static class Make { public static Grid Grid() => new(); }",
        "Framework/Grid.cs", "partial class Grid { }",
        "IngameUi/Grid.Cells.cs", "partial class Grid { public int this[int i] => i; }")]
    [InlineData("Dig/A.cs -> IngameUi/Cell.Math.cs; Framework/Make.cs -> IngameUi/Cell.Math.cs",
        "Dig/A.cs", "class A { object F() => Make.Cell() + Make.Cell(); }",
        "Framework/Make.cs", "static class Make { public static Cell Cell() => new(); }",
        "Framework/Cell.cs", "partial class Cell { }",
        "IngameUi/Cell.Math.cs", "partial class Cell { public static Cell operator +(Cell a, Cell b) => a; }")]
    [InlineData("Dig/A.cs -> IngameUi/Cell.Math.cs; Framework/Make.cs -> IngameUi/Cell.Math.cs",
        "Dig/A.cs", "class A { int F() => Make.Cell(); }",
        "Framework/Make.cs", "static class Make { public static Cell Cell() => new(); }",
        "Framework/Cell.cs", "partial class Cell { }",
        "IngameUi/Cell.Math.cs", "partial class Cell { public static implicit operator int(Cell c) => 1; }")]
    [InlineData("Dig/A.cs -> IngameUi/Bag.Walk.cs; Framework/Make.cs -> IngameUi/Bag.Walk.cs",
        "Dig/A.cs", "class A { void F() { foreach (int i in Make.Bag()) { } } }",
        "Framework/Make.cs", "static class Make { public static Bag Bag() => new(); }",
        "Framework/Bag.cs", "partial class Bag { }",
        "IngameUi/Bag.Walk.cs", "partial class Bag { public IEnumerator<int> GetEnumerator() { yield return 1; } }")]
    // The future Companions layer sits between Heroes and IngameUi.
    [InlineData("",
        "Companions/Pet.cs", "class Pet : Hero { }",
        "Heroes/Hero.cs", "class Hero { }")]
    [InlineData("Heroes/Hero.cs -> Companions/Pet.cs",
        "Heroes/Hero.cs", "class Hero { Pet? pet; }",
        "Companions/Pet.cs", "class Pet { }")]
    [InlineData("Companions/Pet.cs -> IngameUi/Panel.cs",
        "Companions/Pet.cs", "class Pet { Panel? panel; }",
        "IngameUi/Panel.cs", "class Panel { }")]
    public void Uses_of_a_higher_layer_are_found_and_laid_to_the_declaring_file(string expected, params string[] files)
    {
        LayerScan scan = ScanFixture(files);

        Assert.Empty(scan.Errors);
        string[] wanted = expected.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(wanted.Order(StringComparer.Ordinal), scan.UpwardUses.Select(use => use.ToString()));
    }

    [Fact]
    public void Files_outside_the_layer_folders_are_named_and_compile_errors_are_kept()
    {
        LayerScan scan = ScanFixture(
            "Dig/A.cs", "class A : Missing { }",
            "Content/B.cs", "class B { }",
            "Loose.cs", "class C { }");

        Assert.Equal(["Content/B.cs", "Loose.cs"], scan.FilesOutsideLayers);
        Diagnostic error = Assert.Single(scan.Errors);
        Assert.Equal("CS0246", error.Id);
    }

    private static LayerScan ScanFixture(params string[] files)
    {
        var sources = new List<GameSource>();
        for (int i = 0; i < files.Length; i += 2)
        {
            sources.Add(new GameSource(files[i], files[i + 1]));
        }
        return UpwardUseScanner.Scan(
            sources, GameProject.ParseOptions(), GameProject.CompilationOptions(), CompilerReferences.Get());
    }
}
