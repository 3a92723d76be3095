/*
 * Reads the command line and hands over to one mode. The order matters: bad switches, help and
 * version come first, then the modes that do their work and exit (build id, replay, exports), and
 * what is left goes to Runner. Input mistakes caught here return 2.
 */
using System.CommandLine;
using Zindra;
using Zindra.Demo;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;

var root = CommandLine.Build();
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    Console.Error.WriteLine($"zindra: {CommandLine.Plain(parsed.Errors[0].Message)}");
    Console.Error.Write(CommandLine.Usage());
    return 2;
}
// Recognised by the name of the parser's action class, so a parser that names it otherwise would
// slip past this test.
if (parsed.Action != null && parsed.Action.GetType().Name.Contains("Help", StringComparison.Ordinal))
{
    Console.Out.Write(CommandLine.Usage());
    return 0;
}
if (parsed.Action != null && parsed.Action.GetType().Name.Contains("Version", StringComparison.Ordinal))
{
    Console.Out.WriteLine($"zindra {App.Version}");
    return 0;
}

if (parsed.GetValue(CommandLine.BuildId))
{
    Console.Out.WriteLine(Zindra.Game.Replays.BuildIdentity.Id);
    return 0;
}
// Either switch leads here, so that ReplayRun can refuse a result file asked for without a replay.
if (parsed.GetValue(CommandLine.Replay) != null || parsed.GetValue(CommandLine.ReplayResult) != null) return ReplayRun.Run(parsed);
if (parsed.GetValue(CommandLine.ExportSounds) is { } soundsDir) return SoundExport.Run(soundsDir);
if (parsed.GetValue(CommandLine.ExportIcon) is { } iconPath)
{
    var size = CommandLine.ParseSize(parsed.GetValue(CommandLine.Size) ?? "256x256");
    // Also refuses a size that did not parse: 256x128 fails, 4096x4096 passes.
    if (size is not var (w, h) || w != h || w > 4096)
    {
        Console.Error.WriteLine("zindra: --export-icon takes a square --size of at most 4096x4096");
        return 2;
    }
    return IconExport.Run(iconPath, w);
}

InputScript? script = null;
if (parsed.GetValue(CommandLine.InputFile) is { } inputPath)
{
    try { script = InputScript.Load(inputPath); }
    catch (InputScriptException e)
    {
        Console.Error.WriteLine($"zindra: {inputPath}: {e.Message}");
        Console.Error.Write(CommandLine.Usage());
        return 2;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"zindra: --input {inputPath}: {e.Message}");
        return 2;
    }
}

return Runner.Run(parsed, script);
