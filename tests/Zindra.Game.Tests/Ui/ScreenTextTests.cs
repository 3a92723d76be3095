/*
 * Checks recorded frames of the game's screens for text that spills out of its box, leaves the
 * screen, shrinks too far or collides with something else. Each test loops over the window shapes,
 * starts a new headless run, swaps the text measure for WideAdvance, fills the game's static state
 * with long values, steps, and hands the frame to Faults. Faults lays the recorded texts out again
 * with the same measure, so the measure has to be set before the run is stepped. The findings of
 * all shapes go into one list that is asserted empty at the end, so a failure names every bad
 * shape at once.
 */
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Screens;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

/// <summary>
/// Every screen at every window shape from 1:3 to 32:9 on every profile: text stays inside its box and on the
/// screen, no two texts overlap, and no text runs under another screen element's button or a pad glyph.
/// Measured with advances as wide as the desktop's bold sans, so the headless check is no kinder than the window.
/// </summary>
public class ScreenTextTests
{
    /// <summary>
    /// Window sizes in pixels, from 360x1080 (1:3) to 3840x1080 (32:9), with portrait, square and
    /// landscape shapes between.
    /// </summary>
    public static readonly (int W, int H)[] Shapes =
    {
        (360, 1080), (576, 1024), (768, 1024), (1024, 1024), (1080, 2560), (1920, 1080), (2560, 1080), (3840, 1080),
    };

