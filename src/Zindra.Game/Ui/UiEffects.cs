using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;

namespace Zindra.Game.Ui;

/// <summary>Time-driven colour and scale effects that draw the eye. Unscaled time keeps them moving while paused.</summary>
public static class UiEffects
{
    public static Color Glowy(Color c)
    {
        float k = 0.8f + 0.15f * MathF.Sin(10f * Time.TimeSinceStart);
        return new Color(k * c.R, k * c.G, k * c.B, 1f);
    }

    public static Color Glowy() => Glowy(Color.White);

    public static Color Yellowy() => new(1f, 1f, 0.7f + 0.3f * MathF.Sin(15f * Time.UnscaledTime), 1f);

    /// <summary>Pulses everything drawn after it in the pass, about a point below the centre of r.</summary>
    public static void Wiggle(Rect r)
    {
        Gui.Matrix = Matrix3x2.Identity;
        float s = 1f + 0.1f * MathF.Sin(12f * Time.UnscaledTime);
        Gui.ScaleAroundPivot(new Vector2(s, s), r.Center + new Vector2(0f, 0.2f * r.Height));
    }

    /// <summary>As <see cref="Wiggle"/>, about a point near the right edge, for right-aligned text.</summary>
    public static void WiggleRJ(Rect r)
    {
        Gui.Matrix = Matrix3x2.Identity;
        float s = 1f + 0.1f * MathF.Sin(13f * Time.UnscaledTime);
        Gui.ScaleAroundPivot(new Vector2(s, s), r.Center + new Vector2(0.4f * r.Width, 0f));
    }

    public static Vector3 GUIScale(bool selected) =>
        selected ? Vector3.One * (1f + 0.06f * MathF.Sin(10f * Time.UnscaledTime)) : Vector3.One;

    /// <summary>Over 2p seconds: fade in over 0.2p, hold to p, fade out to 1.2p, then 0 to 2p.</summary>
    public static float CrossFade2Alphas(float period) => CrossFade2Alphas(period, Time.UnscaledTime);

    internal static float CrossFade2Alphas(float period, float unscaledTime)
    {
        float t = unscaledTime % (2f * period);
        float f = 0.2f * period;
        if (t < f) return t / f;
        if (t > f + period) return 0f;
        if (t >= period) return (f + period - t) / f;
        return 1f;
    }

    public static Color ShimmerColor() => new(Rng.Range(0f, 1f), Rng.Range(0f, 1f), Rng.Range(0f, 1f), 1f);

    public static Color PulseBlackToWhite(float rate)
    {
        float g = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * rate);
        return new Color(g, g, g, 1f);
    }
}
