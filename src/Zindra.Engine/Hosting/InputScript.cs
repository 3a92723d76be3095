using System.Globalization;
using Zindra.Engine.Controls;

namespace Zindra.Engine.Hosting;

/// <summary>A bad line of an input script: its number and what is wrong.</summary>
public sealed class InputScriptException(int line, string message) : Exception($"input script line {line}: {message}")
{
    public int LineNumber { get; } = line;
}

/// <summary>
/// One scripted event: on frame <see cref="Frame"/> (1 is the first frame), a verb and its arguments, read once
/// when the script is loaded: a key, a touch phase, an axis or button index, whole numbers and numbers.
/// </summary>
public readonly record struct ScriptEvent(int Frame, string Verb, int Line)
{
    public KeyCode Key { get; init; }
    public TouchPhase Phase { get; init; }
    /// <summary>A mouse button, a finger id, an axis or button index, a width, or 0/1 for a button or focus.</summary>
    public int I0 { get; init; }
    /// <summary>A height.</summary>
    public int I1 { get; init; }
    /// <summary>A position's x or an axis value.</summary>
    public float X { get; init; }
    public float Y { get; init; }
}

/// <summary>
/// Input script: one event a line, "FRAME VERB ARGS…". Blank lines and lines starting with '#' are skipped.
/// Verbs: keydown K, keyup K, mousedown B X Y, mouseup B X Y, mousemove X Y, touch PHASE ID X Y,
/// axis NAME VALUE, button NAME 0|1, pad AXIS VALUE, padbutton BUTTON 0|1, resize W H, focus 0|1, pause 0|1.
/// Positions are pixels, origin top-left. <c>axis</c> and <c>button</c> set a named axis or button outright;
/// <c>pad</c> and <c>padbutton</c> set the gamepad's own axes and buttons, as a pad would.
/// </summary>
public sealed class InputScript
{
    public IReadOnlyList<ScriptEvent> Events { get; }

