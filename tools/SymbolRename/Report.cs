/*
 * Lists the symbols declared under src/ as tab-separated console lines. The first column comes
 * from Symbols.Id, the same id Apply looks up in its map, so rows can be turned into map lines.
 * Each syntax node that declares a name is resolved through the semantic model and printed when
 * its id first turns up.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace SymbolRename;

/// <summary>Every name declared in the src/ projects, a line each: id, name, kind, access, static/const, place.</summary>
internal static class Report
{
    public static async Task Run(Solution solution)
    {
        var root = Path.GetDirectoryName(solution.FilePath)!;
        // Shared by all projects, so a partial type or a namespace spread over many files gets one
        // row, at the first place met.
        var seen = new HashSet<string>();
        foreach (var p in solution.Projects.Where(p => p.FilePath!.Contains("/src/")))
        {
            var comp = (await p.GetCompilationAsync())!;
            foreach (var doc in Symbols.SourceDocuments(p))
            {
                var tree = (await doc.GetSyntaxTreeAsync())!;
                var model = comp.GetSemanticModel(tree);
                foreach (var n in tree.GetRoot().DescendantNodes())
                {
                    // Fields are taken by declarator, since "int a, b;" declares two; the
                    // grandparent check keeps local variables out. Constructors and parameters get
                    // no row.
                    ISymbol? s = n switch
                    {
                        BaseTypeDeclarationSyntax or DelegateDeclarationSyntax or MethodDeclarationSyntax or PropertyDeclarationSyntax
                            or EventDeclarationSyntax or EnumMemberDeclarationSyntax or BaseNamespaceDeclarationSyntax => model.GetDeclaredSymbol(n),
                        VariableDeclaratorSyntax v when v.Parent?.Parent is FieldDeclarationSyntax or EventFieldDeclarationSyntax => model.GetDeclaredSymbol(v),
                        _ => null,
                    };
                    if (s == null || Symbols.Id(s) is not { } id || !seen.Add(id)) continue;
                    var at = n.GetLocation().GetLineSpan();
                    // Roslyn treats a const field as static too, so it prints as "staticconst".
                    string flags = (s.IsStatic ? "static" : "") + (s is IFieldSymbol { IsConst: true } ? "const" : "");
                    Console.WriteLine($"{id}\t{s.Name}\t{s.Kind}/{(s as INamedTypeSymbol)?.TypeKind}\t{s.DeclaredAccessibility}\t{flags}\t{Path.GetRelativePath(root, at.Path)}:{at.StartLinePosition.Line + 1}");
                }
            }
        }
    }
}
