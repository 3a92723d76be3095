/*
 * Builds the menu skin in code and registers its builder under the skin path. Make puts together
 * the label, button and box styles, taking three button backgrounds from Plate and the box
 * background from Panel. Both paint a rounded signed-distance shape on a square canvas, layer by
 * layer, and share the canvas size and slice width.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Textures;
using Zindra.Game.Ui;

namespace Zindra.Game.Assets.GuiSkins;

/// <summary>
/// The base skin "GUISkins/SKINBASE": clear labels; buttons as dark glass plates with a cyan neon rim that
/// brightens under the pointer and glows when pressed; boxes as dark translucent panels. Nine-slice backgrounds,
/// drawn procedurally; the font comes from the backend.
/// </summary>
public static class SkinBase
{
    private const int Size = 64;
    /// <summary>
    /// Must exceed a plate's margin plus corner radius, 6 + 12 = 18, so that the curve stays inside
    /// the unstretched corners; 64 - 2 * 22 leaves a 20-pixel middle to stretch.
    /// </summary>
    private const int Slice = 22;

    /// <summary>
    /// Passes Make itself, not its result, so this call draws no textures.
    /// </summary>
    public static void Register() => Resources.Register(GuiStyles.SkinPath, Make);

    public static GuiSkin Make()
    {
        var border = new RectOffset(Slice, Slice, Slice, Slice);
        var skin = new GuiSkin
        {
            Label = new TextStyle
            {
                Alignment = TextAnchor.UpperLeft,
                WordWrap = true,
                TextColor = Color.White,
                Padding = new RectOffset(4, 4, 2, 2),
            },
            Button = new TextStyle
            {
                Alignment = TextAnchor.MiddleCenter,
                WordWrap = true,
                TextColor = Color.White,
                HoverTextColor = new Color(0.85f, 1f, 1f, 1f),
                ActiveTextColor = Color.White,
                Background = Plate("skin_button", new Color(0.08f, 0.12f, 0.25f, 0.9f), new Color(0.03f, 0.04f, 0.11f, 0.92f),
                    new Color(0.2f, 0.85f, 1f, 0.9f), 0.3f),
                HoverBackground = Plate("skin_button_hover", new Color(0.1f, 0.18f, 0.34f, 0.94f), new Color(0.04f, 0.07f, 0.16f, 0.95f),
                    new Color(0.45f, 0.97f, 1f, 1f), 0.55f),
                ActiveBackground = Plate("skin_button_active", new Color(0.1f, 0.38f, 0.48f, 0.96f), new Color(0.04f, 0.18f, 0.26f, 0.96f),
                    new Color(0.75f, 1f, 1f, 1f), 0.85f),
                Border = border,
                Padding = new RectOffset(10, 10, 6, 6),
            },
            Box = new TextStyle
            {
                Alignment = TextAnchor.UpperCenter,
                WordWrap = true,
                TextColor = Color.White,
                Background = Panel(),
                Border = border,
                Padding = new RectOffset(10, 10, 8, 8),
            },
        };
        return skin;
    }

    private static Texture Plate(string name, Color top, Color bottom, Color rim, float glow)
    {
        var c = new Canvas2D(Size, Size);
        var centre = c.Centre;
        // Half extent 32 - 6 = 26: the 6-pixel margin leaves room for the 4-pixel glow outside the
        // rim.
        var half = new Vector2(Size * 0.5f - 6f);
        float Shape(Vector2 p) => Sdf.RoundBox(p, centre, half, 12f);
        c.Glow(Shape, 4f, rim.WithAlpha(glow * 0.6f));
        // Rescales Y so the gradient runs from top at 6 to bottom at 58, the plate's own edges.
        c.Fill(Shape, p => Color.Lerp(top, bottom, (p.Y - 6f) / (Size - 12f)));
        // The larger of two distances is their overlap: a faint sheen 3 pixels inside the edge and
        // only where Y is below 28.8.
        c.Fill(p => MathF.Max(Shape(p) + 3f, p.Y - Size * 0.45f), new Color(1f, 1f, 1f, 0.06f));
        // Distances are negative inside, so adding 1.5 moves the outline inward by that much.
        c.Stroke(p => Shape(p) + 1.5f, 2.5f, rim);
        c.Stroke(p => Shape(p) + 5f, 1f, rim.WithAlpha(0.25f));
        return c.ToTexture(name);
    }

    private static Texture Panel()
    {
        var c = new Canvas2D(Size, Size);
        var centre = c.Centre;
        var half = new Vector2(Size * 0.5f - 4f);
        float Shape(Vector2 p) => Sdf.RoundBox(p, centre, half, 10f);
        c.Glow(Shape, 3f, new Color(0.4f, 0.35f, 1f, 0.25f));
        // Divides by the full canvas, so the panel, spanning 4 to 60, shows the blend only from
        // about 0.06 to 0.94.
        c.Fill(Shape, p => Color.Lerp(new Color(0.05f, 0.05f, 0.13f, 0.88f), new Color(0.02f, 0.02f, 0.07f, 0.9f), p.Y / Size));
        c.Stroke(p => Shape(p) + 1f, 1.5f, new Color(0.45f, 0.45f, 0.95f, 0.7f));
        return c.ToTexture("skin_box");
    }
}
