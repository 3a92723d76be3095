/*
 * Gives the screens shared textures without loading them up front. Each property hands its own
 * cache field and resource path to Load, which fills the field when it holds no live texture and
 * returns it.
 */
using Zindra.Engine.Rendering;

namespace Zindra.Game.Ui;

/// <summary>Textures loaded on first use, and again if their object was destroyed.</summary>
public static class LAZY
{
    /// <summary>
    /// Resource paths, each paired with the property and field of the same base name. A new texture
    /// needs all three, plus a place in ResetStatics.
    /// </summary>
    public const string s_onelife = "Textures/onelife";
    public const string s_white32x32 = "Textures/white32x32";
    public const string s_white32x32_vertical_gradient = "Textures/white32x32_vertical_gradient";
    public const string s_pause_icon = "Textures/uibuttons/20140317_pause_icon";
    public const string s_back_arrow = "Textures/uibuttons/20141107_back_arrow";
    public const string s_star5_white = "Textures/uistuff/star5_white";
    public const string s_star5_clear = "Textures/uistuff/star5_clear";
    public const string s_halvologo = "Textures/halvologo/halvo_trimmed";
    public const string s_facebook = "Textures/uibuttons/facebook_256";
    public const string s_twitter = "Textures/uibuttons/twitter_256";
    public const string s_gamecenter = "Textures/uibuttons/20130829_game_center";

    /// <summary>
    /// Null until first use. Read these through the properties, because a field may still refer to
    /// a destroyed texture.
    /// </summary>
    private static Texture? _onelife, _white32x32, _white32x32_vertical_gradient, _pause_icon, _back_arrow,
        _star5_white, _star5_clear, _halvologo, _facebook, _twitter, _gamecenter;

    public static Texture? t2d_onelife => Load(ref _onelife, s_onelife);
    public static Texture? t2d_white32x32 => Load(ref _white32x32, s_white32x32);
    public static Texture? t2d_white32x32_vertical_gradient => Load(ref _white32x32_vertical_gradient, s_white32x32_vertical_gradient);
    public static Texture? t2d_pause_icon => Load(ref _pause_icon, s_pause_icon);
    public static Texture? t2d_back_arrow => Load(ref _back_arrow, s_back_arrow);
    public static Texture? t2d_star5_white => Load(ref _star5_white, s_star5_white);
    public static Texture? t2d_star5_clear => Load(ref _star5_clear, s_star5_clear);
    public static Texture? t2d_halvologo => Load(ref _halvologo, s_halvologo);
    public static Texture? t2d_facebook => Load(ref _facebook, s_facebook);
    public static Texture? t2d_twitter => Load(ref _twitter, s_twitter);
    public static Texture? t2d_gamecenter => Load(ref _gamecenter, s_gamecenter);

    /// <summary>
    /// The field is passed by reference so that the loaded texture is stored in the caller's cache
    /// and later reads reuse it. If loading yields null, the next read tries again.
    /// </summary>
    private static Texture? Load(ref Texture? field, string path)
    {
        if (!Texture.Alive(field)) field = Zindra.Engine.Resources.Load<Texture>(path);
        return field;
    }

    /// <summary>
    /// Drops the references so that the next read of each property loads afresh; it does not
    /// destroy the textures themselves.
    /// </summary>
    internal static void ResetStatics() =>
        _onelife = _white32x32 = _white32x32_vertical_gradient = _pause_icon = _back_arrow = _star5_white =
            _star5_clear = _halvologo = _facebook = _twitter = _gamecenter = null;
}
