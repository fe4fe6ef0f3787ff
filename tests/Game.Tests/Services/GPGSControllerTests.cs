/*
 * Runs GPGSController against two clients: one that records the progress and scores it receives,
 * and LocalPlayGamesClient, which keeps a profile in the test's data folder. Start spawns the
 * level and result controllers and a connected GPGSController. A test then stores level results,
 * calls UpdateAll and checks what reached the client or the log. Results have to be stored before
 * UpdateAll wherever location totals or completion are checked. The connection events are static,
 * so tests that subscribe to them unsubscribe in a finally block.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Services;

public class GPGSControllerTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the recorded progress and scores
    /// start empty.
    /// </summary>
    private readonly SignedInGamesClient client = new();
    /// <summary>
    /// Set by Start, like the store below; a test must call Start before it touches either.
    /// </summary>
    private LevelController levels = null!;
    private GameResultsController store = null!;

    /// <summary>
    /// Returns a controller that is already connected. A test that needs the state before signing
    /// in has to spawn its own, as the one for the service screens does.
    /// </summary>
    private GPGSController Start(int locationCount = 2, IPlayGamesClient? with = null)
    {
        // Each location gets two levels, so it is complete only when both have good enough
        // results.
        levels = Spawn.Component<LevelController>(c => c.locations = Enumerable.Range(0, locationCount)
            .Select(_ => new Location { levels = [new LevelInfo { sceneName = "a" }, new LevelInfo { sceneName = "b" }] }).ToList());
        store = Spawn.Component<GameResultsController>();
        var games = Spawn.Component<GPGSController>(g => g.Client = with ?? client);
        Host.Step();
        games.Connect();
        return games;
    }

    /// <summary>
    /// The defaults earn just the bronze and silver medals: all three stars, but a score of 400
    /// below the total of 500, nine bullets for three aims, and 90 of 100 time units used. Each
    /// case changes only what it is about.
    /// </summary>
    private static LevelResults Won(int stars = 3, int score = 400, int total = 500, int bullets = 9, int aims = 3, int time = 90, int totalTime = 100) => new()
    {
        stars = stars, totalStars = 3, score = score, totalScore = total, bullets = bullets, aims = aims,
        time = time, totalTime = totalTime, totalTargets = 5, targets = 5,
    };

    /// <summary>
    /// Cases sit at the edges of the rules. Four aims with five bullets (0.8) give two sniper
    /// degrees, three with three give all of them. A total time of 0 gives no nimble degree, 20 or
    /// 25 of 100 gives one, and 10 gives all three. A score of 501 against 500 earns gold, an equal
    /// one doesn't. With two of three stars only bronze remains, however fast and accurate the
    /// level was. The last two rows test achievements for the score itself.
    /// </summary>
    public static TheoryData<LevelResults, string[]> WonLevels => new()
    {
        { Won(aims: 4, bullets: 5, totalTime: 0, time: 0), ["bronze_medal", "silver_medal", "sniper_iiidegree", "sniper_iidegree"] },
        { Won(time: 20), ["bronze_medal", "silver_medal", "nimble_iiidegree"] },
        { Won(time: 10, bullets: 3, aims: 3), ["bronze_medal", "silver_medal", "sniper_iiidegree", "sniper_iidegree", "sniper_idegree", "nimble_iiidegree", "nimble_iidegree", "nimble_idegree"] },
        { Won(score: 501, time: 25), ["bronze_medal", "silver_medal", "gold_medal", "nimble_iiidegree"] },
        { Won(score: 500), ["bronze_medal", "silver_medal"] },
        { Won(stars: 2, bullets: 3, time: 5), ["bronze_medal"] },
        { Won(score: 5000, total: 6000), ["bronze_medal", "silver_medal", "beginner"] },
        { Won(score: 25000, total: 30000), ["bronze_medal", "silver_medal", "beginner", "amateur", "advanced"] },
    };

    [Theory]
    [MemberData(nameof(WonLevels))]
    public void AWonLevelUnlocksWhatItEarned(LevelResults won, string[] unlocked)
    {
        var games = Start();
        store.AddLevelResults(0, 0, won, true);
        games.UpdateAll(won);

        // The order counts as well as the content: the ids must arrive in the order the case lists
        // them.
        Assert.Equal(unlocked.Select(u => "achievement_" + u), client.Progress.Select(p => p.Id));
        Assert.All(client.Progress, p => Assert.Equal(100.0, p.Percent));
        // With a single stored level the location's total equals that level's score, so both
        // boards get the same number, the game's board first.
        Assert.Equal([(GPGSIds.leaderboard_best_of_the_game, (long)won.score), (GPGSIds.leaderboard_best_of_waterville, won.score)], client.Scores);
        Assert.Contains(Log, l => l.Text == "Achievement achievement_bronze_medal - Бронзовая медаль is unlocked");
        Assert.Contains(Log, l => l.Text == "Achievement achievement_bronze_medal - Бронзовая медаль success");
    }

    [Fact]
    public void HeroAchievementsNeedTheNextLocationOpenAndGrowWithStarsAndBest()
    {
        var games = Start(3);
        levels.activeLocationId = 1;
        var best = Won(score: 600, total: 500, bullets: 20, time: 90);
        // Both levels of location 1 have all their stars, but the second scores 400 of 500 and
        // location 2 has no results yet, so no hero achievement may appear.
        store.AddLevelResults(1, 0, best, false);
        store.AddLevelResults(1, 1, Won(bullets: 20, time: 90), false);
        games.UpdateAll(best);
        Assert.DoesNotContain(client.Progress, p => p.Id.StartsWith("achievement_greenland", StringComparison.Ordinal));

        // An empty result is enough to open location 2. Progress is cleared so that the next check
        // sees only what the following update reports.
        store.AddLevelResults(2, 0, new LevelResults(), false);
        client.Progress.Clear();
        games.UpdateAll(best);
        Assert.Equal([GPGSIds.achievement_greenland_iiidegree, GPGSIds.achievement_greenland_iidegree], client.Progress.Select(p => p.Id).Where(id => id.Contains("greenland")));

        // The better result replaces the 400 stored for the second level, so the location's total
        // becomes 600 + 600 = 1200. Both levels now beat their total, which adds the first degree.
        store.AddLevelResults(1, 1, best, false);
        client.Progress.Clear();
        games.UpdateAll(best);
        Assert.Equal(
            [GPGSIds.achievement_greenland_iiidegree, GPGSIds.achievement_greenland_iidegree, GPGSIds.achievement_greenland_idegree],
            client.Progress.Select(p => p.Id).Where(id => id.Contains("greenland")));
        Assert.Contains((GPGSIds.leaderboard_best_of_greenland, 1200L), client.Scores);
        Assert.Contains(Log, l => l.Text == "Update leaderboard leaderboard_best_of_greenland - Лучший в локации 1 to 1200");
    }

    [Fact]
    public void ALocationBeyondTheServiceTablesGetsOnlyTheGamePost()
    {
        // Eleven locations make index 10 a valid location of the game, though one without a hero
        // achievement or a board of its own.
        var games = Start(11);
        levels.activeLocationId = 10;
        store.AddLevelResults(10, 0, Won(), false);
        games.UpdateAll(Won());

        Assert.Equal([GPGSIds.leaderboard_best_of_the_game], client.Scores.Select(s => s.Board));
        Assert.Contains(Log, l => l.Text == "No hero achievement or leaderboard for location 10");
    }

    [Fact]
    public void OnTheDesktopTheLocalProfileSignsInAndKeepsUnlocksAndBestScoresAcrossRuns()
    {
        var outcomes = new List<bool>();
        GPGSController.OnConnected += outcomes.Add;
        try
        {
            // The fixed clock makes the saved unlock time predictable; it is checked below as
            // text.
            var local = new LocalPlayGamesClient(() => DataDir, () => new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc));
            var unlocked = new List<string>();
            local.AchievementUnlocked += unlocked.Add;
            var games = Start(with: local);
            store.AddLevelResults(0, 0, Won(score: 400), true);
            games.UpdateAll(Won(score: 400));
            // A second, lower score must neither raise the unlock events again nor replace the
            // best score of 400.
            games.UpdateAll(Won(score: 300));

            Assert.Equal([true], outcomes);
            Assert.True(games.isConnected());
            Assert.Equal(["achievement_bronze_medal", "achievement_silver_medal"], unlocked);
            Assert.Equal(local.UserId, AnalyticsController.GetUserId());
            Assert.Contains(Log, l => l.Text == "Achievement achievement_silver_medal - Серебряная медаль success");

            // A second client on the same folder stands for the next run: after Authenticate it
            // must show the user, unlocks and best score that the first one saved.
            var nextRun = new LocalPlayGamesClient(() => DataDir);
            nextRun.Authenticate(_ => { });
            Assert.Equal(local.UserId, nextRun.UserId);
            Assert.Equal("2026-12-24 18:00:00", nextRun.Profile!.Unlocked["achievement_bronze_medal"]);
            Assert.Equal(400, nextRun.Profile.Best[GPGSIds.leaderboard_best_of_the_game]);
            Assert.Equal(2, nextRun.Profile.Unlocked.Count);
        }
        finally
        {
            // Removal works although outcomes.Add makes a new delegate here, because delegates are
            // equal when their target and method are.
            GPGSController.OnConnected -= outcomes.Add;
        }
    }

    /// <summary>
    /// Three kinds of damage: text that is no JSON, JSON whose root is not an object, and an object
    /// with a number in place of its achievements.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"achievements\": 5}")]
    public void ADamagedProfileIsKeptAsideAndAFreshOneStarts(string text)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SavePath(GamesProfile.FileName), text);

        GamesProfile profile = GamesProfile.Load(DataDir);

        Assert.Empty(profile.Unlocked);
        Assert.Equal(text, File.ReadAllText(SavePath(GamesProfile.FileName + ".damaged")));
        Assert.Single(Errors, e => e.StartsWith("The games profile ", StringComparison.Ordinal) && e.EndsWith("a new profile starts", StringComparison.Ordinal));
        // The fresh profile must also be usable: it takes an unlock, saves, and loads again with
        // exactly that one entry.
        Assert.True(profile.Unlock("achievement_guru", DateTime.UtcNow) && profile.Save());
        Assert.Single(GamesProfile.Load(DataDir).Unlocked);
    }

    [Fact]
    public void TheServiceScreensAreAskedOfTheGameOnlyWhenSignedIn()
    {
        var local = new LocalPlayGamesClient(() => DataDir);
        var asked = new List<PlayGamesScreen>();
        local.ScreenRequested += asked.Add;
        var games = Spawn.Component<GPGSController>(g => g.Client = local);
        Host.Step();
        // Of the four requests for a screen, this one comes before signing in and the last one
        // after signing out; only the two between them may reach the game.
        games.ShowAchievements();
        games.Connect();
        games.ShowAchievements();
        games.ShowLeaderboards();
        games.Disconnect();
        games.ShowLeaderboards();

        Assert.Equal([PlayGamesScreen.Achievements, PlayGamesScreen.Leaderboards], asked);
        Assert.False(local.IsAuthenticated);
    }

    [Fact]
    public void ASignedInPlayerIsNamedInEventsAndCanSignOut()
    {
        var disconnected = 0;
        void Count() => disconnected++;
        GPGSController.OnDisconnected += Count;
        try
        {
            var games = Start();
            Spawn.Component<AnalyticsController>(a => a.sendToLogServer = true);
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "GPGS on", -1, -1, false);
            Assert.Equal(("p-42", "Ann"), ((string)AnalyticsController.events[0].data["userId"], (string)AnalyticsController.events[0].data["userName"]));

            games.Disconnect();
            Assert.Equal(1, disconnected);
            Assert.False(games.isConnected());
            // Nothing was reported before signing out, so any progress found here would come from
            // this call.
            games.UpdateAll(Won());
            Assert.Empty(client.Progress);
        }
        finally
        {
            GPGSController.OnDisconnected -= Count;
        }
    }

    [Fact]
    public void WithTheServiceDisabledNothingIsReported()
    {
        var games = Start();
        // Switched off only after Start has connected, so the flag alone must hold back the
        // reports while the client stays signed in.
        games.enableGPGS = false;
        games.UnlockAchievement(GPGSIds.achievement_guru, "Гуру");
        games.UpdateLeaderboard(GPGSIds.leaderboard_best_of_the_game, 5, "Лучший в игре");
        Assert.Empty(client.Progress);
        Assert.Empty(client.Scores);
    }

    /// <summary>
    /// Being best takes all stars, a score strictly above the total and at least one target: 501 of
    /// 500 passes, while 500 of 500 and 900 of 500 without targets don't. Zero of zero stars does
    /// not count as having all of them.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 501, 500, 1, true, true)]
    [InlineData(3, 3, 500, 500, 1, true, false)]
    [InlineData(3, 3, 900, 500, 0, true, false)]
    [InlineData(2, 3, 900, 500, 4, false, false)]
    [InlineData(0, 0, 900, 500, 4, false, false)]
    public void CompletionPredicates(int stars, int totalStars, int score, int totalScore, int totalTargets, bool allStars, bool best)
    {
        var results = new LevelResults { stars = stars, totalStars = totalStars, score = score, totalScore = totalScore, totalTargets = totalTargets };
        Assert.Equal((allStars, best), (GPGSController.IsStarsCompleted(results), GPGSController.IsBestCompleted(results)));
    }

    [Fact]
    public void ALocationIsCompletedWhenEveryLevelWasBest()
    {
        Start();
        var best = Won(score: 600, total: 500);
        store.AddLevelResults(1, 0, best, false);
        // One stored level of two is not enough, and neither is a second one with 400 of 500; the
        // location completes only once both beat their total.
        Assert.False(GPGSController.IsAllTargetsCompleted(1));
        store.AddLevelResults(1, 1, Won(), false);
        Assert.False(GPGSController.IsAllTargetsCompleted(1));
        store.AddLevelResults(1, 1, best, false);
        Assert.True(GPGSController.IsAllTargetsCompleted(1));
        // Start made only two locations, so index 5 does not exist; the answer must be false, not
        // an exception.
        Assert.False(GPGSController.IsAllTargetsCompleted(5));
    }
}
