/*
 * Checks a renamed solution against the one before it, identifier by identifier. Run pairs
 * projects by name and documents through the paths file, has a Side list each document's
 * identifiers with a key for what they bind to, and compares the two lists by position. Keys for
 * source symbols hold file and rank instead of the name, so a rename leaves them equal while a
 * name that now binds elsewhere differs. The result is 0 without problems, otherwise 1.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace SymbolRename;

/// <summary>
/// Proves a rename kept every binding: each identifier of the old tree and the one at the same place in the new
/// tree name the same declaration, identified by its file (old files mapped to new) and its rank among that
/// file's declarations, or, outside the sources, by its full name. Names of namespaces and using directives are
/// left out, so removing an alias or a namespace qualifier does not count as a change.
/// </summary>
internal static class Verify
{
    public static async Task<int> Run(Solution before, Solution after, string pathsFile)
    {
        // Paths are relative to each solution's directory. A repeated old path or a line without a
        // tab throws here.
        var paths = File.ReadLines(pathsFile).Select(l => l.Split('\t')).ToDictionary(a => a[0], a => a[1]);
        var oldSide = new Side(Path.GetDirectoryName(before.FilePath)!, paths);
        // No map is needed on this side, as its paths are already the new ones.
        var newSide = new Side(Path.GetDirectoryName(after.FilePath)!, null);
        int seen = 0, problems = 0;
        foreach (var pa in before.Projects)
        {
            var pb = after.Projects.First(x => x.Name == pa.Name);
            var ca = (await pa.GetCompilationAsync())!;
            var cb = (await pb.GetCompilationAsync())!;
            foreach (var da in Symbols.SourceDocuments(pa))
            {
                // A document the paths file doesn't list is skipped without a message, so files
                // that stayed in place must be listed too.
                if (!paths.TryGetValue(Path.GetRelativePath(oldSide.Root, da.FilePath!), out var relB)) continue;
                var db = pb.Documents.FirstOrDefault(x => x.FilePath == Path.Combine(newSide.Root, relB));
                if (db == null) { Console.WriteLine($"MISSING {relB}"); problems++; continue; }
                var ta = await oldSide.Bindings(da, ca);
                var tb = await newSide.Bindings(db, cb);
                // Lists of different length can't be paired by index, so none of this document's
                // identifiers are compared or added to seen.
                if (ta.Count != tb.Count) { Console.WriteLine($"COUNT {relB}: {ta.Count} vs {tb.Count}"); problems++; continue; }
                for (int i = 0; i < ta.Count; i++, seen++)
                {
                    if (ta[i].Key == tb[i].Key) continue;
                    problems++;
                    int line = tb[i].Token.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    Console.WriteLine($"BIND {relB}:{line} {ta[i].Token.ValueText}->{tb[i].Token.ValueText}: {ta[i].Key} vs {tb[i].Key}");
                }
            }
        }
        Console.WriteLine($"checked {seen} identifiers, {problems} problems");
        return problems == 0 ? 0 : 1;
    }

    sealed class Side(string root, Dictionary<string, string>? paths)
    {
        public string Root => root;
        /// <summary>
        /// For each tree, the start position of a declared identifier and its rank, filled on first
        /// use by Rank.
        /// </summary>
        readonly Dictionary<SyntaxTree, Dictionary<int, int>> _ranks = new();

        public async Task<List<(SyntaxToken Token, string Key)>> Bindings(Document doc, Compilation comp)
        {
            var tree = (await doc.GetSyntaxTreeAsync())!;
            var model = comp.GetSemanticModel(tree);
            var list = new List<(SyntaxToken, string)>();
            foreach (var tok in tree.GetRoot().DescendantTokens(descendIntoTrivia: true))
            {
                if (!tok.IsKind(SyntaxKind.IdentifierToken) || tok.Parent!.AncestorsAndSelf().Any(a => a is UsingDirectiveSyntax)) continue;
                var s = Symbols.Resolve(model, tok);
                if (s is INamespaceSymbol) continue;
                list.Add((tok, Key(s)));
            }
            return list;
        }

        string Key(ISymbol? s)
        {
            // Unresolved names share one key, so a name that binds on neither side counts as
            // equal.
            if (s == null) return "-";
            s = Symbols.Definition(s);
            var places = s.Locations.Where(l => l.IsInSource && !l.SourceTree!.FilePath.Contains("/obj/")).ToList();
            if (places.Count == 0) return s.Kind + ":" + s.ToDisplayString();
            return places.Select(l =>
            {
                var rel = Path.GetRelativePath(root, l.SourceTree!.FilePath);
                // With A.cs mapped to B.cs, a declaration of rank 3 in A.cs becomes "B.cs#3", just
                // as the new side writes it. The "?" marks a declaration in an unlisted file, so
                // its uses are reported as differences.
                if (paths != null) rel = paths.TryGetValue(rel, out var m) ? m : "?" + rel;
                // A partial type has several places; taking the ordinal minimum makes the key
                // independent of their order.
                return rel + "#" + Rank(l.SourceTree, l.SourceSpan.Start);
            }).Min(StringComparer.Ordinal)!;
        }

        /// <summary>
        /// Counts declarations from 0 in text order: in "class A { int b; }" A is 0 and b is 1.
        /// Longer or shorter names shift positions but not ranks. The result is -1 where no
        /// declaration known to Symbols.IsDeclaration starts.
        /// </summary>
        int Rank(SyntaxTree tree, int position)
        {
            if (!_ranks.TryGetValue(tree, out var ranks))
            {
                ranks = new Dictionary<int, int>();
                foreach (var tok in tree.GetRoot().DescendantTokens(descendIntoTrivia: true))
                    if (tok.IsKind(SyntaxKind.IdentifierToken) && Symbols.IsDeclaration(tok)) ranks[tok.SpanStart] = ranks.Count;
                _ranks[tree] = ranks;
            }
            return ranks.TryGetValue(position, out var r) ? r : -1;
        }
    }
}
