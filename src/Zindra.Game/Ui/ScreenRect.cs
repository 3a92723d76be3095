using Zindra.Engine;
using Zindra.Game.Controls;

namespace Zindra.Game.Ui;

/// <summary>
/// Screen-relative rectangles: layouts are written as fractions of the layout panel (the whole screen) and turned
/// into GUI pixel rectangles here (origin top-left, y down).
/// </summary>
public static class ScreenRect
{
    public const float PanelAspect = 0.7f;

    /// <summary>Top of the portrait HUD band in pixels, written by the play camera.</summary>
    public static int HudTop = 0;

    public static bool IsLandscape => Screen.Width > Screen.Height;
    public static float ShortSide => Math.Min(Screen.Width, Screen.Height);
    public static float PanelX => 0f;
    public static float PanelTop => 0f;
    public static float PanelY => 0f;
    public static float Width => Screen.Width;
    public static float Height => Screen.Height;

    public static Rect Panel(float fx, float fy, float fw, float fh)
    {
        float w = Screen.Width, h = Height;
        return new Rect(PanelX + w * fx, PanelY + h * fy, w * fw, h * fh);
    }

    /// <summary>Left-anchored: ignores the panel's left edge.</summary>
    public static Rect LeftAnchored(float fx, float fy, float fw, float fh)
    {
        float w = Screen.Width, h = Height;
        return new Rect(w * fx, PanelY + h * fy, w * fw, h * fh);
    }

    /// <summary>Right-anchored; the same as <see cref="LeftAnchored"/> while the panel is the whole screen.</summary>
    public static Rect RightAnchored(float fx, float fy, float fw, float fh) => LeftAnchored(fx, fy, fw, fh);

    /// <summary>Fractions of the full screen.</summary>
    public static Rect FullScreen(float fx, float fy, float fw, float fh)
    {
        float w = Screen.Width, h = Screen.Height;
        return new Rect(w * fx, h * fy, w * fw, h * fh);
    }

    /// <summary>As <see cref="Panel"/>, after making sure the device profile exists.</summary>
    public static Rect PanelWithProfile(float fx, float fy, float fw, float fh)
    {
        _ = DeviceProfile.Instance;
        return Panel(fx, fy, fw, fh);
    }

    internal static void ResetStatics() => HudTop = 0;
}
