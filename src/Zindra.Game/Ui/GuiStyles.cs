using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Game.Ui;

/// <summary>
/// The text styles every screen draws with: copies of the skin's label, button and box styles, their font
/// size given in points for a 320-pixel-wide portrait screen and scaled to this one. Cached per kind and size;
/// the caches are dropped on the first frame after the screen size or orientation changes.
/// </summary>
public static class GuiStyles
{
    public const string SkinPath = "GUISkins/SKINBASE";

    public static OrientationChangeSensor? OrientationSensor;

    private static Dictionary<int, TextStyle>? _labelLeft, _labelUpperLeftWrap, _centerWrap, _labelUpperRightWrap, _labelRight, _labelCenter,
        _labelBottomCenter, _button, _box;

    private static GuiSkin? _skin;
    private static readonly GuiSkin Fallback = new();

    private enum Base { Label, Button, Box }

    /// <summary>The base skin, loaded on first use (and again if it was destroyed).</summary>
    public static GuiSkin? Skin
    {
        get
        {
            if (_skin == null || !_skin.IsAlive) _skin = Resources.Load<GuiSkin>(SkinPath);
            return _skin;
        }
    }

    /// <summary>
    /// The width text is sized for: the screen width, but never more than 0.7 of the height. That is 0.7 of the
    /// height in landscape, and in a near-square portrait window it keeps text in step with boxes laid out on the height.
    /// </summary>
    public static float NominalScreenWidth
    {
        get
        {
            if (!Component.Alive(OrientationSensor))
            {
                OrientationSensor = OrientationChangeSensor.Create(null, Purge);
                SceneObject.DontDestroyOnLoad(OrientationSensor.SceneObject);
            }
            return Math.Min(Screen.Width, Screen.Height * ScreenRect.PanelAspect);
        }
    }

    public static void DoFontSizeCalculation(TextStyle style, int fontsize)
    {
        style.Alignment = TextAnchor.MiddleCenter;
        style.FontSize = (int)(NominalScreenWidth * fontsize / 320f);
    }

    public static TextStyle LabelLeft(int fontsize) => Get(ref _labelLeft, fontsize, Base.Label, TextAnchor.MiddleLeft, null);
    public static TextStyle LabelUpperLeftWrap(int fontsize) => Get(ref _labelUpperLeftWrap, fontsize, Base.Label, TextAnchor.UpperLeft, true);
    public static TextStyle CenterWrap(int fontsize) => Get(ref _centerWrap, fontsize, Base.Label, TextAnchor.MiddleCenter, true);
    public static TextStyle LabelUpperRightWrap(int fontsize) => Get(ref _labelUpperRightWrap, fontsize, Base.Label, TextAnchor.UpperRight, true);
    public static TextStyle LabelRight(int fontsize) => Get(ref _labelRight, fontsize, Base.Label, TextAnchor.MiddleRight, null);
    public static TextStyle LabelCenter(int fontsize) => Get(ref _labelCenter, fontsize, Base.Label, TextAnchor.MiddleCenter, null);
    public static TextStyle LabelBottomCenter(int fontsize) => Get(ref _labelBottomCenter, fontsize, Base.Label, TextAnchor.LowerCenter, null);
    public static TextStyle Button(int fontsize) => Get(ref _button, fontsize, Base.Button, TextAnchor.MiddleCenter, true);
    public static TextStyle Box(int fontsize) => Get(ref _box, fontsize, Base.Box, TextAnchor.UpperCenter, null);

    /// <summary>Drops the nine caches; the skin stays loaded.</summary>
    public static void Purge()
    {
        _labelLeft = _labelUpperLeftWrap = _centerWrap = _labelUpperRightWrap = _labelRight = _labelCenter = _labelBottomCenter = _button = _box = null;
    }

    private static TextStyle Get(ref Dictionary<int, TextStyle>? cache, int fontsize, Base kind, TextAnchor alignment, bool? wordWrap)
    {
        cache ??= new Dictionary<int, TextStyle>();
        if (cache.TryGetValue(fontsize, out var style)) return style;
        var skin = Skin ?? Fallback;
        style = (kind switch { Base.Button => skin.Button, Base.Box => skin.Box, _ => skin.Label }).Copy();
        DoFontSizeCalculation(style, fontsize);
        style.Alignment = alignment;
        if (wordWrap is { } w) style.WordWrap = w;
        style.TextColor = Color.White;
        // Any text that would leave its box at this window's shape is drawn smaller instead.
        style.ShrinkToFit = true;
        cache[fontsize] = style;
        return style;
    }

    internal static void ResetStatics()
    {
        Purge();
        OrientationSensor = null;
        _skin = null;
    }
}
