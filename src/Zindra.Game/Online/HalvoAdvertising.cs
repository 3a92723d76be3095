using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Engine.Ui;
using Zindra.Game.Screens;

namespace Zindra.Game.Online;

/// <summary>
/// The interstitial advertisement screen: one of its panels, picked at random, under a five-second countdown,
/// after which the proceed button lets the player go on to wherever the caller wanted. Lives on the root of the
/// object template "HalvoAdvertising/HalvoAdvertising" and never destroys itself: the caller's continuation
/// decides what becomes of the screen.
/// </summary>
public sealed class HalvoAdvertising : Behaviour
{
    public const string Template = "HalvoAdvertising/HalvoAdvertising";
    public const int SecondsToWait = 5;

    private static readonly string[] Countdown = { "5", "4", "3", "2", "1" };

    public SceneObject?[] PossibleAdvertisements = Array.Empty<SceneObject?>();
    public UiText? TextCountdown;
    public UiButton? ButtonProceed;
    public Canvas? VisitingCanvas;

    private Action? DoProceed;

    /// <summary>The panel on show, once the countdown has begun.</summary>
    public SceneObject? ShownAdvertisement { get; private set; }

    /// <summary>
    /// Puts up the screen from its template. Without the template there is nothing to wait for: the
    /// continuation runs at once and the result is null.
    /// </summary>
    public static HalvoAdvertising? Create(Action doProceed)
    {
        var template = Resources.Load<SceneObject>(Template);
        var ha = template == null ? null : SceneObject.Instantiate(template).GetComponent<HalvoAdvertising>();
        if (ha == null)
        {
            Log.Warning("HalvoAdvertising.Create(): no screen at \"" + Template + "\"; going on at once");
            doProceed();
            return null;
        }
        ha.DoProceed = doProceed;
        if (ha.ButtonProceed != null)
            ha.ButtonProceed.OnClick += () =>
            {
                AppEventHelper.MainMenuToWebsiteFromHalvoAdvertising();
                ha.DoProceed?.Invoke();
            };
        return ha;
    }

    /// <summary>The menus' website link; the panels' own buttons are bound to it.</summary>
    public void GotoMyWebsite() => SocialButtons.LaunchOurWebsite();

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        if (PossibleAdvertisements.Length == 0)
        {
            DoProceed?.Invoke();
            yield break;
        }
        if (ButtonProceed != null) ButtonProceed.Interactable = false;
        var panel = PossibleAdvertisements[Rng.Range(0, PossibleAdvertisements.Length)];
        if (panel != null && VisitingCanvas != null)
        {
            ShownAdvertisement = SceneObject.Instantiate(panel, VisitingCanvas.Transform);
            foreach (var b in ShownAdvertisement.GetComponentsInChildren<UiButton>(true)) b.OnClick += GotoMyWebsite;
        }
        for (int i = 0; i < SecondsToWait; i++)
        {
            if (TextCountdown != null) TextCountdown.Text = Countdown[i];
            yield return new WaitForSeconds(1f);
        }
        if (TextCountdown != null) TextCountdown.Text = "X";
        if (ButtonProceed != null) ButtonProceed.Interactable = true;
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        TextCountdown = ctx.Remap(TextCountdown);
        ButtonProceed = ctx.Remap(ButtonProceed);
        VisitingCanvas = ctx.Remap(VisitingCanvas);
        PossibleAdvertisements = (SceneObject?[])PossibleAdvertisements.Clone();
        DoProceed = null;
        ShownAdvertisement = null;
    }
}
