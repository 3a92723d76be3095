/*
 * Prints the places where an enum member's spelling may reach output, to be looked at before
 * members are renamed. Each source document is walked twice: once over expressions whose type is
 * an enum declared in source, once over calls that bind to a method of System.Enum. A document
 * that belongs to several projects is reported for each.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace SymbolRename;

/// <summary>
/// Where a value of one of the solution's own enums becomes text (ToString, interpolation, a string or object
/// parameter) or goes through System.Enum: there a member's name is data, and renaming it changes output.
/// </summary>
internal static class EnumText
{
    public static async Task Run(Solution solution)
    {
        foreach (var p in solution.Projects)
        {
            var comp = (await p.GetCompilationAsync())!;
            foreach (var doc in Symbols.SourceDocuments(p))
            {
                var tree = (await doc.GetSyntaxTreeAsync())!;
                var model = comp.GetSemanticModel(tree);
                foreach (var e in tree.GetRoot().DescendantNodes().OfType<ExpressionSyntax>())
                {
                    var info = model.GetTypeInfo(e);
                    if (info.Type is not INamedTypeSymbol { TypeKind: TypeKind.Enum } en || !en.Locations.Any(l => l.IsInSource)) continue;
                    // Type is what the expression is, ConvertedType what its context turns it
                    // into: an enum value passed to an object parameter has the enum as Type and
                    // object as ConvertedType.
                    bool text = info.ConvertedType is { SpecialType: SpecialType.System_Object or SpecialType.System_String }
                        || info.ConvertedType?.TypeKind == TypeKind.Interface
                        || e.Parent is MemberAccessExpressionSyntax { Name.Identifier.ValueText: "ToString" } ma && ma.Expression == e
                        || e.Parent is InterpolationSyntax;
                    if (text) Console.WriteLine($"{Where(e)}: {en.Name}: {e.Parent}");
                }
                // This finds calls such as Enum.Parse, which may take only a string. ToString on
                // an enum value also binds to System.Enum, so both passes print it.
                foreach (var call in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
                    if (model.GetSymbolInfo(call).Symbol is IMethodSymbol { ContainingType.SpecialType: SpecialType.System_Enum } m)
                        Console.WriteLine($"{Where(call)}: Enum.{m.Name}: {call}");
            }
        }
    }

    static string Where(SyntaxNode n)
    {
        var at = n.GetLocation().GetLineSpan();
        return $"{at.Path}:{at.StartLinePosition.Line + 1}";
    }
}