    /// <summary>
    /// Crosses eight scenes with three profiles, giving 24 cases; the shapes are looped inside the
    /// test and do not multiply the case count.
    /// </summary>
    public static TheoryData<string, string> ScreensAndProfiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new[] { "mainmenu", "mainmenu_tv", "howtoplay", "options", "credits", "quitapp", "highscores", "gameover" })
            foreach (var profile in new[] { "pc", "tv", "touch" })
                data.Add(scene, profile);
        return data;
    }

    /// <summary>Advances close to (a little over) the desktop font's: wide capitals and digits, narrow spaces.</summary>
    public static float WideAdvance(ReadOnlySpan<char> text, int size)
    {
        // Sums per-character widths in ems and scales by the pixel size at the end: "M 1" at 20 px
        // is (1.05 + 0.36 + 0.72) * 20 = 42.6 px.
        float w = 0;
        foreach (char c in text)
            w += c switch
            {
                ' ' => 0.36f,
                'M' or 'W' or 'm' or 'w' => 1.05f,
                >= 'A' and <= 'Z' => 0.8f,
                >= '0' and <= '9' => 0.72f,
                >= 'a' and <= 'z' => 0.68f,
                _ => 0.5f,
            };
        return w * size;
    }

    /// <summary>
    /// Fills the score lists with ten-digit numbers, the widest the int scores can reach, so that
    /// the tables and score lines are tested near their longest.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensAndProfiles))]
    public void Menu_screens_keep_their_text_apart_and_in_its_boxes(string scene, string profile)
    {
        var faults = new List<string>();
        foreach (var (w, h) in Shapes)
        {
            // Declared inside the loop, so the run for one shape is disposed before the next shape
            // starts.
            using var run = new GameRun(profile, w, h);
            TextLayout.Measure = WideAdvance;
            // A ten-digit best, locally and on the service, and a full chart.
            for (int i = 0; i < HighScores.ScoreCount; i++)
                StoredSettings.SetInt("zr2darcade-" + i.ToString(CultureInfo.InvariantCulture), 1234567890 - i * 1000);
            // The stored scores are written before the boot, so they are there whenever the scene
            // reads them.
            run.Boot(scene);
            GlobalHighScoreTable.Bests[GlobalHighScoreTable.MakeGameID(PlayState.CurrentChart.KeyPrefix)] =
                new GlobalHighScoreEntry(PlayState.CurrentChart.KeyPrefix, 1987654321, 0f, 0, "");
            PlayState.Score = 1234567890;
            run.Step(150);
            faults.AddRange(Faults($"{scene} {profile} {w}x{h}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Checks the pause screen twice per shape, as opened and again with the confirmation showing,
    /// because the two states can put different text on the screen.
    /// </summary>
    [Theory]
    [InlineData("pc")]
    [InlineData("tv")]
    [InlineData("touch")]
    public void The_pause_screen_keeps_off_the_hud_at_every_shape(string profile)
    {
        var faults = new List<string>();
        foreach (var (w, h) in Shapes)
        {
            using var run = new OverlayRun(profile, w, h);
            TextLayout.Measure = WideAdvance;
            PlayState.Score = 1234567890;
            PlayState.Ships = 4;
            PlayState.Multiplier = 4;
            PlayState.ShotPowerup = 3;
            // The HUD line depends on the shape: in landscape it is 6% of the height, cut to whole
            // pixels (1080 gives 64); otherwise it is the height less the camera's strip. It is
            // set before the HUD is created.
            ScreenRect.HudTop = ScreenRect.IsLandscape ? (int)(0.06f * h) : (int)(h - Zindra.Game.Maze.CameraController.StripHeight(w, h));
            PlayState.Hud = GameHud.Create();
            var po = PlayState.PauseOverlay = PausedOverlay.Create();
            run.Step();
            po.HitEscape();
            run.Step(2);
            faults.AddRange(Faults($"pause {profile} {w}x{h}"));
            po.Confirming = true;
            run.Step(2);
            faults.AddRange(Faults($"pause confirming {profile} {w}x{h}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Raises three banners in one frame, so that they are on the screen together with the HUD and
    /// can collide with it or with each other.
    /// </summary>
    [Theory]
    [InlineData("pc")]
    [InlineData("touch")]
    public void Banners_read_inside_the_screen_and_off_the_hud(string profile)
    {
        var faults = new List<string>();
        foreach (var (w, h) in Shapes)
        {
            using var run = new OverlayRun(profile, w, h);
            TextLayout.Measure = WideAdvance;
            PlayState.Score = 1234567890;
            ScreenRect.HudTop = ScreenRect.IsLandscape ? (int)(0.06f * h) : (int)(h - Zindra.Game.Maze.CameraController.StripHeight(w, h));
            PlayState.Hud = GameHud.Create();
            SlidingMessage.Create("ENEMY BASE LOCATED!", Color.Green);
            SlidingMessage.Create("SHOT POWER! (+3)", Color.Green);
            SlidingMessage.Create("WAVE 10 COMPLETE!", Color.White);
            run.Step(40); // hanging in place
            faults.AddRange(Faults($"banners {profile} {w}x{h}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The TV menu's title and list are retained texts; they are in the record like any label.</summary>
    readonly record struct Ink(int Index, GuiCommand Command, Rect Box, int Size);

    /// <summary>What is wrong with this frame's text.</summary>
    internal static List<string> Faults(string where)
    {
        // Works in two passes: the first turns each visible text into an Ink with its measured
        // box, the second compares those boxes with each other and with buttons and glyphs.
        var faults = new List<string>();
        var items = Gui.Record.Items.ToArray();
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var inks = new List<Ink>();
        // Allocated once outside the loop, since stack memory is only released when the method
        // returns. The buffer holds 64 lines and is overwritten for each text; only the first n
        // entries are valid.
        Span<TextLine> lines = stackalloc TextLine[64];
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            // Items without text or style, and fully transparent ones, put no ink on the screen.
            if (string.IsNullOrEmpty(c.Text) || c.Style == null || c.Color.A <= 0f) continue;
            int n = TextLayout.Layout(c.Text, c.Rect, c.Style, lines, out int size);
            var box = default(Rect);
            for (int k = 0; k < n; k++)
            {
                var l = lines[k];
                if (l.Width <= 0) continue;
                // Trims the line's spacing to the glyph size, centred: at size 40 with a line
                // height of 48 the box starts 4 px lower and is 40 px high. Spacing alone then
                // never counts as a collision.
                var em = new Rect(l.X, l.Y + (TextLayout.LineHeight(size) - size) * 0.5f, l.Width, size);
                // A zero width means no line has been taken yet, so the first line replaces the
                // default box; a union with it would stretch the box to the screen's origin.
                box = box.Width <= 0 ? em : Union(box, em);
                if (!Within(em, c.Rect)) faults.Add($"{where}: \"{Show(c.Text)}\" leaves its box {c.Rect} at {size}px");
            }
            if (box.Width <= 0) continue;
            if (!Within(box, screen)) faults.Add($"{where}: \"{Show(c.Text)}\" leaves the screen");
            if (size < 9) faults.Add($"{where}: \"{Show(c.Text)}\" shrinks to {size}px, too small to read");
            inks.Add(new Ink(i, c, box, size));
        }
        for (int a = 0; a < inks.Count; a++)
        {
            var x = inks[a];
            for (int b = a + 1; b < inks.Count; b++)
            {
                var y = inks[b];
                // Shadows and outlines: the same text again, a few pixels off.
                if (x.Command.Text == y.Command.Text && x.Command.Caller == y.Command.Caller) continue;
                // The inner loop starts after a, so a colliding pair is reported once.
                if (Overlap(x.Box, y.Box))
                    faults.Add($"{where}: \"{Show(x.Command.Text)}\" overlaps \"{Show(y.Command.Text)}\"");
            }
            // Goes through the whole record again, not just the inks, because a glyph is a texture
            // and has no text of its own.
            foreach (var c in items)
            {
                // A button counts only if its style has a background and another caller drew it; a
                // text may lie on a button of its own caller. Glyphs get no such exemption.
                bool button = c.Op == GuiOp.Button && c.Style?.Background != null && c.Caller != x.Command.Caller;
                bool glyph = c.Op == GuiOp.Texture && c.Texture?.Name?.StartsWith(PadGlyphs.DirectoryPrefix, StringComparison.Ordinal) == true;
                if ((button || glyph) && Overlap(x.Box, c.Rect))
                    faults.Add($"{where}: \"{Show(x.Command.Text)}\" runs under {(glyph ? c.Texture!.Name : "the button \"" + Show(c.Text) + "\"")}");
            }
        }
        return faults;
    }

    static string Show(string? s) => s?.Replace("\n", "\\n") ?? "";

    /// <summary>
    /// Allows one pixel of overshoot on every side, so rounding in the layout is not reported.
    /// </summary>
    static bool Within(Rect a, Rect b) =>
        a.X >= b.X - 1f && a.Y >= b.Y - 1f && a.XMax <= b.XMax + 1f && a.YMax <= b.YMax + 1f;

    /// <summary>
    /// Needs more than one pixel in common on both axes: spans 0 to 10 and 9 to 20 merely touch,
    /// while 0 to 10 and 8 to 20 overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 1f && b.X < a.XMax - 1f && a.Y < b.YMax - 1f && b.Y < a.YMax - 1f;

    static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }
}
