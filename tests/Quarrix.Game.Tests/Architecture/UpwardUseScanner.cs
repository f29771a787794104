using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using System.Collections.Concurrent;

namespace Quarrix.Game.Tests.Architecture;

/// <summary>
/// Compiles game sources with Roslyn and finds, for every name that binds to something the
/// sources declare, the file that declares it; a use whose declaring file lies in a higher layer
/// than the using file is an upward use.
/// </summary>
internal static class UpwardUseScanner
{
    /// <summary>The SDK's implicit global usings, which the game's build adds as a file of its own.</summary>
    private const string ImplicitUsings = """
        global using global::System;
        global using global::System.Collections.Generic;
        global using global::System.IO;
        global using global::System.Linq;
        global using global::System.Net.Http;
        global using global::System.Threading;
        global using global::System.Threading.Tasks;
        """;

    internal static LayerScan Scan(
        IReadOnlyList<GameSource> sources,
        CSharpParseOptions parseOptions,
        CSharpCompilationOptions compilationOptions,
        IEnumerable<MetadataReference> references)
    {
        var paths = new Dictionary<SyntaxTree, string>();
        foreach (GameSource source in sources)
        {
            paths.Add(CSharpSyntaxTree.ParseText(source.Text, parseOptions, source.RelativePath), source.RelativePath);
        }
        SyntaxTree usings = CSharpSyntaxTree.ParseText(ImplicitUsings, parseOptions, "GlobalUsings.g.cs");
        CSharpCompilation compilation = CSharpCompilation.Create(
            "Quarrix.Game", paths.Keys.Append(usings), references, compilationOptions);

        List<string> outside = paths.Values
            .Where(path => GameLayers.Rank(path) < 0)
            .Order(StringComparer.Ordinal)
            .ToList();

        // Each file binds on its own thread; its model's diagnostics and names share one binding.
        var declarers = new DeclaringFiles(paths);
        var errors = new ConcurrentBag<Diagnostic>();
        var uses = new ConcurrentDictionary<UpwardUse, bool>();
        Parallel.ForEach(compilation.SyntaxTrees, tree =>
        {
            SemanticModel model = compilation.GetSemanticModel(tree);
            foreach (Diagnostic diagnostic in model.GetDiagnostics())
            {
                if (diagnostic.Severity == DiagnosticSeverity.Error)
                {
                    errors.Add(diagnostic);
                }
            }
            if (!paths.TryGetValue(tree, out string? user))
            {
                return;
            }
            int userRank = GameLayers.Rank(user);
            foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
            {
                foreach (ISymbol symbol in BoundSymbols(model, node))
                {
                    foreach (string declarer in declarers.Of(symbol))
                    {
                        if (GameLayers.Rank(declarer) > userRank)
                        {
                            uses.TryAdd(new UpwardUse(user, declarer), true);
                        }
                    }
                }
            }
        });
        List<Diagnostic> sortedErrors = errors
            .OrderBy(error => error.Location.SourceTree?.FilePath, StringComparer.Ordinal)
            .ThenBy(error => error.Location.SourceSpan.Start)
            .ToList();
        List<UpwardUse> sorted = uses.Keys
            .OrderBy(use => use.User, StringComparer.Ordinal)
            .ThenBy(use => use.Declarer, StringComparer.Ordinal)
            .ToList();
        return new LayerScan(sortedErrors, outside, sorted);
    }

    /// <summary>
    /// The symbols a node names or calls: simple and generic names (which covers base lists,
    /// attributes, type arguments, member access and `var`), target-typed `new()`, attributes'
    /// constructors, indexers, user-defined operators and conversions, and the methods that
    /// `foreach` and collection initializers call without naming them.
    /// </summary>
    private static IEnumerable<ISymbol> BoundSymbols(SemanticModel model, SyntaxNode node)
    {
        switch (node)
        {
            case SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax or ObjectCreationExpressionSyntax
                or AttributeSyntax or ElementAccessExpressionSyntax or ImplicitElementAccessSyntax
                or BinaryExpressionSyntax or PrefixUnaryExpressionSyntax or PostfixUnaryExpressionSyntax
                or AssignmentExpressionSyntax or CastExpressionSyntax or ConstructorInitializerSyntax
                or PrimaryConstructorBaseTypeSyntax:
                SymbolInfo info = model.GetSymbolInfo(node);
                if (info.Symbol != null)
                {
                    yield return info.Symbol;
                }
                foreach (ISymbol candidate in info.CandidateSymbols)
                {
                    yield return candidate;
                }
                break;
            case CommonForEachStatementSyntax loop:
                ForEachStatementInfo each = model.GetForEachStatementInfo(loop);
                foreach (ISymbol? method in new ISymbol?[] { each.GetEnumeratorMethod, each.MoveNextMethod, each.CurrentProperty })
                {
                    if (method != null)
                    {
                        yield return method;
                    }
                }
                break;
        }
        if (node is ExpressionSyntax expression)
        {
            IMethodSymbol? conversion = model.GetConversion(expression).MethodSymbol;
            if (conversion != null)
            {
                yield return conversion;
            }
            if (node.Parent is InitializerExpressionSyntax { RawKind: (int)SyntaxKind.CollectionInitializerExpression })
            {
                SymbolInfo add = model.GetCollectionInitializerSymbolInfo(expression);
                if (add.Symbol != null)
                {
                    yield return add.Symbol;
                }
            }
        }
    }
}
