using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Online;

/// <summary>
/// A decoration that advertises the studio's other games: two banners that stay up, then square pictures of
/// the games sliding across the screen one after another, each riding on a banner of its own. The index of the
/// next picture is shared by every instance and kept across screens, so the next one goes on where the last
/// stopped. Runs by itself once placed, until its scene object is destroyed.
/// </summary>
public sealed class OtherGamesAdvert : Behaviour
{
    public const string OtherGamesText = "I have some other games too!";
    public const string TapToCheckText = "Tap screen to check them out!";
    public const float BannerDwell = 1000f;
    public const float GuiDepth = 60f;

    /// <summary>Index of the next picture, shared by all instances.</summary>
    public static int NextPicture;

    public Texture?[] SquareGameTextures = Array.Empty<Texture?>();

    private Texture? _currentPicture;
    private Rect _currentRect;

    /// <summary>The picture on show, if any.</summary>
    public Texture? Current => _currentPicture;

    /// <summary>Where it is drawn, in GUI pixels.</summary>
    public Rect CurrentRect => _currentRect;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        SlidingMessage.Reset();
        SlidingMessage.Create(OtherGamesText, Color.White).SetDwellTime(BannerDwell);
        yield return new WaitForSeconds(0.5f);
        SlidingMessage.Create(TapToCheckText, Color.White).SetDwellTime(BannerDwell);
        yield return new WaitForSeconds(0.5f);

        // With no pictures there is nothing to slide; the two banners stay.
        while (SquareGameTextures.Length > 0)
        {
            if (NextPicture < 0 || NextPicture >= SquareGameTextures.Length) NextPicture = 0;
            _currentPicture = SquareGameTextures[NextPicture];
            NextPicture = (NextPicture + 1) % SquareGameTextures.Length;
            var banner = SlidingMessage.Create("");
            while (banner.IsAlive)
            {
                Place(banner.GetRect());
                yield return null;
            }
            _currentPicture = null;
        }
    }

    /// <summary>The banner's rectangle, made as tall as the picture's shape asks, its foot at 0.95 of the screen.</summary>
    private void Place(Rect r)
    {
        var t = _currentPicture;
        if (t != null && t.Width > 0) r.Height = r.Width * t.Height / t.Width;
        r.Y = ScreenRect.Panel(0f, 0.95f, 0f, 0f).Y - (r.Width - r.Height) / 2f - r.Height;
        _currentRect = r;
    }

    protected override void OnGui()
    {
        if (!Texture.Alive(_currentPicture)) return;
        Gui.Depth = GuiDepth;
        Gui.DrawTexture(_currentRect, _currentPicture!);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        SquareGameTextures = (Texture?[])SquareGameTextures.Clone();
        _currentPicture = null;
    }

    internal static void ResetStatics() => NextPicture = 0;
}
