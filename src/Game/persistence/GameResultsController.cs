using Zarbo.Items;
using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>
/// Owns the player's <see cref="GameResults"/>: loads it when created, saves it as "game_results" whenever an
/// operation asks, and keeps the balances from going negative. A level is open exactly when it has a record.
/// </summary>
public class GameResultsController : Singleton<GameResultsController>
{
    /// <summary>The save-file name.</summary>
    public const string saveKey = "game_results";

    /// <summary>Score points per coin.</summary>
    public int coinRatio;

    /// <summary>Coin balance at the very first start.</summary>
    public int startStoredCoins;

    /// <summary>The item through which a level is opened with stars; the level buttons fill in level and price.</summary>
    public LevelUnlock? levelUnlocker;

    /// <summary>The record, owned by this controller for the whole run.</summary>
    public GameResults gameResults = new();

    protected override void Awake()
    {
        base.Awake();
        LoadGameResults();
        if (gameResults is null)
        {
            gameResults = new GameResults
            {
                storedCoins = startStoredCoins,
                storedStars = 0,
                extraBullets = 0,
                extraCoinMultiplier = 1,
                extraTime = 0,
            };
            AddLevelResults(0, 0, new LevelResults(), true);
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameStartedFirstTime, "", -1, -1, true);
        }
        // A file written before counters existed has no map; a damaged one may lack the level map too.
        gameResults.counters ??= new Dictionary<string, int>();
        gameResults.gameLevelResults ??= new Dictionary<string, LevelResults>();
        SaveGameResults();
    }

    public GameResults GetGameResults() => gameResults;

    public LevelResults? GetLevelResults(int locationId, int levelId) => gameResults.GetLevelResults(locationId, levelId);

    /// <summary>Stores the record under the level key, replacing any earlier one.</summary>
    public void AddLevelResults(int locationId, int levelId, LevelResults levelResults, bool autoSave)
    {
        gameResults.gameLevelResults[GameResults.GenerateKey(locationId, levelId)] = levelResults;
        if (autoSave)
            SaveGameResults();
    }

    /// <summary>
    /// The sum of the stored records of the location's levels in the level catalogue (all zero when there are
    /// none, or no catalogue).
    /// </summary>
    public LevelResults GetLocationSumResults(int locationId)
    {
        var sum = new LevelResults();
        var location = LevelController.InstanceExists ? LevelController.Instance!.GetLocation(locationId) : null;
        for (var level = 0; location is not null && level < location.levels.Count; level++)
        {
            if (GetLevelResults(locationId, level) is { } results)
                sum += results;
        }
        return sum;
    }

    /// <summary>The sum of <see cref="GetLocationSumResults"/> over every location of the catalogue.</summary>
    public LevelResults GetGameSumResults()
    {
        var sum = new LevelResults();
        var count = LevelController.InstanceExists ? LevelController.Instance!.GetLocationsCount() : 0;
        for (var location = 0; location < count; location++)
            sum += GetLocationSumResults(location);
        return sum;
    }

    /// <summary>Replaces the record by the stored one (null when none could be read).</summary>
    public void LoadGameResults() => gameResults = ZarboUtils.LoadData<GameResults>(saveKey, true)!;

    public void SaveGameResults() => ZarboUtils.SaveData(saveKey, gameResults, false, true);

    public int GetStoredCoins() => gameResults.GetStoredCoins();

    public void SetStoredCoins(int val, bool autoSave)
    {
        gameResults.SetStoredCoins(val);
        SaveIf(autoSave);
    }

    /// <summary>Adds to the coin balance; false, and nothing changes, when it would go negative or overflow.</summary>
    public bool AddStoredCoins(int val, bool autoSave)
    {
        if (!TryAdd(gameResults.GetStoredCoins(), val, out var sum))
            return false;
        SetStoredCoins(sum, autoSave);
        return true;
    }

    public bool SpendStoredCoins(int val, bool autoSave) => AddStoredCoins(-val, autoSave);

    public int GetStoredStars() => gameResults.GetStoredStars();

    public void SetStoredStars(int val, bool autoSave)
    {
        gameResults.SetStoredStars(val);
        SaveIf(autoSave);
    }

    public bool AddStoredStars(int val, bool autoSave)
    {
        if (!TryAdd(gameResults.GetStoredStars(), val, out var sum))
            return false;
        SetStoredStars(sum, autoSave);
        return true;
    }

    public bool SpendStoredStars(int val, bool autoSave) => AddStoredStars(-val, autoSave);

    public int GetExtraBullets() => gameResults.GetExtraBullets();

    public void SetExtraBullets(int val, bool autoSave)
    {
        gameResults.SetExtraBullets(val);
        SaveIf(autoSave);
    }

    public bool AddExtraBullets(int val, bool autoSave)
    {
        if (!TryAdd(gameResults.GetExtraBullets(), val, out var sum))
            return false;
        SetExtraBullets(sum, autoSave);
        return true;
    }

    /// <summary>Minutes added to every level's time limit.</summary>
    public int GetExtraTime() => gameResults.GetExtraTime();

    public void SetExtraTime(int val, bool autoSave)
    {
        gameResults.SetExtraTime(val);
        SaveIf(autoSave);
    }

    public bool AddExtraTime(int val, bool autoSave)
    {
        if (!TryAdd(gameResults.GetExtraTime(), val, out var sum))
            return false;
        SetExtraTime(sum, autoSave);
        return true;
    }

    /// <summary>The coin multiplier; a stored value of 0 or less reads as 1.</summary>
    public int GetExtraCoinMultiplier()
    {
        var stored = gameResults.GetExtraCoinMultiplier();
        return stored <= 0 ? 1 : stored;
    }

    public void SetExtraCoinMultiplier(int val, bool autoSave)
    {
        gameResults.SetExtraCoinMultiplier(val);
        SaveIf(autoSave);
    }

    /// <summary>Adds to the multiplier as read (so a stored 0 counts as 1).</summary>
    public bool AddExtraCoinMultiplier(int val, bool autoSave)
    {
        if (!TryAdd(GetExtraCoinMultiplier(), val, out var sum))
            return false;
        SetExtraCoinMultiplier(sum, autoSave);
        return true;
    }

    /// <summary>Coins for a score: score / <see cref="coinRatio"/> (truncated) times the multiplier, or the stored one when it is 0.</summary>
    public int ScoreToCoins(int score, int multiplier)
    {
        var coins = coinRatio == 0 ? 0 : score / coinRatio;
        return coins * (multiplier != 0 ? multiplier : GetExtraCoinMultiplier());
    }

    /// <summary>Starts a booster counter: it runs out <paramref name="time"/> seconds from now. Saves.</summary>
    public void StartCounterTimer(string key, int time)
    {
        gameResults.SetCounter(key, (int)Math.Clamp((long)ZarboUtils.GetTimeStamp() + time, int.MinValue, int.MaxValue));
        SaveGameResults();
    }

    /// <summary>Stops a booster counter. Saves.</summary>
    public void StopCounterTimer(string key)
    {
        gameResults.SetCounter(key, 0);
        SaveGameResults();
    }

    /// <summary>
    /// Seconds left on a counter; −1 when it is not running; 0 once when it has just run out (it is then stopped,
    /// so the next call gives −1).
    /// </summary>
    public int GetRestCounterTime(string key)
    {
        var end = gameResults.GetCounter(key);
        if (end == 0)
            return -1;
        var rest = (long)end - ZarboUtils.GetTimeStamp();
        if (rest > 0)
            return (int)rest;
        StopCounterTimer(key);
        return 0;
    }

    /// <summary>Records that the level was opened with stars (a new record when it has none).</summary>
    public void UnlockLevelByPayment(int locationId, int levelId, int payment, bool autoSave)
    {
        var results = GetLevelResults(locationId, levelId) ?? new LevelResults();
        if (results.unlockPayment == payment)
            return;
        results.unlockPayment = payment;
        AddLevelResults(locationId, levelId, results, autoSave);
    }

    /// <summary>Records that the level's hints were bought (a new record when it has none).</summary>
    public void UnlockHintByPayment(int locationId, int levelId, int payment, bool autoSave)
    {
        var results = GetLevelResults(locationId, levelId) ?? new LevelResults();
        if (results.hintPayment == payment)
            return;
        results.hintPayment = payment;
        AddLevelResults(locationId, levelId, results, autoSave);
    }

    private void SaveIf(bool autoSave)
    {
        if (autoSave)
            SaveGameResults();
    }

    // Balances never go below 0, and an add that would pass the int range is refused rather than wrapped.
    private static bool TryAdd(int balance, int val, out int sum)
    {
        var total = (long)balance + val;
        sum = (int)total;
        return total is >= 0 and <= int.MaxValue;
    }
}
