using System.Globalization;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Connects the player to the games service and, after every won level, unlocks the achievements the level and the
/// player's totals have earned and posts the totals to the leaderboards. It also answers whether a level or a
/// location was completed at its best, and names the signed-in player for the analytics events. Nothing is stored
/// locally: achievements and scores live at the service; a report the service refuses is only logged.
/// </summary>
public class GPGSController : Singleton<GPGSController>
{
    /// <summary>The connection to the games service.</summary>
    public enum ConnectStatus
    {
        None = 0,
        Connecting = 1,
        Connected = 2,
    }

    /// <summary>Designer switch: when off nothing is ever sent or shown.</summary>
    public bool enableGPGS = true;

    /// <summary>Per location: third, second and first degree of its hero achievement.</summary>
    public string[,] locationAchievements = new string[0, 3];

    /// <summary>Bronze, silver and gold medal.</summary>
    public string[] levelAchievements = [];

    /// <summary>Sniper third, second and first degree.</summary>
    public string[] sniperAchievements = [];

    /// <summary>Nimble third, second and first degree.</summary>
    public string[] nimbleAchievements = [];

    /// <summary>Beginner, amateur, advanced, professional, guru.</summary>
    public string[] scoreAchievements = [];

    /// <summary>Best of the game.</summary>
    public string gameLeaderboard = "";

    /// <summary>Best of each location.</summary>
    public string[] locationLeaderboards = [];

    /// <summary>Raised after every sign-in attempt with whether it worked.</summary>
    public static event Action<bool>? OnConnected;

    /// <summary>Raised after sign-out.</summary>
    public static event Action? OnDisconnected;

    /// <summary>The games service's client; the desktop has none and uses a stand-in that never signs in.</summary>
    public IPlayGamesClient Client { get; set; } = new LocalPlayGamesClient();

    private ConnectStatus status = ConnectStatus.None;

    protected override void Awake()
    {
        base.Awake();
        locationAchievements = new[,]
        {
            { GPGSIds.achievement_waterville_iiidegree, GPGSIds.achievement_waterville_iidegree, GPGSIds.achievement_waterville_idegree },
            { GPGSIds.achievement_greenland_iiidegree, GPGSIds.achievement_greenland_iidegree, GPGSIds.achievement_greenland_idegree },
            { GPGSIds.achievement_richland_iiidegree, GPGSIds.achievement_richland_iidegree, GPGSIds.achievement_richland_idegree },
            { GPGSIds.achievement_hornkey_iiidegree, GPGSIds.achievement_hornkey_iidegree, GPGSIds.achievement_hornkey_idegree },
            { GPGSIds.achievement_kingsburg_iiidegree, GPGSIds.achievement_kingsburg_iidegree, GPGSIds.achievement_kingsburg_idegree },
            { GPGSIds.achievement_mechanicville_iiidegree, GPGSIds.achievement_mechanicville_iidegree, GPGSIds.achievement_mechanicville_idegree },
            { GPGSIds.achievement_wisdomland_iiidegree, GPGSIds.achievement_wisdomland_iidegree, GPGSIds.achievement_wisdomland_idegree },
            { GPGSIds.achievement_stormburg_iiidegree, GPGSIds.achievement_stormburg_iidegree, GPGSIds.achievement_stormburg_idegree },
            { GPGSIds.achievement_darkville_iiidegree, GPGSIds.achievement_darkville_iidegree, GPGSIds.achievement_darkville_idegree },
        };
        levelAchievements = [GPGSIds.achievement_bronze_medal, GPGSIds.achievement_silver_medal, GPGSIds.achievement_gold_medal];
        sniperAchievements = [GPGSIds.achievement_sniper_iiidegree, GPGSIds.achievement_sniper_iidegree, GPGSIds.achievement_sniper_idegree];
        nimbleAchievements = [GPGSIds.achievement_nimble_iiidegree, GPGSIds.achievement_nimble_iidegree, GPGSIds.achievement_nimble_idegree];
        scoreAchievements =
        [
            GPGSIds.achievement_beginner, GPGSIds.achievement_amateur, GPGSIds.achievement_advanced,
            GPGSIds.achievement_professional, GPGSIds.achievement_guru,
        ];
        gameLeaderboard = GPGSIds.leaderboard_best_of_the_game;
        locationLeaderboards =
        [
            GPGSIds.leaderboard_best_of_waterville,
            GPGSIds.leaderboard_best_of_greenland,
            GPGSIds.leaderboard_best_of_richland,
            GPGSIds.leaderboard_best_of_hornkey,
            GPGSIds.leaderboard_best_of_kingsburg,
            GPGSIds.leaderboard_best_of_mechanicville,
            GPGSIds.leaderboard_best_of_wisdomland,
            GPGSIds.leaderboard_best_of_stormburg,
            GPGSIds.leaderboard_best_of_darkville,
        ];
    }

