/*
 * Picks a font file path by trying sources in order and returning the first usable one. Find
 * checks the two named paths, which only have to exist, then asks the fc-match program through
 * AskFontconfig and lets IsTrueType judge the answer. A null result means no source gave a usable
 * file.
 */
using System.Diagnostics;

namespace Zindra.Engine.Raylib;

/// <summary>Finds the TTF file for text: the option, ZINDRA_FONT, then fontconfig's bold sans serif.</summary>
internal static class FontLocator
{
    public static string? Find(string? requested)
    {
        foreach (var (path, from) in new[] { (requested, "--font"), (Environment.GetEnvironmentVariable("ZINDRA_FONT"), "ZINDRA_FONT") })
        {
            // A blank source is skipped without a word, while a named path that is missing is
            // logged and the search goes on.
            if (string.IsNullOrWhiteSpace(path)) continue;
            if (File.Exists(path)) return Path.GetFullPath(path);
            Log.Warning($"font {path} (from {from}) does not exist; looking for a system font");
        }
        var found = AskFontconfig("sans:bold");
        // fc-match answers with its nearest match, whatever the format, so the extension is
        // checked here and a .pfb ends as null.
        return found != null && File.Exists(found) && IsTrueType(found) ? found : null;
    }

    static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static string? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 && output.Trim().Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
