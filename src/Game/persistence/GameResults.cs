using System.Globalization;
using System.Text;
using Zarbo.Utils;

/// <summary>
/// Everything the player has achieved and owns: one record per reached level (under its level key), named counters
/// (booster expiry times) and the masked balances. Field names and order are part of the save-file format.
/// </summary>
[Serializable, SaveRecord]
public class GameResults
{
    public Dictionary<string, LevelResults> gameLevelResults = new();
    public Dictionary<string, int> counters = new();
    public SafeInt storedCoins;
    public SafeInt storedStars;
    public SafeInt extraBullets;
    public SafeInt extraTime;
    public SafeInt extraCoinMultiplier = 1;

    /// <summary>The level key: location number, "_", level number ("0_0" is the first level).</summary>
    public static string GenerateKey(int locationId, int levelId) =>
        string.Concat(locationId.ToString(CultureInfo.InvariantCulture), "_", levelId.ToString(CultureInfo.InvariantCulture));

    /// <summary>The location number of a level key, or −1 when the key is not two decimal numbers joined by "_".</summary>
    public static int GetLocationFromKey(string key) => KeyPart(key, 0);

    /// <summary>The level number of a level key, or −1 when the key is not two decimal numbers joined by "_".</summary>
    public static int GetLevelFromKey(string key) => KeyPart(key, 1);

    // Keys come from files: anything but plain digits (a sign, a blank, an overflow) reads as "no such level".
    private static int KeyPart(string key, int index)
    {
        var parts = key.Split('_');
        if (parts.Length != 2)
            return -1;
        return int.TryParse(parts[index], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    public LevelResults? GetLevelResults(int locationId, int levelId) =>
        gameLevelResults.GetValueOrDefault(GenerateKey(locationId, levelId));

    public int GetCounter(string key) => counters.GetValueOrDefault(key);

    public void SetCounter(string key, int val) => counters[key] = val;

    public void RemoveCounter(string key) => counters.Remove(key);

    public bool IsCounterExist(string key) => counters.ContainsKey(key);

    public int GetStoredCoins() => storedCoins;

    public void SetStoredCoins(int val) => storedCoins = val;

    public int GetStoredStars() => storedStars;

    public void SetStoredStars(int val) => storedStars = val;

    public int GetExtraBullets() => extraBullets;

    public void SetExtraBullets(int val) => extraBullets = val;

    public int GetExtraTime() => extraTime;

    public void SetExtraTime(int val) => extraTime = val;

    public int GetExtraCoinMultiplier() => extraCoinMultiplier;

    public void SetExtraCoinMultiplier(int val) => extraCoinMultiplier = val;

    public override string ToString()
    {
        var sb = new StringBuilder()
            .Append("Stored Coins = ").Append(storedCoins).Append('\n')
            .Append("Stored Stars = ").Append(storedStars).Append('\n')
            .Append("Extra Bullets = ").Append(extraBullets).Append('\n')
            .Append("Extra Time = ").Append(extraTime).Append('\n')
            .Append("Extra Coin Mult = ").Append(extraCoinMultiplier).Append('\n')
            .Append("\nResults:\n");
        foreach (var (key, results) in gameLevelResults)
            sb.Append(key).Append(" = ").Append(results).Append('\n');
        sb.Append("\nCounters:\n");
        foreach (var (key, val) in counters)
            sb.Append(key).Append(" = ").Append(val).Append('\n');
        return sb.ToString();
    }
}
