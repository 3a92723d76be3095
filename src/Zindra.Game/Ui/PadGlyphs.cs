/*
 * Draws gamepad button pictures, each chosen by a glyph number that indexes one shared table of
 * file names. Drawing works out a square from the screen's shorter side, then fetches the texture,
 * loaded on first use and cached.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Ui;

/// <summary>On-screen pictures of gamepad buttons for the TV and PC screens.</summary>
public static class PadGlyphs
{
    /// <summary>
    /// Each value is an index into FileNames, so both must keep the same order; GetRect also needs
    /// UpDown to DPad contiguous.
    /// </summary>
    public const int Down = 0, Left = 1, Right = 2, Up = 3, A = 4, B = 5, X = 6, Y = 7, UpDown = 8, LeftRight = 9, DPad = 10, Back = 11;

    /// <summary>Glyph edge as a fraction of the shorter screen axis: single buttons, and the three combinations.</summary>
    public static float Size = 0.05f;
    public static float LargeSize = 0.08f;
    public static float LargeScale => LargeSize / Size;

    public const string DirectoryPrefix = "Textures/controller/";

    public static readonly string[] FileNames =
    {
        "controller_arrow_down", "controller_arrow_left", "controller_arrow_right", "controller_arrow_up",
        "controller_button_a", "controller_button_b", "controller_button_x", "controller_button_y",
        "controller_combo_updown", "controller_combo_leftright", "controller_combo_dpad", "controller_button_back",
    };

    private static Texture?[]? _textureCache;
    private static string[]? _paths;

    /// <summary>A square centred on <paramref name="pos"/>; the combination glyphs are larger.</summary>
    public static Rect GetRect(Vector2 pos, int glyphNo)
    {
        float edge = ScreenRect.ShortSide * Size;
        // Size cancels out, leaving ShortSide * LargeSize: at 1920x1080, 54 pixels become 86.4.
        if (glyphNo >= UpDown && glyphNo <= DPad) edge *= LargeScale;
        return new Rect(pos.X - edge * 0.5f, pos.Y - edge * 0.5f, edge, edge);
    }

    public static Texture? GetTexture(int glyphNo)
    {
        _textureCache ??= new Texture?[FileNames.Length];
        _paths ??= Array.ConvertAll(FileNames, f => DirectoryPrefix + f);
        // A texture no longer alive is loaded again, and a failed load is retried on the next
        // call.
        if (!Texture.Alive(_textureCache[glyphNo])) _textureCache[glyphNo] = Resources.Load<Texture>(_paths[glyphNo]);
        return _textureCache[glyphNo];
    }

    public static void DrawControllerButton(Vector2 pos, int glyphNo)
    {
        // Keeps an earlier tint off the glyph; the colour stays white afterwards.
        Gui.Color = Color.White;
        Gui.DrawTexture(GetRect(pos, glyphNo), GetTexture(glyphNo));
    }

    internal static void ResetStatics()
    {
        // _paths can stay, since it depends only on FileNames.
        _textureCache = null;
        Size = 0.05f;
        LargeSize = 0.08f;
    }
}
