using System.Globalization;
using Zindra.Engine;

namespace Zindra.Game.Online;

/// <summary>
/// Scores and achievement progress for the platform's social service. Sign-in is asked anew on every call and
/// never remembered. Where the platform has no social service (every desktop) each call does nothing.
/// </summary>
public static class HighScoreSocial
{
    /// <summary>The running platform's social service; null on desktops.</summary>
    public static ISocialPlatform? Platform { get; set; }

    public static void AuthenticateAndReportScore(int score, string leaderboardid)
    {
        if (Platform is not { } p) return;
        p.Authenticate(ok =>
        {
            ProcessAuthentication(ok);
            if (ok) DoReportScore(score, leaderboardid);
        });
    }

    public static void AuthenticateAndReportProgress(string achievementID, double progressAmount)
    {
        if (Platform is not { } p) return;
        p.Authenticate(ok =>
        {
            ProcessAuthentication(ok);
            if (ok) DoReportProgress(achievementID, progressAmount);
        });
    }

    /// <summary>Signs in only: the platform's leaderboard view is not shown (see <see cref="DoShowLeaderboardUI"/>).</summary>
    public static void AuthenticateAndShowLeaderboardUI(string leaderboardid)
    {
        if (Platform is not { } p) return;
        p.Authenticate(ProcessAuthentication);
    }

    public static void AuthenticateOnly()
    {
        if (Platform is not { } p) return;
        p.Authenticate(ProcessAuthentication);
    }

    public static void DoReportScore(int score, string leaderboardid)
    {
        Platform?.ReportScore(score, leaderboardid, ok =>
            Log.Info(ok ? "Reported score " + score.ToString(CultureInfo.InvariantCulture) + " successfully" : "Failed to report score"));
    }

    public static void DoReportProgress(string achievementID, double progressAmount)
    {
        Platform?.ReportProgress(achievementID, progressAmount, ok =>
            Log.Info(ok
                ? "Reported progress " + progressAmount.ToString(CultureInfo.InvariantCulture) + " in " + achievementID + " successfully"
                : "Failed to report progress"));
    }

    /// <summary>Has no effect: the game only signs in where a leaderboard view would be shown.</summary>
    public static void DoShowLeaderboardUI(string leaderboardid) { }

    public static void ProcessAuthentication(bool success)
    {
        if (success)
        {
            Log.Info("Authenticated...");
            AppEventHelper.GameCenterAuthorized();
        }
        else
        {
            Log.Info("Failed to authenticate");
        }
    }

    internal static void ResetStatics() => Platform = null;
}
