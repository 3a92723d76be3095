using System.Text;

namespace Zindra.Bench;

/// <summary>
/// The scripted play of the windowed runs, started in the play scene: driving in a square with WASD while the
/// IJKL aim sweeps round and fires.
/// </summary>
internal static class PlayScript
{
    public const string PlayScene = "playing";
    /// <summary>The first scripted frame.</summary>
    const int First = 30;

    public static IEnumerable<string> Lines(int frames)
    {
        string[] move = ["W", "D", "S", "A"], aim = ["I", "L", "K", "J"];
        int m = 0, a = 0;
        yield return $"{First} keydown {move[0]}";
        yield return $"{First} keydown {aim[0]}";
        for (int f = First + 30; f < frames; f += 30)
        {
            if ((f - First) % 120 == 0)
            {
                yield return $"{f} keyup {move[m]}";
                m = (m + 1) % move.Length;
                yield return $"{f} keydown {move[m]}";
            }
            yield return $"{f} keyup {aim[a]}";
            a = (a + 1) % aim.Length;
            yield return $"{f} keydown {aim[a]}";
        }
    }

    /// <summary>Writes the script to <paramref name="path"/> and returns the path.</summary>
    public static string Write(string path, int frames)
    {
        var sb = new StringBuilder();
        foreach (var line in Lines(frames)) sb.Append(line).Append('\n');
        File.WriteAllText(path, sb.ToString());
        return path;
    }
}
