using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Audio;

namespace Zindra.Game.Online;

/// <summary>
/// Opens a link from a control: the accept sound, a short pause, then the system browser. Also knows the
/// address of the developer's page for this platform: its store, or the website where there is none.
/// </summary>
public sealed class ButtonOpenUrl : Behaviour
{
    public const float OpenDelay = 0.4f;

    public static string? IosAppStore => ServiceConfig.Current.IOSAppStoreUrl;
    public static string? GooglePlay => ServiceConfig.Current.GooglePlayUrl;

    /// <summary>The store page on iOS and Android, the developer's website elsewhere; null when not set.</summary>
    public static string? GetPlatformURL() => Device.Platform switch
    {
        "iOS" => IosAppStore,
        "Android" => GooglePlay,
        _ => ServiceConfig.Current.WebsiteUrl,
    };

    public void OpenUrl(string url) => StartCoroutine(OpenUrlRoutine(url));

    public IEnumerator OpenUrlRoutine(string url)
    {
        SoundEffects.PlayAccept();
        yield return new WaitForSeconds(OpenDelay);
        App.OpenUrl(url);
    }
}
