/*
 * Draws gamepad button pictures at a screen position, chosen by glyph number. DrawControllerButton
 * takes its square from GetRect and its picture from GetTexture, which loads each texture on first
 * use and caches it under the same number.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Ui;

/// <summary>On-screen pictures of gamepad buttons for the TV and PC screens.</summary>
public static class CTRLR
{
    /// <summary>
    /// These numbers index filenames, the paths and the texture cache, so their order must match
    /// that array.
    /// </summary>
    public const int DOWN = 0, LEFT = 1, RIGHT = 2, UP = 3, A = 4, B = 5, X = 6, Y = 7, UPDOWN = 8, LEFTRIGHT = 9, DPAD = 10, BACK = 11;

    /// <summary>Glyph edge as a fraction of the shorter screen axis: single buttons, and the three combinations.</summary>
    public static float SIZE = 0.05f;
    public static float SIZE2 = 0.08f;
    /// <summary>
    /// The growth factor for combination glyphs: 0.08 / 0.05 = 1.6.
    /// </summary>
    public static float LARGER => SIZE2 / SIZE;

    public const string s_ControllerDirectoryPrefix = "Textures/controller/";

    public static readonly string[] filenames =
    {
        "controller_arrow_down", "controller_arrow_left", "controller_arrow_right", "controller_arrow_up",
        "controller_button_a", "controller_button_b", "controller_button_x", "controller_button_y",
        "controller_combo_updown", "controller_combo_leftright", "controller_combo_dpad", "controller_button_back",
    };

    private static Texture?[]? _t2d_cache;
    private static string[]? _paths;

    /// <summary>A square centred on <paramref name="pos"/>; the combination glyphs are larger.</summary>
    public static Rect GetRect(Vector2 pos, int glyphNo)
    {
        float edge = MR.MINAXIS * SIZE;
        // Covers 8 to 10 only; BACK, at 11, stays single size. With a shorter axis of 1000, a
        // single glyph is 50 wide and a combination 80.
        if (glyphNo >= UPDOWN && glyphNo <= DPAD) edge *= LARGER;
        return new Rect(pos.X - edge * 0.5f, pos.Y - edge * 0.5f, edge, edge);
    }

    public static Texture? GetTexture(int glyphNo)
    {
        _t2d_cache ??= new Texture?[filenames.Length];
        _paths ??= Array.ConvertAll(filenames, f => s_ControllerDirectoryPrefix + f);
        // Also reloads a texture that was destroyed after being cached.
        if (!Texture.Alive(_t2d_cache[glyphNo])) _t2d_cache[glyphNo] = Zindra.Engine.Resources.Load<Texture>(_paths[glyphNo]);
        return _t2d_cache[glyphNo];
    }

    public static void DrawControllerButton(Vector2 pos, int glyphNo)
    {
        // Clears any tint left by earlier drawing, and leaves the colour white afterwards.
        Gui.Color = Color.White;
        Gui.DrawTexture(GetRect(pos, glyphNo), GetTexture(glyphNo));
    }

    internal static void ResetStatics()
    {
        // The paths are kept, since they depend only on fixed names.
        _t2d_cache = null;
        SIZE = 0.05f;
        SIZE2 = 0.08f;
    }
}
