#pragma warning disable CS8981 // keeps its lower-case name
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Online;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The bottom-left corner of the touch menu and the credits: the other-games badge and the two social pages.
/// Each leaves the game half a second after its click, once the sound and the event report are out; a link with
/// no address configured is not drawn.
/// </summary>
public sealed class SocialButtons : Behaviour
{
    public const string ObjectName = "social_buttons.Create();";
    public const float ExternalDelay = ExternalLinks.ExternalDelay;

    /// <summary>A button with no text and no background: the picture under it is what shows.</summary>
    static readonly TextStyle Invisible = new();

    public static SocialButtons Create() => new SceneObject(ObjectName).AddComponent<SocialButtons>();

    public static void LaunchOurWebsite()
    {
        SlidingMessage.Reset();
        ExternalLinks.Website();
    }

    public static void LaunchFacebook() => ExternalLinks.Facebook();

    public static void LaunchTwitter() => ExternalLinks.Twitter();

    /// <summary>The other-games badge: 0.35 of the width wide in portrait, 0.1 of the height high in landscape, flush bottom left.</summary>
    public static Rect BadgeRect(float logoWidth, float logoHeight)
    {
        float h = Screen.Height;
        var r = ScreenRect.Panel(0f, 0f, 0.35f, 0f);
        float aspect = logoWidth > 0 ? logoHeight / logoWidth : 1f;
        r.Height = r.Width * aspect;
        if (ScreenRect.IsLandscape)
        {
            r.Height = 0.1f * h;
            r.Width = aspect > 0 ? r.Height / aspect : r.Height;
        }
        r.Y = h - r.Height;
        return r;
    }

    protected override void OnGui()
    {
        var logo = LazyTextures.StudioLogo;
        var r = BadgeRect(logo?.Width ?? 1, logo?.Height ?? 1);
        float w = Screen.Width;
        // Only links with an address are drawn; the ones after a missing one move up into its place.
        if (ButtonOpenUrl.GetPlatformURL() != null)
        {
            Gui.Color = Color.Grey;
            Gui.Label(r, "CHECK OUT MY\nOTHER GAMES!", GuiStyles.Button(12));
            Gui.Color = Color.White;
            if (Gui.Button(r, "", Invisible)) LaunchOurWebsite();
            r.X += r.Width + 0.02f * w;
        }
        r.Width = r.Height;
        if (ServiceConfig.Current.FacebookUrl != null)
        {
            Gui.DrawTexture(r, LazyTextures.Facebook);
            if (Gui.Button(r, "", Invisible)) LaunchFacebook();
            r.X += r.Width + 0.02f * w;
        }
        if (ServiceConfig.Current.TwitterUrl != null)
        {
            Gui.DrawTexture(r, LazyTextures.Twitter);
            if (Gui.Button(r, "", Invisible)) LaunchTwitter();
        }
    }
}
