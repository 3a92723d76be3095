using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace SymbolRename;

/// <summary>What an identifier token names, and the stable id a rename map uses for it.</summary>
internal static class Symbols
{
    /// <summary>
    /// The documentation id of a symbol's definition (a constructor stands for its type); a method's parameter is
    /// "PARAM:" + the method's id + "|" + its name; locals have none.
    /// </summary>
    public static string? Id(ISymbol s)
    {
        s = Definition(s);
        if (s is IMethodSymbol { MethodKind: MethodKind.Constructor or MethodKind.StaticConstructor or MethodKind.Destructor } c) s = c.ContainingType;
        return s.Kind switch
        {
            SymbolKind.Local or SymbolKind.Label or SymbolKind.RangeVariable => null,
            SymbolKind.Parameter when s.ContainingSymbol is IMethodSymbol m => "PARAM:" + DocumentationCommentId.CreateDeclarationId(m.OriginalDefinition) + "|" + s.Name,
            SymbolKind.Parameter => null,
            _ => DocumentationCommentId.CreateDeclarationId(s),
        };
    }

    public static ISymbol Definition(ISymbol s)
    {
        s = s.OriginalDefinition;
        return s is IMethodSymbol { ReducedFrom: { } r } ? r.OriginalDefinition : s;
    }

    /// <summary>The name a token must spell to name <paramref name="s"/> (a constructor spells its type's).</summary>
    public static string SpelledName(ISymbol s) =>
        s is IMethodSymbol { MethodKind: MethodKind.Constructor or MethodKind.StaticConstructor or MethodKind.Destructor } c ? c.ContainingType.Name : s.Name;

    /// <summary>The token is the name a declaration gives.</summary>
    public static bool IsDeclaration(SyntaxToken tok) => Declaration(tok) != null;

    /// <summary>The symbol a token declares or refers to; null for keywords, labels and unbound names.</summary>
    public static ISymbol? Resolve(SemanticModel model, SyntaxToken tok)
    {
        if (tok.Parent is SimpleNameSyntax name && name.Identifier == tok)
        {
            var info = model.GetSymbolInfo(name);
            return info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        }
        return Declaration(tok) is { } d ? model.GetDeclaredSymbol(d) : null;
    }

    static SyntaxNode? Declaration(SyntaxToken tok) => tok.Parent switch
    {
        BaseTypeDeclarationSyntax d when d.Identifier == tok => d,
        DelegateDeclarationSyntax d when d.Identifier == tok => d,
        MethodDeclarationSyntax d when d.Identifier == tok => d,
        PropertyDeclarationSyntax d when d.Identifier == tok => d,
        EventDeclarationSyntax d when d.Identifier == tok => d,
        EnumMemberDeclarationSyntax d when d.Identifier == tok => d,
        VariableDeclaratorSyntax d when d.Identifier == tok => d,
        ConstructorDeclarationSyntax d when d.Identifier == tok => d,
        DestructorDeclarationSyntax d when d.Identifier == tok => d,
        TypeParameterSyntax d when d.Identifier == tok => d,
        ParameterSyntax d when d.Identifier == tok => d,
        LocalFunctionStatementSyntax d when d.Identifier == tok => d,
        SingleVariableDesignationSyntax d when d.Identifier == tok => d,
        ForEachStatementSyntax d when d.Identifier == tok => d,
        CatchDeclarationSyntax d when d.Identifier == tok => d,
        _ => null,
    };

    /// <summary>The documents a tool should read: sources of the repository, not generated files.</summary>
    public static IEnumerable<Document> SourceDocuments(Project p) =>
        p.Documents.Where(d => d.FilePath != null && !d.FilePath.Contains("/obj/"));
}
