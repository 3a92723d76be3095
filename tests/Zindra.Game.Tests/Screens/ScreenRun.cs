using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Audio;

namespace Zindra.Game.Tests.Screens;

/// <summary>Input lines, the GUI record and sounds for the screen tests (frame 1 is the first step).</summary>
internal static class ScreenRun
{
    public static GameRun Open(string scene, string profile = "touch", int width = 1080, int height = 1920, params string[] script)
    {
        var run = new GameRun(profile, width, height, script.Length == 0 ? null : script);
        return run.Boot(scene);
    }

    public static string[] Key(int frame, string key) => [$"{frame} keydown {key}", $"{frame + 1} keyup {key}"];

    public static string[] Click(int frame, float x, float y) =>
    [
        string.Create(CultureInfo.InvariantCulture, $"{frame} mousedown 0 {x} {y}"),
        string.Create(CultureInfo.InvariantCulture, $"{frame + 1} mouseup 0 {x} {y}"),
    ];

    /// <summary>The pad's vertical axis pushed (1 up, -1 down) for one frame.</summary>
    public static string[] Push(int frame, int direction) =>
        [$"{frame} axis Vertical {direction}", $"{frame + 1} axis Vertical 0"];

    /// <summary>The pad's A button pressed for one frame (on a keyboard, Return would also count as back on a TV).</summary>
    public static string[] PadA(int frame) => [$"{frame} button Fire1 1", $"{frame + 1} button Fire1 0"];

    public static string[] Script(params string[][] parts) => parts.SelectMany(p => p).ToArray();

    public static GuiCommand[] Drawn => Gui.Record.Items.ToArray();

    public static GuiCommand[] WithText(string text) => Drawn.Where(c => c.Text == text).ToArray();

    public static GuiCommand[] WithTexture(string name) => Drawn.Where(c => c.Texture?.Name == name).ToArray();

    /// <summary>Rectangles equal to a hundredth of a pixel.</summary>
    public static void AssertRect(Rect want, Rect got)
    {
        Assert.Equal(want.X, got.X, 2);
        Assert.Equal(want.Y, got.Y, 2);
        Assert.Equal(want.Width, got.Width, 2);
        Assert.Equal(want.Height, got.Height, 2);
    }

    /// <summary>Whether the clip of this name has been played through the sound player since its last purge.</summary>
    public static bool Played(string clip) => SoundEffects.Sounds != null && SoundEffects.Sounds.ContainsKey(clip);

    public const string AcceptChirp = "chirp1_minus15db";
}
