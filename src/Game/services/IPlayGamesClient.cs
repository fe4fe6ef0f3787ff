namespace Zarbo.Controllers;

/// <summary>
/// The games service's client as the game uses it: sign-in of the local player, achievement progress, leaderboard
/// scores and the service's own screens. Completion callbacks arrive on the main thread.
/// </summary>
public interface IPlayGamesClient
{
    /// <summary>Whether the local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's id; empty when not signed in.</summary>
    string UserId { get; }

    /// <summary>The signed-in player's name; empty when not signed in.</summary>
    string UserName { get; }

    /// <summary>Makes this service the platform's game-services provider.</summary>
    void Activate();

    /// <summary>Signs the local player in; <paramref name="done"/> receives whether it worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports an achievement's progress in percent; <paramref name="done"/> receives whether it was taken.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> done);

    /// <summary>Posts a score to a leaderboard; <paramref name="done"/> receives whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Opens the service's achievements screen.</summary>
    void ShowAchievementsUI();

    /// <summary>Opens the service's leaderboards screen.</summary>
    void ShowLeaderboardUI();

    /// <summary>Signs the local player out.</summary>
    void SignOut();
}
