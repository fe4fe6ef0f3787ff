/*
 * Builds the sample records that the persistence tests save, damage and read back, and compares a
 * loaded record with its expected one. Each builder returns a new, equal object per call, so a
 * test can save one and compare with another. Plain turns any of them into unencrypted save bytes.
 * The AssertSame overloads look past ordinary equality at what a round trip could lose, such as
 * salts, date kinds and entry order.
 */
using Zarbo.Controllers;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

/// <summary>
/// Records with fixed salts, so that files written from them are byte for byte the same every time. The golden save
/// files under Golden/ were written from these: leave them as they are.
/// </summary>
internal static class SaveSamples
{
    /// <summary>The graph in the save format, before encryption.</summary>
    public static byte[] Plain(object graph)
    {
        using var ms = new MemoryStream();
        NrbfWriter.Write(ms, graph);
        return ms.ToArray();
    }

    public static GameResults Results(int levels = 3)
    {
        // Values and salts cover zero, small, positive and negative numbers.
        var results = new GameResults
        {
            storedCoins = SafeInt.WithSalt(250, 0x1234567),
            storedStars = SafeInt.WithSalt(17, -0x0ABCDEF),
            extraBullets = SafeInt.WithSalt(2, 99),
            extraTime = SafeInt.WithSalt(0, -1),
            extraCoinMultiplier = SafeInt.WithSalt(1, 5),
        };
        for (var i = 0; i < levels; i++)
        {
            // Twelve levels share the first key part: index 13 becomes the pair 1 and 1. Several
            // fields vary with the index, so swapped or repeated entries show up in a comparison.
            results.gameLevelResults[GameResults.GenerateKey(i / 12, i % 12)] = new LevelResults
            {
                score = 1000 + i, stars = i % 4, coins = 10 + i, time = 30 + i, bullets = 5, targets = 9, aims = 3,
                deltaScore = i, attemptCounter = 2 + i, attemptComplete = 1, totalScore = 2000, totalStars = 3,
                totalTime = 90, totalBullets = 8, totalTargets = 9, totalAims = 3, unlockPayment = i % 2, hintPayment = 1,
            };
        }
        results.counters["sight"] = 1_700_000_000;
        results.counters["two_bullets"] = 0;
        return results;
    }

    /// <summary>
    /// The fractional and negative volumes and the local date give the format floats and a DateTime
    /// to carry besides integers.
    /// </summary>
    public static GameSettings Settings() => new()
    {
        version = "1.2.3",
        musicVolume = -12.5f,
        fxVolume = -80f,
        nextRateDate = new DateTime(2027, 2, 3, 0, 0, 0, DateTimeKind.Local),
        qualityLevel = 2,
        joystickId = 1,
        introPlayCounter = 4,
    };

    public static List<LogEvent> Events() =>
    [
        new LogEvent
        {
            // The first event mixes strings and integers in its data, including an empty string
            // and a zero; the second sets no data, so a collection without entries is covered too.
            eventDate = new DateTime(2020, 2, 3, 9, 5, 7, DateTimeKind.Local),
            type = "LevelStarted",
            data = { ["version"] = "1.2.3", ["scene"] = "Level_01", ["location"] = 0, ["level"] = 4, ["message"] = "" },
        },
        new LogEvent { eventDate = new DateTime(2020, 2, 3, 9, 6, 0, DateTimeKind.Local), type = "Error" },
    ];

    public static void AssertSame(GameResults expected, GameResults actual)
    {
        Assert.Equal(expected.ToString(), actual.ToString());
        // Raw is compared as well as the text, so a record that came back with the right number
        // under a new salt fails.
        Assert.Equal(expected.storedCoins.Raw, actual.storedCoins.Raw);
        Assert.Equal(expected.storedStars.Raw, actual.storedStars.Raw);
        Assert.Equal(expected.extraCoinMultiplier.Raw, actual.extraCoinMultiplier.Raw);
        Assert.Equal(expected.gameLevelResults.Keys, actual.gameLevelResults.Keys);
        // Lists are compared in sequence, so the counters must also come back in their order.
        Assert.Equal(expected.counters.ToList(), actual.counters.ToList());
        foreach (var (key, level) in expected.gameLevelResults)
            Assert.Equal(Fields(level), Fields(actual.gameLevelResults[key]));
    }

    /// <summary>
    /// Reads the public fields by reflection, so a new int field is compared without a change here.
    /// A field of another type would make the cast throw.
    /// </summary>
    private static int[] Fields(LevelResults r) =>
        typeof(LevelResults).GetFields().Select(f => (int)f.GetValue(r)!).ToArray();

    public static void AssertSame(GameSettings expected, GameSettings actual)
    {
        Assert.Equal(expected.ToString(), actual.ToString());
        // DateTime equality looks at ticks alone, so a local date that came back as UTC would pass
        // without this check.
        Assert.Equal(expected.nextRateDate.Kind, actual.nextRateDate.Kind);
        Assert.Equal(expected.nextRateDate.Ticks, actual.nextRateDate.Ticks);
    }

    public static void AssertSame(List<LogEvent> expected, List<LogEvent> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].eventDate, actual[i].eventDate);
            Assert.Equal(expected[i].eventDate.Kind, actual[i].eventDate.Kind);
            Assert.Equal(expected[i].type, actual[i].type);
            // Converting to lists makes the order of the entries count, along with keys and
            // values.
            Assert.Equal(expected[i].data.ToList(), actual[i].data.ToList());
        }
    }
}
