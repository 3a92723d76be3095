using System.Text;

namespace Zindra.Bench;

/// <summary>
/// The scripted play of the windowed runs, a real game from the play scene's start: the tank holds the middle of
/// the maze and the IJKL aim sweeps round and fires, a quarter turn every third of a second, while the wave
/// director sends its enemies and they fire. Return every five seconds does nothing in play and starts the next
/// game from the game-over screen, so the run plays on through lost games.
/// </summary>
internal static class PlayScript
{
    public const string PlayScene = "playing";
    const int First = 30, Every = 20, ReturnEvery = 300;

    public static IEnumerable<string> Lines(int frames)
    {
        string[] aim = ["I", "L", "K", "J"];
        yield return $"{First} keydown {aim[0]}";
        for (int f = First + Every, k = 0; f < frames; f += Every, k++)
        {
            yield return $"{f} keyup {aim[k % 4]}";
            yield return $"{f} keydown {aim[(k + 1) % 4]}";
        }
        for (int f = ReturnEvery; f < frames; f += ReturnEvery)
        {
            yield return $"{f} keydown Return";
            yield return $"{f + 2} keyup Return";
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
