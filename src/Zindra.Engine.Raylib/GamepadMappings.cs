using System.Text;
using Zindra.Engine.Services;

namespace Zindra.Engine.Raylib;

/// <summary>
/// Extra controller mappings from a text file of the data folder, one SDL-style line a controller
/// ("GUID,name,a:b0,b:b1,…,platform:Linux,"); blank lines and lines starting with # are skipped. Lines that are
/// not mappings are reported and left out; nothing in the file can stop the game.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    const int MaxBytes = 4 << 20;
    /// <summary>The longest line the window library takes.</summary>
    const int MaxLine = 1023;

    /// <summary>Reads the file and hands its mappings to raylib; no file, no change.</summary>
    public static void Apply(string path)
    {
        var (bytes, refusal) = BoundedFile.Read(path, MaxBytes);
        if (refusal != null)
        {
            Log.Warning($"controller mappings {path} {refusal}; none added");
            return;
        }
        if (bytes == null) return;
        var lines = Filter(Encoding.UTF8.GetString(bytes), bad => Log.Warning($"controller mappings {path}: {bad}"));
        if (lines.Count == 0) return;
        int result = RL.SetGamepadMappings(string.Join('\n', lines) + "\n");
        if (result == 1) Log.Info($"controller mappings: {lines.Count} added from {path}");
        else Log.Warning($"controller mappings {path}: not taken by the window library");
    }

    /// <summary>The mapping lines of <paramref name="text"/>; each other line that is not a comment is reported.</summary>
    internal static List<string> Filter(string text, Action<string> report)
    {
        var taken = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string? why = Problem(line);
            if (why == null) taken.Add(line);
            else report($"line {i + 1} {why}; left out");
        }
        return taken;
    }

    static string? Problem(string line)
    {
        if (line.Length > MaxLine) return $"is longer than {MaxLine} characters";
        var fields = line.Split(',');
        if (fields.Length < 3) return "is not GUID,name,bindings";
        if (fields[0].Length != 32 || !fields[0].All(Uri.IsHexDigit)) return "does not start with a 32-digit hexadecimal GUID";
        if (fields[1].Length == 0) return "has no controller name";
        foreach (char c in line)
            if (char.IsControl(c)) return "holds a control character";
        for (int f = 2; f < fields.Length; f++)
            if (fields[f].Length > 0 && !fields[f].Contains(':')) return $"has a binding without a colon (\"{Clip(fields[f])}\")";
        return null;
    }

    static string Clip(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
