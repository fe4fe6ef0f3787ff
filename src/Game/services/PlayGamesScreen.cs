namespace Zarbo.Controllers;

/// <summary>The two screens of the games service.</summary>
public enum PlayGamesScreen
{
    Achievements,
    Leaderboards,
}
