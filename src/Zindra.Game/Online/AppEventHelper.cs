using System.Globalization;
using System.Text;
using Zindra.Engine.Services;
using Zindra.Game.Persistence;
using Zindra.Game.Play;

namespace Zindra.Game.Online;

/// <summary>The app events the game reports, each built as one line of text.</summary>
public static class AppEventHelper
{
    /// <summary>The launch with lifetime statistics, then the device line.</summary>
    public static void ApplicationLaunched()
    {
        AppEventLogger.SendAppEvent(string.Format(CultureInfo.InvariantCulture,
            "AppLaunched/games:{0}/allkills:{1}/allshots:{2}/daylight:{3}",
            Statistics.PlayCounts, Statistics.Kills20160713, Statistics.ShotsFired20190203,
            PlayerSettings.DaylightPlaymode ? "True" : "False"));
        ReportDeviceSpecifications();
    }

    public static void ReportDeviceSpecifications() => AppEventLogger.SendAppEvent(DeviceSpecifications());

    /// <summary>The device line; a part whose value cannot be read is left out.</summary>
    public static string DeviceSpecifications()
    {
        var sb = new StringBuilder("DeviceSpecifications");
        Part(sb, "/deviceModel:", () => Device.Model);
        Part(sb, "/deviceOS:", () => Device.OperatingSystem);
        Part(sb, "/deviceName:", () => Device.Name);
        Part(sb, "/deviceType:", () => Device.Kind);
        Part(sb, "/graphicsDeviceID:", () => Device.GraphicsDeviceId.ToString(CultureInfo.InvariantCulture));
        Part(sb, "/graphicsDeviceName:", () => Device.GraphicsDeviceName);
        Part(sb, "/graphicsDeviceType:", () => Device.GraphicsDeviceType);
        Part(sb, "/graphicsDeviceVendor:", () => Device.GraphicsDeviceVendor);
        Part(sb, "/graphicsMemorySize:", () => Device.GraphicsMemorySize is { } mb
            ? mb.ToString(CultureInfo.InvariantCulture)
            : throw new InvalidOperationException("graphics memory unknown"));
        return sb.ToString();
    }

    /// <summary>Reads for the device line; tests replace one to make it fail.</summary>
    internal static Func<string, Func<string>, Func<string>> ReadHook = (_, read) => read;

    private static void Part(StringBuilder sb, string key, Func<string> read)
    {
        try
        {
            string value = ReadHook(key, read)();
            sb.Append(key).Append(value);
        }
        catch (Exception)
        {
            // A part that cannot be read is left out; the line goes on with the next.
        }
    }

    public static void MainMenuToWebsiteViaCornerClick() => AppEventLogger.SendAppEvent("MainMenuToWebsiteViaCornerClick");
    public static void MainMenuToWebsiteFromHalvoAdvertising() => AppEventLogger.SendAppEvent("MainMenuToWebsiteFromHalvoAdvertising");
    public static void MainMenuToFacebook() => AppEventLogger.SendAppEvent("MainMenuToFacebook");
    public static void MainMenuToTwitter() => AppEventLogger.SendAppEvent("MainMenuToTwitter");

    /// <summary>Nothing is sent for a sign-in.</summary>
    public static void GameCenterAuthorized() { }

    public static void GameOver(bool died, int score, int kills, float time) =>
        AppEventLogger.SendAppEvent(string.Format(CultureInfo.InvariantCulture,
            "{0}/score:{1}/gamekills:{2}/time:{3:0.0}/fire:{4}({5})/cod:{6}",
            died ? "GameOverNoMoreTanks" : "QuitGame", score, kills, time,
            PlayState.FireButtonUsed.ReportName(), PlayState.ShotsFiredThisGame, PlayState.ChainOfDeaths));

    public static void LogEventSimple(string s) => AppEventLogger.SendAppEvent(s);

    internal static void ResetStatics() => ReadHook = (_, read) => read;
}