    InputScript(List<ScriptEvent> events) => Events = events;

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>Events already read and in frame order (a replay's).</summary>
    public static InputScript FromEvents(List<ScriptEvent> events) => new(events);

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
            list.Add(Read(new ScriptEvent(frame, verb, n), args));
        }
        // Stable by frame: events of one frame keep their order in the file.
        return new InputScript(list.OrderBy(e => e.Frame).ThenBy(e => e.Line).ToList());
    }

    /// <summary>The event with its arguments read and checked; a bad one throws, naming its line.</summary>
    static ScriptEvent Read(ScriptEvent e, string[] a)
    {
        int n = e.Line;
        string verb = e.Verb;
        switch (verb)
        {
            case "keydown":
            case "keyup":
                Count(n, verb, a, 1);
                return e with { Key = ParseKey(n, a[0]) };
            case "mousedown":
            case "mouseup":
                Count(n, verb, a, 3);
                int b = Int(n, a[0]);
                if (b is < 0 or > 2) throw new InputScriptException(n, $"mouse button {b} is not 0, 1 or 2");
                return e with { I0 = b, X = Float(n, a[1]), Y = Float(n, a[2]) };
            case "mousemove":
                Count(n, verb, a, 2);
                return e with { X = Float(n, a[0]), Y = Float(n, a[1]) };
            case "touch":
                Count(n, verb, a, 4);
                return e with { Phase = ParsePhase(n, a[0]), I0 = Int(n, a[1]), X = Float(n, a[2]), Y = Float(n, a[3]) };
            case "axis":
                Count(n, verb, a, 2);
                int axis = AxisTable.AxisIndex(a[0]);
                if (axis < 0) throw new InputScriptException(n, $"\"{a[0]}\" is not a named axis");
                float v = Float(n, a[1]);
                if (v is < -1 or > 1) throw new InputScriptException(n, "an axis value lies in -1..1");
                return e with { I0 = axis, X = v };
            case "button":
                Count(n, verb, a, 2);
                int button = AxisTable.ButtonIndex(a[0]);
                if (button < 0) throw new InputScriptException(n, $"\"{a[0]}\" is not a named button");
                if (a[1] is not ("0" or "1")) throw new InputScriptException(n, "a button is 0 or 1");
                return e with { I0 = button, I1 = a[1] == "1" ? 1 : 0 };
            case "pad":
                Count(n, verb, a, 2);
                if (!Enum.TryParse<PadAxis>(a[0], true, out var pad) || pad == PadAxis.Count || int.TryParse(a[0], out _))
                    throw new InputScriptException(n, $"\"{a[0]}\" is not a pad axis");
                float pv = Float(n, a[1]);
                if (pv is < -1 or > 1) throw new InputScriptException(n, "a pad axis value lies in -1..1");
                return e with { I0 = (int)pad, X = pv };
            case "padbutton":
                Count(n, verb, a, 2);
                if (!Enum.TryParse<PadButton>(a[0], true, out var pb) || pb == PadButton.Count || int.TryParse(a[0], out _))
                    throw new InputScriptException(n, $"\"{a[0]}\" is not a pad button");
                if (a[1] is not ("0" or "1")) throw new InputScriptException(n, "a pad button is 0 or 1");
                return e with { I0 = (int)pb, I1 = a[1] == "1" ? 1 : 0 };
            case "pause":
                Count(n, verb, a, 1);
                if (a[0] is not ("0" or "1")) throw new InputScriptException(n, "pause is 0 or 1");
                return e with { I0 = a[0] == "1" ? 1 : 0 };
            case "resize":
                Count(n, verb, a, 2);
                int w = Int(n, a[0]), h = Int(n, a[1]);
                if (w < 1 || h < 1) throw new InputScriptException(n, "a size is at least 1 x 1");
                return e with { I0 = w, I1 = h };
            case "focus":
                Count(n, verb, a, 1);
                if (a[0] is not ("0" or "1")) throw new InputScriptException(n, "focus is 0 or 1");
                return e with { I0 = a[0] == "1" ? 1 : 0 };
            default:
                throw new InputScriptException(n, $"unknown verb \"{verb}\"");
        }
    }

    /// <summary>The event as a script line; numbers in the shortest text that reads back to the same value.</summary>
    public static string Format(ScriptEvent e)
    {
        var c = CultureInfo.InvariantCulture;
        string f = e.Frame.ToString(c);
        string x = e.X.ToString("R", c), y = e.Y.ToString("R", c);
        return e.Verb switch
        {
            "keydown" or "keyup" => $"{f} {e.Verb} {e.Key}",
            "mousedown" or "mouseup" => $"{f} {e.Verb} {e.I0.ToString(c)} {x} {y}",
            "mousemove" => $"{f} mousemove {x} {y}",
            "touch" => $"{f} touch {e.Phase} {e.I0.ToString(c)} {x} {y}",
            "axis" => $"{f} axis {AxisTable.Axes[e.I0].Name} {x}",
            "button" => $"{f} button {AxisTable.Buttons[e.I0].Name} {e.I1.ToString(c)}",
            "pad" => $"{f} pad {(PadAxis)e.I0} {x}",
            "padbutton" => $"{f} padbutton {(PadButton)e.I0} {e.I1.ToString(c)}",
            "resize" => $"{f} resize {e.I0.ToString(c)} {e.I1.ToString(c)}",
            "focus" or "pause" => $"{f} {e.Verb} {e.I0.ToString(c)}",
            _ => throw new ArgumentException($"unknown verb \"{e.Verb}\"", nameof(e)),
        };
    }

    static void Count(int n, string verb, string[] a, int want)
    {
        if (a.Length != want) throw new InputScriptException(n, $"{verb} takes {want} argument{(want == 1 ? "" : "s")}, got {a.Length}");
    }

    static int Int(int n, string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new InputScriptException(n, $"\"{s}\" is not a whole number");

    static float Float(int n, string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw new InputScriptException(n, $"\"{s}\" is not a number");

    static KeyCode ParseKey(int n, string s)
    {
        if (Enum.TryParse<KeyCode>(s, true, out var k) && k is not (KeyCode.None or KeyCode.Count) && !int.TryParse(s, out _)) return k;
        throw new InputScriptException(n, $"\"{s}\" is not a key name");
    }

    static TouchPhase ParsePhase(int n, string s) =>
        Enum.TryParse<TouchPhase>(s, true, out var p) && !int.TryParse(s, out _) ? p : throw new InputScriptException(n, $"\"{s}\" is not a touch phase");
}
