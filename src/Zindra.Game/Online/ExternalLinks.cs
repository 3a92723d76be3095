using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Audio;
using Zindra.Game.Play;

namespace Zindra.Game.Online;

/// <summary>
/// The menus' ways out of the game: the developer's store page or website, and the Facebook and Twitter
/// pages. Each plays the accept sound, logs its event and opens the address half a second later. A link
/// whose address is not set plays the sound only.
/// </summary>
public static class ExternalLinks
{
    public const float ExternalDelay = 0.5f;

    public static void Website() => Leave(ButtonOpenUrl.GetPlatformURL(), AppEventHelper.MainMenuToWebsiteViaCornerClick, "website");

    public static void Facebook() => Leave(ServiceConfig.Current.FacebookUrl, AppEventHelper.MainMenuToFacebook, "Facebook");

    public static void Twitter() => Leave(ServiceConfig.Current.TwitterUrl, AppEventHelper.MainMenuToTwitter, "Twitter");

    private static void Leave(string? url, Action logEvent, string what)
    {
        SoundEffects.PlayAccept();
        if (url == null)
        {
            Log.Info($"no {what} address is set in {ServiceConfig.FileName}");
            return;
        }
        logEvent();
        CallAfterDelay.Create(ExternalDelay, () => App.OpenUrl(url));
    }
}
