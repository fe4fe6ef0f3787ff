/*
 * Exercises the store of balances, level results, payments and countdown timers against real save
 * files. Start spawns a controller with chosen starting values, the test calls it, and Stored
 * reloads the "game_results" file from disk, so a check can tell what was written from what is
 * only in memory. Tests that need an existing or damaged file must put it in place before Start,
 * because the controller loads its record while starting.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

public class GameResultsControllerTests : GameTestBase
{
    private GameResultsController Start(int startCoins = 250, int coinRatio = 100) =>
        Spawn.Component<GameResultsController>(c =>
        {
            c.startStoredCoins = startCoins;
            c.coinRatio = coinRatio;
        });

    private static GameResults Stored() => ZarboUtils.LoadData<GameResults>("game_results", true)!;

    /// <summary>
    /// Matches the whole line exactly and counts over all that the test has logged, so a second
    /// start that reported again would give 2.
    /// </summary>
    private int FirstTimeEvents => Log.Count(l => l.Text == "Analytics: GameStartedFirstTime (main)");

    [Fact]
    public void TheFirstStartOpensTheFirstLevelAndIsReportedOnce()
    {
        var first = Start();
        Assert.Equal(250, first.GetStoredCoins());
        Assert.Equal(0, first.GetStoredStars());
        Assert.Equal(1, first.GetExtraCoinMultiplier());
        Assert.NotNull(first.GetLevelResults(0, 0));
        Assert.Equal(1, FirstTimeEvents);
        Assert.Equal(["0_0"], Stored().gameLevelResults.Keys);

        first.AddStoredCoins(50, true);
        // Only the file is left to carry state into the second controller.
        EngineObject.DestroyImmediate(first.GameObject);
        // A different starting balance shows where the coins come from: 300 is the saved 250 + 50,
        // while 999 would mean the starting values had been applied again.
        var second = Start(startCoins: 999);
        Assert.Equal(300, second.GetStoredCoins());
        Assert.Equal(1, FirstTimeEvents);
    }

    [Fact]
    public void AnUnreadableFileStartsAfreshAndIsOverwritten()
    {
        // Three bytes that cannot be decoded as a save. The start must treat this like a missing
        // file: starting balance, first-time report, and a readable record written in its place.
        File.WriteAllBytes(SavePath("game_results"), [9, 9, 9]);
        var store = Start();
        Assert.Equal(250, store.GetStoredCoins());
        Assert.Equal(1, FirstTimeEvents);
        Assert.Equal(250, Stored().GetStoredCoins());
        Assert.Single(Directory.GetFiles(DataDir, "game_results1*"));
    }

    [Fact]
    public void ARecordWithoutCountersGetsAnEmptyMapAndIsSaved()
    {
        var old = SaveSamples.Results();
        // A null map stands for a record saved without counters. The start must replace it in
        // memory and also write the result, which is why Stored is checked too; no first-time
        // event may appear, since a record was found.
        old.counters = null!;
        ZarboUtils.SaveData("game_results", old, false, true);
        var store = Start();
        Assert.Empty(store.GetGameResults().counters);
        Assert.NotNull(Stored().counters);
        Assert.Equal(0, FirstTimeEvents);
    }

    /// <summary>
    /// Each row sets a balance, applies a signed change, and checks both the returned flag and the
    /// balance after it. A refused change leaves the balance alone: 100 - 150 would be negative and
    /// 100 + int.MaxValue would wrap, so both return false and keep 100. Spending down to exactly 0
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("coins", 100, -150, false, 100)]
    [InlineData("coins", 100, -100, true, 0)]
    [InlineData("coins", 100, int.MaxValue, false, 100)]
    [InlineData("stars", 3, -4, false, 3)]
    [InlineData("stars", 3, 4, true, 7)]
    [InlineData("bullets", 0, -1, false, 0)]
    [InlineData("time", 2, 3, true, 5)]
    public void BalancesNeverGoNegativeOrWrap(string balance, int start, int add, bool accepted, int after)
    {
        var store = Start();
        Func<int> read;
        Func<int, bool> change;
        switch (balance)
        {
            // Coins and stars have a separate spend method that takes a positive amount, so a row
            // of -150 becomes SpendStoredCoins(150).
            case "coins":
                store.SetStoredCoins(start, false);
                (read, change) = (store.GetStoredCoins, v => v < 0 ? store.SpendStoredCoins(-v, true) : store.AddStoredCoins(v, true));
                break;
            case "stars":
                store.SetStoredStars(start, false);
                (read, change) = (store.GetStoredStars, v => v < 0 ? store.SpendStoredStars(-v, true) : store.AddStoredStars(v, true));
                break;
            // Bullets and time have the signed amount passed straight to the add method, so it
            // must itself refuse -1 on a balance of 0.
            case "bullets":
                store.SetExtraBullets(start, false);
                (read, change) = (store.GetExtraBullets, v => store.AddExtraBullets(v, true));
                break;
            default:
                store.SetExtraTime(start, false);
                (read, change) = (store.GetExtraTime, v => store.AddExtraTime(v, true));
                break;
        }
        Assert.Equal(accepted, change(add));
        Assert.Equal(after, read());
    }

    [Fact]
    public void ACoinMultiplierOfZeroReadsAsOne()
    {
        var store = Start();
        store.SetExtraCoinMultiplier(0, false);
        Assert.Equal(1, store.GetExtraCoinMultiplier());
        // Adding starts from the value as read, not from the raw 0: 1 + 1 gives 2, where 0 + 1
        // would have read as 1.
        Assert.True(store.AddExtraCoinMultiplier(1, true));
        Assert.Equal(2, Stored().GetExtraCoinMultiplier());
    }

    /// <summary>
    /// The score is divided by the ratio and cut towards zero before multiplying: 1250 / 100 is 12,
    /// and 12 * 2 is 24, not 25; -250 gives -2. The two multipliers are not combined: 3 and 2 give
    /// 12 * 3 = 36, while 0 and 2 give 12 * 2 = 24. A ratio of 0 gives 0 instead of a division
    /// error.
    /// </summary>
    [Theory]
    [InlineData(100, 1250, 1, 1, 12)]
    [InlineData(100, 1250, 0, 2, 24)]
    [InlineData(100, 1250, 3, 2, 36)]
    [InlineData(100, 99, 5, 1, 0)]
    [InlineData(100, -250, 1, 1, -2)]
    [InlineData(0, 1250, 1, 1, 0)]
    public void ScoreTurnsIntoCoins(int coinRatio, int score, int multiplier, int extraMultiplier, int coins)
    {
        var store = Start(coinRatio: coinRatio);
        store.SetExtraCoinMultiplier(extraMultiplier, false);
        Assert.Equal(coins, store.ScoreToCoins(score, multiplier));
    }

    [Fact]
    public void ACounterCountsDownThenReportsZeroOnceThenNotRunning()
    {
        var store = Start();
        Assert.Equal(-1, store.GetRestCounterTime("sight"));
        store.StartCounterTimer("sight", 60);
        // Each pass reads before it moves the clock, so the first read sees 60 and the last sees
        // 1; the sixtieth advance then brings the timer to its end.
        for (var left = 60; left >= 1; left--)
        {
            Assert.Equal(left, store.GetRestCounterTime("sight"));
            Wall.Advance(TimeSpan.FromSeconds(1));
        }
        // The read that finds the time used up returns 0 once, and the next returns -1, so an
        // extra call between these lines would change the outcome.
        Assert.Equal(0, store.GetRestCounterTime("sight"));
        Assert.Equal(0, Stored().GetCounter("sight"));
        Assert.Equal(-1, store.GetRestCounterTime("sight"));
    }

    [Fact]
    public void SumsCoverTheCataloguesLevelsThatHaveARecord()
    {
        var store = Start();
        // No level catalogue exists yet, so the sum must be an empty result rather than a failure.
        // Results are compared through their text form.
        Assert.Equal(new LevelResults().ToString(), store.GetGameSumResults().ToString());
        Spawn.Component<LevelController>(c => c.locations =
        [
            new Location { levels = [new LevelInfo(), new LevelInfo()] },
            new Location { levels = [new LevelInfo()] },
            new Location(),
        ]);
        store.AddLevelResults(0, 1, new LevelResults { score = 10, stars = 2 }, false);
        store.AddLevelResults(1, 0, new LevelResults { score = 5, stars = 1 }, false);
        // Location 1 has a single level in the catalogue, so this record at index 7 must be left
        // out: the location sums to 5 and the game to 10 + 5 = 15.
        store.AddLevelResults(1, 7, new LevelResults { score = 1000, stars = 3 }, false);
        Assert.Equal(10, store.GetLocationSumResults(0).score);
        Assert.Equal(5, store.GetLocationSumResults(1).score);
        Assert.Equal(new LevelResults().ToString(), store.GetLocationSumResults(2).ToString());
        // An index outside the catalogue gives an empty sum, not an exception.
        Assert.Equal(new LevelResults().ToString(), store.GetLocationSumResults(-1).ToString());
        Assert.Equal((15, 3), (store.GetGameSumResults().score, store.GetGameSumResults().stars));
    }

    [Fact]
    public void PaymentsCreateTheRecordAndSaveOnlyOnChange()
    {
        var store = Start();
        store.UnlockLevelByPayment(0, 4, 1, true);
        store.UnlockHintByPayment(0, 4, 1, true);
        var stored = Stored().GetLevelResults(0, 4)!;
        Assert.Equal((1, 1), (stored.unlockPayment, stored.hintPayment));
        var written = File.GetLastWriteTimeUtc(SavePath("game_results"));
        // Dating the file back a day makes any later write visible, even one made within the same
        // clock tick. Repeating a payment value that is already stored must leave this time
        // untouched.
        File.SetLastWriteTimeUtc(SavePath("game_results"), written.AddDays(-1));
        store.UnlockLevelByPayment(0, 4, 1, true);
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(SavePath("game_results")));
    }
}
