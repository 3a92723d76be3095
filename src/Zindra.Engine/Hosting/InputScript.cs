using System.Globalization;
using Zindra.Engine.Controls;

namespace Zindra.Engine.Hosting;

/// <summary>A bad line of an input script: its number and what is wrong.</summary>
public sealed class InputScriptException(int line, string message) : Exception($"input script line {line}: {message}")
{
    public int LineNumber { get; } = line;
}

/// <summary>One scripted event: on frame <see cref="Frame"/> (1 is the first frame), a verb and its arguments.</summary>
public readonly record struct ScriptEvent(int Frame, string Verb, string[] Args, int Line);

/// <summary>
/// Input script: one event a line, "FRAME VERB ARGS…". Blank lines and lines starting with '#' are skipped.
/// Verbs: keydown K, keyup K, mousedown B X Y, mouseup B X Y, mousemove X Y, touch PHASE ID X Y,
/// axis NAME VALUE, button NAME 0|1, resize W H, focus 0|1. Positions are pixels, origin top-left.
/// </summary>
public sealed class InputScript
{
    public IReadOnlyList<ScriptEvent> Events { get; }

    InputScript(List<ScriptEvent> events) => Events = events;

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path));

    public static InputScript Parse(IEnumerable<string> lines)
    {
        var list = new List<ScriptEvent>();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) throw new InputScriptException(n, "expected FRAME VERB ARGS");
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw new InputScriptException(n, $"\"{parts[0]}\" is not a frame number (1 or more)");
            string verb = parts[1].ToLowerInvariant();
            var args = parts[2..];
            Validate(n, verb, args);
            list.Add(new ScriptEvent(frame, verb, args, n));
        }
        // Stable by frame: events of one frame keep their order in the file.
        return new InputScript(list.OrderBy(e => e.Frame).ThenBy(e => e.Line).ToList());
    }

    static void Validate(int n, string verb, string[] a)
    {
        switch (verb)
        {
            case "keydown":
            case "keyup":
                Count(n, verb, a, 1);
                ParseKey(n, a[0]);
                break;
            case "mousedown":
            case "mouseup":
                Count(n, verb, a, 3);
                int b = Int(n, a[0]);
                if (b is < 0 or > 2) throw new InputScriptException(n, $"mouse button {b} is not 0, 1 or 2");
                Float(n, a[1]); Float(n, a[2]);
                break;
            case "mousemove":
                Count(n, verb, a, 2);
                Float(n, a[0]); Float(n, a[1]);
                break;
            case "touch":
                Count(n, verb, a, 4);
                ParsePhase(n, a[0]);
                Int(n, a[1]); Float(n, a[2]); Float(n, a[3]);
                break;
            case "axis":
                Count(n, verb, a, 2);
                if (AxisTable.AxisIndex(a[0]) < 0) throw new InputScriptException(n, $"\"{a[0]}\" is not a named axis");
                float v = Float(n, a[1]);
                if (v is < -1 or > 1) throw new InputScriptException(n, "an axis value lies in -1..1");
                break;
            case "button":
                Count(n, verb, a, 2);
                if (AxisTable.ButtonIndex(a[0]) < 0) throw new InputScriptException(n, $"\"{a[0]}\" is not a named button");
                if (a[1] is not ("0" or "1")) throw new InputScriptException(n, "a button is 0 or 1");
                break;
            case "resize":
                Count(n, verb, a, 2);
                if (Int(n, a[0]) < 1 || Int(n, a[1]) < 1) throw new InputScriptException(n, "a size is at least 1 x 1");
                break;
            case "focus":
                Count(n, verb, a, 1);
                if (a[0] is not ("0" or "1")) throw new InputScriptException(n, "focus is 0 or 1");
                break;
            default:
                throw new InputScriptException(n, $"unknown verb \"{verb}\"");
        }
    }

    static void Count(int n, string verb, string[] a, int want)
    {
        if (a.Length != want) throw new InputScriptException(n, $"{verb} takes {want} argument{(want == 1 ? "" : "s")}, got {a.Length}");
    }

    internal static int Int(int n, string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new InputScriptException(n, $"\"{s}\" is not a whole number");

    internal static float Float(int n, string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw new InputScriptException(n, $"\"{s}\" is not a number");

    internal static KeyCode ParseKey(int n, string s)
    {
        if (Enum.TryParse<KeyCode>(s, true, out var k) && k is not (KeyCode.None or KeyCode.Count) && !int.TryParse(s, out _)) return k;
        throw new InputScriptException(n, $"\"{s}\" is not a key name");
    }

    internal static TouchPhase ParsePhase(int n, string s) =>
        Enum.TryParse<TouchPhase>(s, true, out var p) && !int.TryParse(s, out _) ? p : throw new InputScriptException(n, $"\"{s}\" is not a touch phase");
}
