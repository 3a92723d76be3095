using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Play;
using Zindra.Game.Assets.Textures.Promo;
using Zindra.Game.Ui;

namespace Zindra.Game.Online;

/// <summary>
/// Developer scene "promo": the interstitial advertisement counts down and enables its proceed button, which
/// presses itself a little later (or click it); going on starts the sliding pictures of the other games. R
/// shows the interstitial again. Not part of the game's flow.
/// </summary>
public sealed class PromoScene : Behaviour
{
    public const string SceneName = "promo";
    /// <summary>How long the enabled button waits for a click before pressing itself.</summary>
    public const float AutoProceed = 2.5f;

    private const string Hint = "R: SHOW THE INTERSTITIAL AGAIN";

    private HalvoAdvertising? _ad;
    private OtherGamesAdvert? _pictures;
    private Texture? _backdrop;
    private float _openFor;

    public static void Register() => Scenes.Register(SceneName, Build);

    private static void Build()
    {
        GameScenes.MainCamera(Color.Black);
        new SceneObject("PromoScene").AddComponent<PromoScene>();
    }

    protected override void Start()
    {
        _backdrop = PromoScreenArt.Backdrop();
        ShowInterstitial();
    }

    private void ShowInterstitial()
    {
        if (_pictures != null) SceneObject.Destroy(_pictures.SceneObject);
        _pictures = null;
        SlidingMessage.Reset();
        _openFor = 0f;
        _ad = HalvoAdvertising.Create(Proceed);
    }

    private void Proceed()
    {
        if (_ad != null) SceneObject.Destroy(_ad.SceneObject);
        _ad = null;
        var go = new SceneObject("Advertisement1");
        _pictures = go.AddComponent<OtherGamesAdvert>();
        _pictures.SquareGameTextures = PromoArt.Pictures();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.R))
        {
            ShowInterstitial();
            return;
        }
        var button = _ad != null && _ad.IsAlive ? _ad.ButtonProceed : null;
        if (button == null || !button.Interactable) return;
        _openFor += Time.DeltaTime;
        if (_openFor >= AutoProceed) button.Press();
    }

    protected override void OnGui()
    {
        if (_pictures == null) return;
        Gui.Depth = 100;
        if (_backdrop != null) Gui.DrawTexture(new Rect(0, 0, Screen.Width, Screen.Height), _backdrop);
        Gui.Color = new Color(0.55f, 0.7f, 0.85f, 0.8f);
        Gui.Label(ScreenRect.Panel(0f, 0.96f, 1f, 0.03f), Hint, GuiStyles.LabelCenter(9));
    }
}
