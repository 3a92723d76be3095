using Microsoft.CodeAnalysis.MSBuild;
using SymbolRename;

// symbol-rename report SLN            every declared name in src/: id, name, kind, access, place
// symbol-rename apply SLN MAP         renames the symbols MAP lists ("ID<TAB>NEWNAME" a line) everywhere they are used
// symbol-rename verify OLD NEW PATHS  every identifier of OLD binds to the same declaration in NEW (PATHS: old<TAB>new file)
// symbol-rename enum-text SLN         where a value of one of the solution's enums becomes text
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: symbol-rename report|apply|verify|enum-text SLN [MAP | NEW PATHS]");
    return 2;
}
var solution = await Open(args[1]);
switch (args[0])
{
    case "report": await Report.Run(solution); return 0;
    case "apply" when args.Length == 3: return await Apply.Run(solution, args[2]);
    case "verify" when args.Length == 4: return await Verify.Run(solution, await Open(args[2]), args[3]);
    case "enum-text": await EnumText.Run(solution); return 0;
    default: Console.Error.WriteLine($"unknown mode or arguments: {string.Join(' ', args)}"); return 2;
}

static async Task<Microsoft.CodeAnalysis.Solution> Open(string path)
{
    var ws = MSBuildWorkspace.Create();
    ws.RegisterWorkspaceFailedHandler(e => Console.Error.WriteLine("workspace: " + e.Diagnostic.Message));
    return await ws.OpenSolutionAsync(path);
}
