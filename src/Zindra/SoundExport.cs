/*
 * Makes every clip of the sound bank in memory, then writes each to the folder as a WAV file named
 * after it. The exit code is 0, or 1 when the folder or a file cannot be written.
 */
using System.Diagnostics;
using Zindra.Engine.Audio;
using Zindra.Game.Assets.Sounds;

namespace Zindra;

/// <summary>Writes the whole sound bank as WAV files, for listening and checking outside the game.</summary>
internal static class SoundExport
{
    public static int Run(string folder)
    {
        var watch = Stopwatch.StartNew();
        var clips = new List<AudioClip>(SoundBank.Names.Count);
        foreach (var name in SoundBank.Names) clips.Add(SoundBank.MakeClip(name));
        // Read before any file is touched, so the printed time leaves out the disk.
        double ms = watch.Elapsed.TotalMilliseconds;
        try
        {
            // An existing folder is fine. A failure part way leaves the files already written.
            Directory.CreateDirectory(folder);
            foreach (var clip in clips) SoundBank.WriteWav(clip, Path.Combine(folder, clip.Name + ".wav"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zindra: --export-sounds {folder}: {e.Message}");
            return 1;
        }
        Console.Out.WriteLine($"zindra: {clips.Count} sounds made in {ms:0} ms, written to {folder}");
        return 0;
    }
}
