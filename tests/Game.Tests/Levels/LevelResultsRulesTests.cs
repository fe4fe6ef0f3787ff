/*
 * Tests the rules for keeping a player's best result of a level. MergeBest folds a new attempt
 * into the stored record and writes the gains into both, and Correct adapts a stored record when
 * the level's own totals have changed since. Both work on plain LevelResults objects and change
 * them in place, so the tests build records, call the rule and read the same objects again.
 */
using Zarbo.Controllers;

namespace Zarbo.Game.Tests.Levels;

public class LevelResultsRulesTests
{
    /// <summary>
    /// The totals are the same in each record: 1000 points, 3 stars, 60 seconds, 10 bullets, 8
    /// targets and 4 aims. The corrections below are measured against them.
    /// </summary>
    private static LevelResults Record(int score, int stars, int coins, int time, int bullets, int targets = 0, int aims = 0) => new()
    {
        score = score, stars = stars, coins = coins, time = time, bullets = bullets, targets = targets, aims = aims,
        totalScore = 1000, totalStars = 3, totalTime = 60, totalBullets = 10, totalTargets = 8, totalAims = 4,
    };

    [Fact]
    public void A_lower_attempt_keeps_the_best_and_grants_nothing_but_takes_the_shorter_time()
    {
        LevelResults stored = Record(900, 2, 90, 40, 6, targets: 5, aims: 4);
        LevelResults cur = Record(500, 1, 50, 30, 7, targets: 7, aims: 4);

        // Each value is merged by its own rule: the score of 900 beats 500, while time takes the
        // smaller of 40 and 30 and bullets the smaller of 6 and 7.
        LevelResultsRules.MergeBest(stored, cur);

        Assert.Equal((900, 2, 90), (stored.score, stored.stars, stored.coins));
        Assert.Equal((0, 0, 0), (stored.deltaScore, stored.deltaStars, stored.deltaCoins));
        Assert.Equal((0, 0, 0), (cur.deltaScore, cur.deltaStars, cur.deltaCoins));
        Assert.Equal((30, 6), (stored.time, stored.bullets));
        Assert.Equal(5, stored.targets); // not an all-star attempt: targets stay
    }

    [Fact]
    public void A_better_attempt_records_its_gain_in_both_records()
    {
        LevelResults stored = Record(500, 1, 50, 0, 0, targets: 3);
        LevelResults cur = Record(1000, 3, 100, 45, 5, targets: 8);

        LevelResultsRules.MergeBest(stored, cur);

        Assert.Equal((1000, 3, 100), (stored.score, stored.stars, stored.coins));
        // Gains are new minus old: 1000 - 500 points, 3 - 1 stars and 100 - 50 coins.
        Assert.Equal((500, 2, 50), (stored.deltaScore, stored.deltaStars, stored.deltaCoins));
        Assert.Equal((500, 2, 50), (cur.deltaScore, cur.deltaStars, cur.deltaCoins));
        Assert.Equal((45, 5, 8), (stored.time, stored.bullets, stored.targets)); // a stored 0 is replaced
    }

    /// <summary>
    /// A freshly loaded level, which carries only totals; the player's own values stay at zero. The
    /// defaults match Record, so a case names just the total it changes.
    /// </summary>
    private static LevelResults Totals(int totalScore = 1000, int totalTime = 60, int totalBullets = 10, int totalAims = 4) => new()
    {
        totalScore = totalScore, totalStars = 3, totalTime = totalTime, totalBullets = totalBullets, totalTargets = 8, totalAims = totalAims,
    };

    /// <summary>
    /// Time and bullets keep their share of the total: 30 of 60 seconds becomes 60 of 120, and 5 of
    /// 10 bullets becomes 6 of 12. Aims drop to the new total of 3. In the last case the stored
    /// score is worth one star under the new total, the three stars stay, and the score is expected
    /// at 1501.
    /// </summary>
    public static TheoryData<string, LevelResults, int, (int Score, int Stars, int Time, int Bullets, int Aims), bool> Corrections => new()
    {
        { "same design", Totals(), 3, (1000, 3, 30, 5, 4), false },
        { "time limit doubled", Totals(totalTime: 120), 3, (1000, 3, 60, 5, 4), true },
        { "two more bullets", Totals(totalBullets: 12), 3, (1000, 3, 30, 6, 4), true },
        { "an aim less", Totals(totalAims: 3), 3, (1000, 3, 30, 5, 3), true },
        { "more to score", Totals(totalScore: 1500), 1, (1501, 3, 30, 5, 4), true },
    };

    [Theory]
    [MemberData(nameof(Corrections))]
    public void Stored_results_follow_a_changed_level(string design, LevelResults loaded, int starsOfStoredScore,
        (int Score, int Stars, int Time, int Bullets, int Aims) expected, bool changed)
    {
        LevelResults stored = Record(1000, 3, 100, 30, 5, aims: 4);

        // The function turns a score into coins at ten to one, the same ratio the stored record
        // has with 1000 points and 100 coins.
        bool result = LevelResultsRules.Correct(stored, loaded, starsOfStoredScore, score => score / 10);

        Assert.True(changed == result, design);
        Assert.Equal(expected, (stored.score, stored.stars, stored.time, stored.bullets, stored.aims));
        // The new totals are checked only where a change is reported.
        if (changed) Assert.Equal(loaded.totalScore, stored.totalScore);
    }

    [Fact]
    public void Fewer_stars_per_level_cap_the_stored_stars_and_a_stored_zero_total_keeps_the_value()
    {
        LevelResults stored = Record(1000, 3, 100, 30, 5);
        stored.totalBullets = 0;
        LevelResults loaded = Totals(totalBullets: 12);
        loaded.totalStars = 2;

        Assert.True(LevelResultsRules.Correct(stored, loaded, 2, score => score / 10));

        // The stored 3 stars come down to 2, the most the level now offers.
        Assert.Equal(2, stored.stars);
        Assert.Equal(5, stored.bullets); // a stored total of 0 has no proportion to keep: the value stays
        Assert.Equal((2, 12), (stored.totalStars, stored.totalBullets));
    }
}
