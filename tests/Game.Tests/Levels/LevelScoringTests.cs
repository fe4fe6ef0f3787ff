/*
 * Pins the arithmetic of scoring: points for a hit, the score a level requires and the stars a
 * score earns. The functions are static and take plain numbers, so no engine or scene is needed,
 * and the cases sit on rounding and threshold edges.
 */
using Zarbo.Controllers;

namespace Zarbo.Game.Tests.Levels;

public class LevelScoringTests
{
    /// <summary>
    /// The product is rounded once, at the end: 7 × 1.5 × 2 = 21. Negative points are multiplied in
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData(7, 1.5f, 2, 21)]
    [InlineData(10, 1.25f, 1, 12)] // 12.5 goes to the even neighbour
    [InlineData(10, 1.35f, 1, 14)] // 13.5 goes to the even neighbour
    [InlineData(-50, 1f, 3, -150)]
    [InlineData(0, 2f, 5, 0)]
    public void Hit_points_multiply_ratio_and_combo_and_round_half_to_even(int val, float ratio, int combo, int expected) =>
        Assert.Equal(expected, LevelScoring.HitPoints(val, ratio, combo));

    /// <summary>
    /// The share is total × percent / 100, used only when the fixed score is 0. A percentage of
    /// zero or less requires nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 50f, 1005, 502)] // 502.5 → 502
    [InlineData(0, 50f, 1007, 504)] // 503.5 → 504
    [InlineData(300, 50f, 1000, 300)] // a fixed value wins over the share
    [InlineData(0, 0f, 1000, 0)]
    [InlineData(0, -10f, 1000, 0)]
    public void Required_score_takes_the_fixed_value_or_the_rounded_share(int fixedScore, float percent, int total, int expected) =>
        Assert.Equal(expected, LevelScoring.RequiredScore(fixedScore, percent, total));

    /// <summary>
    /// The steps lie at 340, 670 and 1000. More points add no fourth star, and the guarantee lifts
    /// 0 to 1, even for a negative score.
    /// </summary>
    [Theory]
    [InlineData(339, false, 0)]
    [InlineData(339, true, 1)]
    [InlineData(340, false, 1)]
    [InlineData(669, false, 1)]
    [InlineData(670, false, 2)]
    [InlineData(999, false, 2)]
    [InlineData(1000, false, 3)]
    [InlineData(5000, false, 3)]
    [InlineData(-200, false, 0)]
    [InlineData(-200, true, 1)]
    public void Stars_of_a_thousand_point_level(int score, bool guaranteed, int expected) =>
        Assert.Equal(expected, LevelScoring.StarsNumber(score, 1000, 3, guaranteed));

    /// <summary>
    /// The guaranteed star holds even with no stars on offer. Half of 5 stars is 2.5, which counts
    /// as 2.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 3, false, 0)] // nothing to score: no stars instead of a division by zero
    [InlineData(100, 0, 3, true, 1)]
    [InlineData(100, 100, 0, true, 1)]
    [InlineData(100, 100, 0, false, 0)]
    [InlineData(50, 100, 5, false, 2)]
    public void Stars_at_the_edges(int score, int total, int n, bool guaranteed, int expected) =>
        Assert.Equal(expected, LevelScoring.StarsNumber(score, total, n, guaranteed));
}
