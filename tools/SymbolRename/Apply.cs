using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;

namespace SymbolRename;

/// <summary>
/// Renames the symbols a map lists in every document of the solution, by what each identifier binds to: strings,
/// comments and other symbols that share a name are never touched. Overrides and interface implementations
/// follow the member they implement. Files are not moved; conflicts show up as build errors, and
/// <see cref="Verify"/> proves that every name still binds where it did.
/// </summary>
internal static class Apply
{
    public static async Task<int> Run(Solution solution, string mapPath)
    {
        var map = new Dictionary<string, string>();
        foreach (var line in File.ReadLines(mapPath))
        {
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('\t');
            if (parts.Length != 2) { Console.Error.WriteLine($"not ID<TAB>NAME: {line}"); return 2; }
            map[parts[0]] = parts[1];
        }
        var used = new HashSet<string>();
        var done = new HashSet<string>();
        foreach (var p in solution.Projects)
        {
            var comp = (await p.GetCompilationAsync())!;
            foreach (var doc in Symbols.SourceDocuments(p))
            {
                if (!done.Add(doc.FilePath!)) continue;
                var tree = (await doc.GetSyntaxTreeAsync())!;
                var model = comp.GetSemanticModel(tree);
                var edits = new List<(TextSpan Span, string Text)>();
                foreach (var tok in tree.GetRoot().DescendantTokens(descendIntoTrivia: true))
                {
                    if (!tok.IsKind(SyntaxKind.IdentifierToken)) continue;
                    if (Symbols.Resolve(model, tok) is not { } s) continue;
                    if (tok.ValueText != Symbols.SpelledName(s)) continue; // `var`, aliases
                    if (NewName(s, map, used) is { } name && name != tok.ValueText) edits.Add((tok.Span, name));
                }
                if (edits.Count == 0) continue;
                var text = new StringBuilder((await doc.GetTextAsync()).ToString());
                foreach (var (span, name) in edits.OrderByDescending(e => e.Span.Start))
                    text.Remove(span.Start, span.Length).Insert(span.Start, name);
                File.WriteAllText(doc.FilePath!, text.ToString());
                Console.WriteLine($"edited {doc.FilePath} ({edits.Count})");
            }
        }
        foreach (var id in map.Keys.Where(k => !used.Contains(k))) Console.Error.WriteLine("not found: " + id);
        return 0;
    }

    /// <summary>The mapped name of <paramref name="s"/>, of a member it overrides, or of an interface member it implements.</summary>
    static string? NewName(ISymbol s, Dictionary<string, string> map, HashSet<string> used)
    {
        for (ISymbol? cur = s; cur != null;)
        {
            if (Symbols.Id(cur) is { } id && map.TryGetValue(id, out var name)) { used.Add(id); return name; }
            cur = cur switch
            {
                IMethodSymbol m => m.OverriddenMethod,
                IPropertySymbol p => p.OverriddenProperty,
                IEventSymbol e => e.OverriddenEvent,
                _ => null,
            };
        }
        if (s.ContainingType is not { } type || s.Kind is not (SymbolKind.Method or SymbolKind.Property or SymbolKind.Event)) return null;
        foreach (var i in type.AllInterfaces)
            foreach (var m in i.GetMembers(s.Name))
                if (SymbolEqualityComparer.Default.Equals(type.FindImplementationForInterfaceMember(m), s.OriginalDefinition)
                    && Symbols.Id(m) is { } iid && map.TryGetValue(iid, out var name))
                {
                    used.Add(iid);
                    return name;
                }
        return null;
    }
}
