using Microsoft.CodeAnalysis;
using System.Collections.Concurrent;

namespace Quarrix.Game.Tests.Architecture;

/// <summary>
/// The game files that declare a symbol. A type is declared by every file of its outermost
/// containing type (a partial type spans files); a member, parameter or type parameter by the
/// file of its own declaration, or by its container's when the compiler made it up (a default
/// constructor, a record's members). Locals and symbols of other assemblies have none.
/// </summary>
internal sealed class DeclaringFiles(IReadOnlyDictionary<SyntaxTree, string> paths)
{
    private readonly ConcurrentDictionary<ISymbol, string[]> known = new(SymbolEqualityComparer.Default);

    internal string[] Of(ISymbol symbol) =>
        known.TryGetValue(symbol, out string[]? files)
            ? files
            : known.GetOrAdd(symbol, Find(symbol).Distinct(StringComparer.Ordinal).ToArray());

    private IEnumerable<string> Find(ISymbol symbol)
    {
        switch (symbol)
        {
            case IAliasSymbol alias:
                return Of(alias.Target);
            case INamespaceSymbol or ILocalSymbol or IRangeVariableSymbol or ILabelSymbol or IDiscardSymbol:
                return [];
            case IArrayTypeSymbol array:
                return Of(array.ElementType);
            case IPointerTypeSymbol pointer:
                return Of(pointer.PointedAtType);
            case INamedTypeSymbol type:
                INamedTypeSymbol outermost = type.OriginalDefinition;
                while (outermost.ContainingType != null)
                {
                    outermost = outermost.ContainingType;
                }
                return InGame(outermost);
            case IMethodSymbol method:
                IMethodSymbol definition = (method.ReducedFrom ?? method).OriginalDefinition;
                return Declared(definition, definition.PartialDefinitionPart, definition.PartialImplementationPart);
            case IPropertySymbol property:
                IPropertySymbol original = property.OriginalDefinition;
                return Declared(original, original.PartialDefinitionPart, original.PartialImplementationPart);
            default:
                return Declared(symbol.OriginalDefinition);
        }
    }

    /// <summary>The files of a member's declarations, or of its container's when it has none in source.</summary>
    private IEnumerable<string> Declared(ISymbol symbol, params ISymbol?[] parts)
    {
        List<string> files = parts.Prepend(symbol).OfType<ISymbol>().SelectMany(InGame).ToList();
        if (files.Count == 0 && symbol.IsImplicitlyDeclared && symbol.ContainingSymbol is { } container)
        {
            return Of(container);
        }
        return files;
    }

    private IEnumerable<string> InGame(ISymbol symbol)
    {
        foreach (SyntaxReference reference in symbol.DeclaringSyntaxReferences)
        {
            if (paths.TryGetValue(reference.SyntaxTree, out string? path))
            {
                yield return path;
            }
        }
    }
}
