namespace Zindra.Game.Online;

/// <summary>
/// A platform's social service (leaderboards and achievements). Completion callbacks come back on the main
/// thread. Desktops have none.
/// </summary>
public interface ISocialPlatform
{
    /// <summary>Signs the local player in (the platform may show its own sign-in); calls back with success.</summary>
    void Authenticate(Action<bool> done);

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    void ReportProgress(string achievementId, double percent, Action<bool> done);
}
