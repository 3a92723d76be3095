using System.Runtime.InteropServices;

namespace Zindra.Desktop.Tests;

/// <summary>Key presses faster than a frame, sent to the real window through the X server's test extension.</summary>
public class QuickTapTests
{
    [DisplayFact]
    public void An_escape_pressed_and_released_between_two_frames_still_leaves_the_main_menu()
    {
        using var run = GameRun.Run(["--scene", "mainmenu", "--profile", "pc", "--size", "400x700", "--frames", "2500",
            "--trace", "{dir}/trace.jsonl"], whileRunning: _ =>
        {
            Thread.Sleep(3000);
            TapEscape();
        });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var scenes = run.Events("scene").Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Contains("quitapp", scenes);
    }

    [DisplayFact]
    public void A_click_pressed_and_released_between_two_frames_still_presses_a_button()
    {
        // The window (400 × 700) opens centred; OPTIONS is the third button of the main menu.
        using var run = GameRun.Run(["--scene", "mainmenu", "--profile", "pc", "--size", "400x700", "--frames", "2500",
            "--trace", "{dir}/trace.jsonl", "--trace-gui"], whileRunning: _ =>
        {
            Thread.Sleep(3000);
            Click(0.5f, 0.66f);
        });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var options = run.Events("gui").First(e => e.GetProperty("text").GetString() == "OPTIONS").GetProperty("rect");
        Assert.InRange(0.66f * 700, options[1].GetSingle(), options[1].GetSingle() + options[3].GetSingle());
        var scenes = run.Events("scene").Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Contains("options", scenes);
    }

    /// <summary>Pointer to a point of the centred 400 × 700 window, then the left button down and up in one request buffer.</summary>
    static void Click(float fx, float fy)
    {
        IntPtr dpy = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, dpy);
        try
        {
            int screen = XDefaultScreen(dpy);
            int x = (XDisplayWidth(dpy, screen) - 400) / 2 + (int)(fx * 400), y = (XDisplayHeight(dpy, screen) - 700) / 2 + (int)(fy * 700);
            XTestFakeMotionEvent(dpy, screen, x, y, 0);
            XSync(dpy, 0);
            Thread.Sleep(500);
            XTestFakeButtonEvent(dpy, 1, 1, 0);
            XTestFakeButtonEvent(dpy, 1, 0, 0);
            XSync(dpy, 0);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>Pointer to the middle of the screen (the window is centred, and keys go where the pointer is), then
    /// Escape down and up in one request buffer, so both arrive within one frame.</summary>
    static void TapEscape()
    {
        IntPtr dpy = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, dpy);
        try
        {
            int screen = XDefaultScreen(dpy);
            Assert.NotEqual(0, XTestFakeMotionEvent(dpy, screen, XDisplayWidth(dpy, screen) / 2, XDisplayHeight(dpy, screen) / 2, 0));
            XSync(dpy, 0);
            Thread.Sleep(500);
            uint escape = XKeysymToKeycode(dpy, 0xff1b);
            XTestFakeKeyEvent(dpy, escape, 1, 0);
            XTestFakeKeyEvent(dpy, escape, 0, 0);
            XSync(dpy, 0);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr dpy);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr dpy);
    [DllImport("libX11.so.6")] static extern int XDisplayWidth(IntPtr dpy, int screen);
    [DllImport("libX11.so.6")] static extern int XDisplayHeight(IntPtr dpy, int screen);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr dpy, int discard);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr dpy, nuint keysym);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr dpy, uint keycode, int press, nuint delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr dpy, uint button, int press, nuint delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr dpy, int screen, int x, int y, nuint delay);
}
