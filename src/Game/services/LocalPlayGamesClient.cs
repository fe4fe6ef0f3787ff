using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The games service on the desktop: the player signs in with the local profile of the data directory, which keeps
/// the unlocked achievements and the best scores. Its screens are the game's own; it asks for them with
/// <see cref="ScreenRequested"/> and announces each new unlock with <see cref="AchievementUnlocked"/> for the toast.
/// </summary>
public sealed class LocalPlayGamesClient : IPlayGamesClient
{
    private readonly Func<string> folder;
    private readonly Func<DateTime> utcNow;
    private GamesProfile? profile;

    /// <param name="folder">Where the profile lives; the data directory unless a test says otherwise.</param>
    /// <param name="utcNow">The clock for unlock moments.</param>
    public LocalPlayGamesClient(Func<string>? folder = null, Func<DateTime>? utcNow = null)
    {
        this.folder = folder ?? (() => DataDirectory.Path);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>A newly unlocked achievement's id.</summary>
    public event Action<string>? AchievementUnlocked;

    /// <summary>The game should open one of the service's screens.</summary>
    public event Action<PlayGamesScreen>? ScreenRequested;

    /// <summary>The signed-in profile, null when signed out.</summary>
    public GamesProfile? Profile => profile;

    public bool IsAuthenticated => profile != null;

    public string UserId => profile?.PlayerId ?? "";

    public string UserName => profile?.PlayerName ?? "";

    public void Activate() => Debug.Log("Games service: the local profile in the data directory");

    public void Authenticate(Action<bool> done)
    {
        profile ??= GamesProfile.Load(folder());
        done(true);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        if (profile == null || progress < 100.0)
        {
            done(profile != null);
            return;
        }
        bool isNew = profile.Unlock(achievementId, utcNow());
        bool saved = !isNew || profile.Save();
        done(saved);
        if (isNew) AchievementUnlocked?.Invoke(achievementId);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (profile == null)
        {
            done(false);
            return;
        }
        done(!profile.Post(leaderboardId, score) || profile.Save());
    }

    public void ShowAchievementsUI() => ScreenRequested?.Invoke(PlayGamesScreen.Achievements);

    public void ShowLeaderboardUI() => ScreenRequested?.Invoke(PlayGamesScreen.Leaderboards);

    public void SignOut() => profile = null;
}
