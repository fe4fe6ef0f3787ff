/*
 * Pins the text key that names a level's record, the adding up of level results, and the text form
 * of a whole record. The tests need no save file: they call GameResults and LevelResults directly
 * and compare with literal values.
 */
namespace Zarbo.Game.Tests.Persistence;

public class GameResultsKeyTests
{
    /// <summary>
    /// A key must have exactly two parts, otherwise both numbers are -1. With two parts each half
    /// is judged alone, so "-2_5" gives -1 and 5. Signs, spaces and numbers too large for an int
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("0_0", 0, 0)]
    [InlineData("3_7", 3, 7)]
    [InlineData("2_11", 2, 11)]
    [InlineData("3", -1, -1)]
    [InlineData("3_7_1", -1, -1)]
    [InlineData("a_b", -1, -1)]
    [InlineData("_", -1, -1)]
    [InlineData("-2_5", -1, 5)]
    [InlineData("+2_5", -1, 5)]
    [InlineData(" 2_5", -1, 5)]
    [InlineData("99999999999_1", -1, 1)]
    [InlineData("", -1, -1)]
    public void KeysThatDoNotParseReadAsMinusOne(string key, int location, int level)
    {
        Assert.Equal(location, GameResults.GetLocationFromKey(key));
        Assert.Equal(level, GameResults.GetLevelFromKey(key));
    }

    [Fact]
    public void KeysAreLocationUnderscoreLevel() => Assert.Equal("2_11", GameResults.GenerateKey(2, 11));

    [Fact]
    public void SumsAddResultsAndTotalsOnly()
    {
        // The operands also carry deltas, attempts and payments, to show that the sum drops them:
        // score becomes 10 + 7 with total 100 + 50, while deltaScore stays 0.
        var a = new LevelResults { score = 10, stars = 2, time = 5, deltaScore = 3, attemptCounter = 4, unlockPayment = 1, totalScore = 100, totalAims = 2 };
        var b = new LevelResults { score = 7, stars = 1, time = 6, deltaStars = 1, attemptComplete = 2, hintPayment = 1, totalScore = 50, totalAims = 3 };
        Assert.Equal(
            "{score:17/150; stars:3/0; coins:0; time:11/0; bullets:0/0; targets:0/0; aims:0/5; deltaScore:0; deltaStars:0; deltaCoins:0; attempts Counter:0 Complete:0 AllStars:0 Best:0 }",
            (a + b).ToString());
        // Payments do not appear in the text form, so they need their own check.
        Assert.Equal(0, (a + b).unlockPayment + (a + b).hintPayment);
    }

    [Fact]
    public void TheTextFormListsBalancesLevelsAndCounters()
    {
        var results = new GameResults { storedCoins = 5, storedStars = 2 };
        results.gameLevelResults["0_0"] = new LevelResults { score = 1 };
        results.counters["sight"] = 9;
        Assert.Equal(
            "Stored Coins = 5\nStored Stars = 2\nExtra Bullets = 0\nExtra Time = 0\nExtra Coin Mult = 1\n" +
            "\nResults:\n0_0 = {score:1/0; stars:0/0; coins:0; time:0/0; bullets:0/0; targets:0/0; aims:0/0; deltaScore:0; deltaStars:0; deltaCoins:0; attempts Counter:0 Complete:0 AllStars:0 Best:0 }\n" +
            "\nCounters:\nsight = 9\n",
            results.ToString());
    }
}
