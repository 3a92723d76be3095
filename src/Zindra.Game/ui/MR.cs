using Zindra.Engine;
using Zindra.Game.Input;

namespace Zindra.Game.Ui;

/// <summary>
/// Screen-relative rectangles: layouts are written as fractions of the layout panel (the whole screen) and turned
/// into GUI pixel rectangles here (origin top-left, y down).
/// </summary>
public static class MR
{
    public const float PANELASPECT = 0.7f;

    /// <summary>Top of the portrait HUD band in pixels, written by the play camera.</summary>
    public static int Y2 = 0;

    public static bool LS => Screen.Width > Screen.Height;
    public static float MINAXIS => Math.Min(Screen.Width, Screen.Height);
    public static float X => 0f;
    public static float TOP => 0f;
    public static float Y => 0f;
    public static float W => Screen.Width;
    public static float H => Screen.Height;

    public static Rect SR(float fx, float fy, float fw, float fh)
    {
        float w = Screen.Width, h = H;
        return new Rect(X + w * fx, Y + h * fy, w * fw, h * fh);
    }

    /// <summary>Left-anchored: ignores the panel's left edge.</summary>
    public static Rect SRL(float fx, float fy, float fw, float fh)
    {
        float w = Screen.Width, h = H;
        return new Rect(w * fx, Y + h * fy, w * fw, h * fh);
    }

    /// <summary>Right-anchored; the same as <see cref="SRL"/> while the panel is the whole screen.</summary>
    public static Rect SRR(float fx, float fy, float fw, float fh) => SRL(fx, fy, fw, fh);

    /// <summary>Fractions of the full screen.</summary>
    public static Rect SRF(float fx, float fy, float fw, float fh)
    {
        float w = Screen.Width, h = Screen.Height;
        return new Rect(w * fx, h * fy, w * fw, h * fh);
    }

    /// <summary>As <see cref="SR"/>, after making sure the device profile exists.</summary>
    public static Rect SRS(float fx, float fy, float fw, float fh)
    {
        _ = configure.Instance;
        return SR(fx, fy, fw, fh);
    }

    internal static void ResetStatics() => Y2 = 0;
}
