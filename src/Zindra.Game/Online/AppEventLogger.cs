using System.Collections;
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Net;
using Zindra.Engine.Services;
using Zindra.Game.Controls;

namespace Zindra.Game.Online;

/// <summary>
/// Sends app events to the event log as form POSTs of five ordered fields. Fire and forget: nothing is waited
/// for, retried or stored. Without a configured event-log address nothing is sent.
/// </summary>
public sealed class AppEventLogger : Behaviour
{
    public const string GameIdBase = "zindra2d";
    public const string LogEventPath = "logevent";

    public static AppEventLogger? Instance;

    /// <summary>The edition: "zindra2dtv" on a TV, else "zindra2d".</summary>
    public static string GameId => DeviceProfile.Instance.TV ? GameIdBase + "tv" : GameIdBase;

    public static void SendAppEvent(string eventName) => SendAppEvent(eventName, GameId);

    public static void SendAppEvent(string eventName, string gameID)
    {
        if (!Component.Alive(Instance))
        {
            var go = new SceneObject("AppEventLogger");
            SceneObject.DontDestroyOnLoad(go);
            Instance = go.AddComponent<AppEventLogger>();
        }
        var fields = Fields(gameID, eventName);
        string? url = ServiceConfig.Join(ServiceConfig.Current.EventBase, LogEventPath);
        if (url == null) return;
        Instance!.StartCoroutine(Instance.Post(url, fields));
    }

    /// <summary>The five fields in their order: gameid, platform, builddate, userid, appevent.</summary>
    public static List<KeyValuePair<string, string>> Fields(string gameID, string appEvent) => new()
    {
        new("gameid", gameID),
        new("platform", PlatformText()),
        new("builddate", BuildDate.Stamp),
        new("userid", MyGUID()),
        new("appevent", appEvent),
    };

    /// <summary>"{platform}({width}x{height}x{dpi})".</summary>
    public static string PlatformText() =>
        string.Format(CultureInfo.InvariantCulture, "{0}({1}x{2}x{3})", Device.Platform, Screen.Width, Screen.Height, Screen.Dpi);

    public static string MyGUID() => Device.UniqueIdentifier;

    public IEnumerator Post(string url, List<KeyValuePair<string, string>> fields)
    {
        var request = WebRequest.PostForm(url, fields);
        yield return request;
    }

    internal static void ResetStatics() => Instance = null;
}