    protected override void Start()
    {
        if (!enableGPGS)
            return;
        Activate();
        if (GameSettingsController.InstanceExists && GameSettingsController.Instance!.IsGPGSConnectOnStart())
            Connect();
    }

    /// <summary>Makes the games service the platform's provider.</summary>
    public void Activate()
    {
        if (enableGPGS)
            Client.Activate();
    }

    /// <summary>Starts the sign-in unless signed in already or a sign-in is under way.</summary>
    public void Connect()
    {
        // A second sign-in while one runs would answer twice.
        if (!enableGPGS || Client.IsAuthenticated || status == ConnectStatus.Connecting)
            return;
        status = ConnectStatus.Connecting;
        Client.Authenticate(Connected);
    }

    /// <summary>Sign-in completion.</summary>
    public void Connected(bool result)
    {
        if (result)
        {
            status = ConnectStatus.Connected;
            Debug.Log("GPGS connected");
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.GpgsConnected, "", -1, -1, true);
        }
        else
        {
            // The failure toast exists only on phones; the desktop tells the player in the play-games dialog.
            status = ConnectStatus.None;
            Debug.Log("GPGS connection fail");
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.GpgsFail, "", -1, -1, true);
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameError, "GPGS connection fail", -1, -1, true);
        }
        OnConnected?.Invoke(result);
    }

    /// <summary>Signs out.</summary>
    public void Disconnect()
    {
        if (!enableGPGS)
            return;
        Client.SignOut();
        status = ConnectStatus.None;
        OnDisconnected?.Invoke();
    }

    public bool isConnected() => status == ConnectStatus.Connected;

    public ConnectStatus GetConnectStatus() => status;

    public void ShowAchievements()
    {
        if (enableGPGS && isConnected())
            Client.ShowAchievementsUI();
    }

    public void ShowLeaderboards()
    {
        if (enableGPGS && isConnected())
            Client.ShowLeaderboardUI();
    }

    public string GetUserId() => Client.IsAuthenticated ? Client.UserId : "";

    public string GetUserName() => Client.IsAuthenticated ? Client.UserName : "";

    /// <summary>Reports an achievement as fully reached; the name only labels the log lines.</summary>
    public void UnlockAchievement(string achievementId, string achievementsName)
    {
        if (!enableGPGS)
            return;
        var label = "Achievement " + achievementId + " - " + achievementsName;
        Debug.Log(label + " is unlocked");
        Client.ReportProgress(achievementId, 100.0, ok => Debug.Log(label + (ok ? " success" : " error")));
    }

    /// <summary>Posts a score; the name only labels the log lines.</summary>
    public void UpdateLeaderboard(string leaderboardsId, long score, string leaderboardName)
    {
        if (!enableGPGS)
            return;
        var label = "Update leaderboard " + leaderboardsId + " - " + leaderboardName;
        Debug.Log(label + " to " + score.ToString(CultureInfo.InvariantCulture));
        Client.ReportScore(score, leaderboardsId, ok => Debug.Log(label + (ok ? " success" : " error")));
    }

    /// <summary>
    /// Every unlock and post a won level has earned, each sent every time its condition holds. R is the attempt,
    /// L the sums of the active location and G those of the whole game, as saved.
    /// </summary>
    public void UpdateAll(LevelResults levelResults)
    {
        if (!enableGPGS || !isConnected())
            return;
        var r = levelResults;
        var loc = LevelController.InstanceExists ? LevelController.Instance!.GetActiveLocationId() : 0;
        var store = GameResultsController.InstanceExists ? GameResultsController.Instance : null;
        var l = store?.GetLocationSumResults(loc) ?? new LevelResults();
        var g = store?.GetGameSumResults() ?? new LevelResults();
        var allStars = IsStarsCompleted(r);

        UnlockAchievement(levelAchievements[0], "Бронзовая медаль");
        if (allStars)
            UnlockAchievement(levelAchievements[1], "Серебряная медаль");
        if (IsBestCompleted(r))
            UnlockAchievement(levelAchievements[2], "Золотая медаль");
        string[] snipers = ["Снайпер 3", "Снайпер 2", "Снайпер 1"];
        for (var i = 0; i < 3; i++)
        {
            if (allStars && r.bullets <= r.aims + 2 - i)
                UnlockAchievement(sniperAchievements[i], snipers[i]);
        }
        float[] shares = [0.25f, 0.15f, 0.1f];
        string[] nimbles = ["Шустрила 3", "Шустрила 2", "Шустрила 1"];
        for (var i = 0; i < 3; i++)
        {
            if (r.totalTime > 0 && allStars && (float)r.time / r.totalTime <= shares[i])
                UnlockAchievement(nimbleAchievements[i], nimbles[i]);
        }
        int[] scores = [5000, 10000, 25000, 50000, 75000];
        string[] ranks = ["Новичек", "Любитель", "Продвинутый", "Профессионал", "Гуру"];
        for (var i = 0; i < scores.Length; i++)
        {
            if (g.score >= scores[i])
                UnlockAchievement(scoreAchievements[i], ranks[i]);
        }
        var hasRow = loc >= 0 && loc < locationAchievements.GetLength(0) && loc < locationLeaderboards.Length;
        if (!hasRow)
            Debug.Log("No hero achievement or leaderboard for location " + loc.ToString(CultureInfo.InvariantCulture));
        var locText = loc.ToString(CultureInfo.InvariantCulture);
        if (hasRow && store?.GetLevelResults(loc + 1, 0) is not null)
        {
            UnlockAchievement(locationAchievements[loc, 0], "Локация " + locText + " - Герой 3");
            if (IsStarsCompleted(l))
                UnlockAchievement(locationAchievements[loc, 1], "Локация " + locText + " - Герой 2");
            if (IsAllTargetsCompleted(loc))
                UnlockAchievement(locationAchievements[loc, 2], "Локация " + locText + " - Герой 1");
        }
        UpdateLeaderboard(gameLeaderboard, g.score, "Лучший в игре");
        if (hasRow)
            UpdateLeaderboard(locationLeaderboards[loc], l.score, "Лучший в локации " + locText);
    }

    /// <summary>Results with every star of the level, and at least one.</summary>
    public static bool IsStarsCompleted(LevelResults results) => results.stars >= 1 && results.stars >= results.totalStars;

    /// <summary>All stars, at least one target, and strictly more than the level's total score.</summary>
    public static bool IsBestCompleted(LevelResults results) =>
        results.totalTargets >= 1 && IsStarsCompleted(results) && results.score > results.totalScore;

    /// <summary>Every level of the location has stored results completed at their best.</summary>
    public static bool IsAllTargetsCompleted(int locationId)
    {
        if (!LevelController.InstanceExists || !GameResultsController.InstanceExists)
            return false;
        var location = LevelController.Instance!.GetLocation(locationId);
        if (location is null)
            return false;
        for (var level = 0; level < location.levels.Count; level++)
        {
            if (GameResultsController.Instance!.GetLevelResults(locationId, level) is not { } stored || !IsBestCompleted(stored))
                return false;
        }
        return true;
    }
}
