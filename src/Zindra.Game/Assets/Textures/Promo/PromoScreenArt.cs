using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Textures.Promo;

/// <summary>
/// The pieces of the interstitial screen: the backdrop, the panel card and its rim, the round proceed button
/// and the frame of the panels' buttons. Rims and frames are white, for the images to tint.
/// </summary>
public static class PromoScreenArt
{
    /// <summary>Nine-slice border of <see cref="CardFill"/> and <see cref="CardRim"/>, in texture pixels.</summary>
    public static readonly RectOffset CardBorder = new(40, 40, 40, 40);
    /// <summary>How far the rim's glow reaches beyond the card, in texture pixels.</summary>
    public const int RimMargin = 16;
    public static readonly RectOffset FrameBorder = new(22, 22, 22, 22);

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Deep blue-black, lighter toward the top, with a faint cyan haze up there.</summary>
    public static Texture Backdrop()
    {
        var c = new Canvas2D(96, 192);
        c.Fill(_ => -1000f, p => Color.Lerp(new Color(0.05f, 0.07f, 0.16f), new Color(0.01f, 0.012f, 0.035f), p.Y / 192f));
        c.Glow(p => Sdf.Circle(p, V(48, -30), 30), 60f, new Color(0.15f, 0.6f, 0.8f, 0.16f));
        return c.ToTexture("promo_backdrop");
    }

    public static Texture CardFill()
    {
        var c = new Canvas2D(96, 96);
        c.Fill(p => Sdf.RoundBox(p, c.Centre, V(47, 47), 26), p => Color.Lerp(new Color(0.07f, 0.09f, 0.17f, 0.97f), new Color(0.03f, 0.04f, 0.09f, 0.97f), p.Y / 96f));
        return c.ToTexture("promo_card");
    }

    /// <summary>A white line round the card with a soft glow outside it; <see cref="RimMargin"/> larger than the card on each side.</summary>
    public static Texture CardRim()
    {
        int n = 96 + 2 * RimMargin;
        var c = new Canvas2D(n, n);
        Func<Vector2, float> box = p => Sdf.RoundBox(p, c.Centre, V(47, 47), 26);
        c.Glow(p => MathF.Abs(box(p)) - 1f, 9f, new Color(1f, 1f, 1f, 0.45f));
        c.Stroke(box, 2.5f, Color.White);
        return c.ToTexture("promo_card_rim");
    }

    /// <summary>A dark disc with a bright ring and a soft halo.</summary>
    public static Texture RoundButton()
    {
        var c = new Canvas2D(128, 128);
        c.Glow(p => Sdf.Ring(p, c.Centre, 50, 3), 12f, new Color(1f, 1f, 1f, 0.5f));
        c.Fill(p => Sdf.Circle(p, c.Centre, 50), new Color(0.02f, 0.04f, 0.09f, 0.92f));
        c.Fill(p => Sdf.Ring(p, c.Centre, 50, 3), Color.White);
        return c.ToTexture("promo_round_button");
    }

    /// <summary>A rounded frame: a faint white fill inside a white line.</summary>
    public static Texture ButtonFrame()
    {
        var c = new Canvas2D(64, 64);
        Func<Vector2, float> box = p => Sdf.RoundBox(p, c.Centre, V(30, 30), 16);
        c.Fill(box, new Color(1f, 1f, 1f, 0.14f));
        c.Stroke(box, 2.5f, Color.White);
        return c.ToTexture("promo_button_frame");
    }
}
