/*
 * Stands in for the games service in memory: authentication succeeds, and reports are kept in call
 * order, repeats included, for tests to read.
 */
using Zarbo.Controllers;

namespace Zarbo.Game.Tests.Services;

/// <summary>A games service where the player is signed in and every report is taken.</summary>
internal sealed class SignedInGamesClient : IPlayGamesClient
{
    public readonly List<(string Id, double Percent)> Progress = new();
    public readonly List<(string Board, long Score)> Scores = new();

    public bool IsAuthenticated { get; private set; }

    public string UserId => "p-42";

    public string UserName => "Ann";

    public void Activate()
    {
    }

    public void Authenticate(Action<bool> done)
    {
        // The state is set before the callback, which runs inside this call, so the callback
        // already sees a signed-in player.
        IsAuthenticated = true;
        done(true);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        // Reports are recorded whether or not the player is signed in, and signing out does not
        // clear them.
        Progress.Add((achievementId, progress));
        done(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Scores.Add((leaderboardId, score));
        done(true);
    }

    public void ShowAchievementsUI()
    {
    }

    public void ShowLeaderboardUI()
    {
    }

    public void SignOut() => IsAuthenticated = false;
}
