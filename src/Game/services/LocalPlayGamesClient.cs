using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The games service on the desktop, where there is none: the player is never signed in, every sign-in and every
/// report is answered "not taken", and the service's screens do not exist.
/// </summary>
public sealed class LocalPlayGamesClient : IPlayGamesClient
{
    public bool IsAuthenticated => false;

    public string UserId => "";

    public string UserName => "";

    public void Activate() => Debug.Log("No games service on this platform: achievements and leaderboards stay off");

    public void Authenticate(Action<bool> done) => done(false);

    public void ReportProgress(string achievementId, double progress, Action<bool> done) => done(false);

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(false);

    public void ShowAchievementsUI()
    {
    }

    public void ShowLeaderboardUI()
    {
    }

    public void SignOut()
    {
    }
}
