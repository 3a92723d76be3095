/*
 * Draws the two 256-pixel pictures of the on-screen sticks and registers their drawing methods
 * under the path constants of VirtualStick. Each picture is composed on a Canvas2D from Sdf
 * distance functions, with later calls painting over earlier ones. The cyan is shared with
 * UiTextures, so changing it there recolours both.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Controls;

namespace Zindra.Game.Assets.Textures;

/// <summary>The on-screen sticks' pictures: a glowing ring (also the finger disc) and the radial arrows of absolute mode.</summary>
public static class StickTextures
{
    const int Size = 256;

    public static void Register()
    {
        Resources.Register(VirtualStick.ButtonRingPath, ButtonRing);
        Resources.Register(VirtualStick.RadialArrowsPath, RadialArrows);
    }

    /// <summary>A cyan neon ring around a faint smoky disc.</summary>
    static Texture ButtonRing()
    {
        var c = new Canvas2D(Size, Size);
        var m = c.Centre;
        float r = Size * 0.4f;
        c.Fill(p => Sdf.Circle(p, m, r), p =>
        {
            // d runs from 0 at the centre to 1 at the rim, so alpha climbs from 0.18 to 0.40,
            // mostly near the edge.
            float d = Vector2.Distance(p, m) / r;
            return new Color(0.1f, 0.35f, 0.45f, 0.18f + 0.22f * d * d);
        });
        c.Glow(p => Sdf.Ring(p, m, r, 3f), 14f, UiTextures.Cyan.WithAlpha(0.55f));
        c.Stroke(p => Sdf.Circle(p, m, r), 7f, UiTextures.Cyan);
        // Painted after the wider cyan stroke, so cyan still shows on both sides of this bright
        // core.
        c.Stroke(p => Sdf.Circle(p, m, r), 2.5f, new Color(0.85f, 1f, 1f, 1f));
        return c.ToTexture("20130926_button_ring");
    }

    /// <summary>Eight arrows pointing out from the centre, inside a thin ring.</summary>
    static Texture RadialArrows()
    {
        var c = new Canvas2D(Size, Size);
        var m = c.Centre;
        float rim = Size * 0.46f;
        var heads = new Vector2[8][];
        var shafts = new (Vector2 from, Vector2 to)[8];
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = m + dir * (rim - 10f);
            heads[i] = [tip, tip - dir * 26f + side * 17f, tip - dir * 26f - side * 17f];
            // The shaft stops 20 pixels behind the tip and the head's base lies 26 behind, so they
            // overlap without a gap.
            shafts[i] = (m + dir * (rim * 0.42f), tip - dir * 20f);
        }
        float Arrows(Vector2 p)
        {
            // The minimum over the heads and shafts is their union, so glow and fill treat the
            // eight arrows as one shape.
            float d = float.MaxValue;
            for (int i = 0; i < 8; i++)
                d = MathF.Min(d, MathF.Min(Sdf.Polygon(p, heads[i]), Sdf.Segment(p, shafts[i].from, shafts[i].to, 4f)));
            return d;
        }
        c.Glow(p => Sdf.Ring(p, m, rim, 2f), 10f, UiTextures.Cyan.WithAlpha(0.4f));
        c.Stroke(p => Sdf.Circle(p, m, rim), 3f, UiTextures.Cyan);
        c.Glow(Arrows, 8f, UiTextures.Cyan.WithAlpha(0.45f));
        c.Fill(Arrows, new Color(0.75f, 1f, 1f, 0.9f));
        return c.ToTexture("analogcircularbutton1");
    }
}
