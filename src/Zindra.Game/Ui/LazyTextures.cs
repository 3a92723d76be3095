/*
 * Gives the game's shared UI textures through static properties, each pairing one cached field
 * with one resource path. Reading a property goes through Load, which returns the cached texture
 * while it is alive and otherwise fetches it by path and stores it. Nothing is loaded until a
 * property is first read, and ResetStatics returns the class to that state.
 */
using Zindra.Engine.Rendering;
using Zindra.Engine;

namespace Zindra.Game.Ui;

/// <summary>Textures loaded on first use, and again if their object was destroyed.</summary>
public static class LazyTextures
{
    public const string OneLifePath = "Textures/onelife";
    public const string White32Path = "Textures/white32x32";
    public const string White32VerticalGradientPath = "Textures/white32x32_vertical_gradient";
    public const string PauseIconPath = "Textures/uibuttons/20140317_pause_icon";
    public const string BackArrowPath = "Textures/uibuttons/20141107_back_arrow";
    public const string StarWhitePath = "Textures/uistuff/star5_white";
    public const string StarClearPath = "Textures/uistuff/star5_clear";
    public const string StudioLogoPath = "Textures/halvologo/halvo_trimmed";
    public const string FacebookPath = "Textures/uibuttons/facebook_256";
    public const string TwitterPath = "Textures/uibuttons/twitter_256";
    public const string GameCenterPath = "Textures/uibuttons/20130829_game_center";

    private static Texture? _oneLife, _white32, _white32VerticalGradient, _pauseIcon, _backArrow,
        _starWhite, _starClear, _studioLogo, _facebook, _twitter, _gameCenter;

    public static Texture? OneLife => Load(ref _oneLife, OneLifePath);
    public static Texture? White32 => Load(ref _white32, White32Path);
    public static Texture? White32VerticalGradient => Load(ref _white32VerticalGradient, White32VerticalGradientPath);
    public static Texture? PauseIcon => Load(ref _pauseIcon, PauseIconPath);
    public static Texture? BackArrow => Load(ref _backArrow, BackArrowPath);
    public static Texture? StarWhite => Load(ref _starWhite, StarWhitePath);
    public static Texture? StarClear => Load(ref _starClear, StarClearPath);
    public static Texture? StudioLogo => Load(ref _studioLogo, StudioLogoPath);
    public static Texture? Facebook => Load(ref _facebook, FacebookPath);
    public static Texture? Twitter => Load(ref _twitter, TwitterPath);
    public static Texture? GameCenter => Load(ref _gameCenter, GameCenterPath);

    /// <summary>
    /// The field is passed by reference so that one method can fill whichever cache the property
    /// names. If loading gives null, the null is stored and returned, and the next read tries
    /// again, so callers must accept a null texture.
    /// </summary>
    private static Texture? Load(ref Texture? field, string path)
    {
        // A plain null test would not do, because the field can still refer to a texture whose
        // object was destroyed.
        if (!Texture.Alive(field)) field = Resources.Load<Texture>(path);
        return field;
    }

    /// <summary>
    /// Only forgets the references and destroys no texture. A newly added cache field must join
    /// this chain, or it keeps its old texture across a reset.
    /// </summary>
    internal static void ResetStatics() =>
        _oneLife = _white32 = _white32VerticalGradient = _pauseIcon = _backArrow = _starWhite =
            _starClear = _studioLogo = _facebook = _twitter = _gameCenter = null;
}
