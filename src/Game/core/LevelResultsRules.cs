namespace Zarbo.Controllers;

/// <summary>
/// How a level's stored record changes: merging a successful attempt into the best results, and rescaling the
/// record when the level's design has changed since it was played. Quotients are single precision.
/// </summary>
public static class LevelResultsRules
{
    /// <summary>
    /// Keeps the best of the stored record and the attempt. Score, stars and coins record their gain in the deltas
    /// of both records (only the gain is granted); time and bullets keep the smaller non-zero value; targets are
    /// taken only from an all-star attempt. The totals follow the attempt.
    /// </summary>
    public static void MergeBest(LevelResults stored, LevelResults cur)
    {
        stored.deltaScore = Gain(stored.score, cur.score);
        cur.deltaScore = stored.deltaScore;
        stored.score = Math.Max(stored.score, cur.score);
        stored.deltaStars = Gain(stored.stars, cur.stars);
        cur.deltaStars = stored.deltaStars;
        stored.stars = Math.Max(stored.stars, cur.stars);
        stored.deltaCoins = Gain(stored.coins, cur.coins);
        cur.deltaCoins = stored.deltaCoins;
        stored.coins = Math.Max(stored.coins, cur.coins);
        stored.time = stored.time == 0 ? cur.time : Math.Min(stored.time, cur.time);
        stored.bullets = stored.bullets == 0 ? cur.bullets : Math.Min(stored.bullets, cur.bullets);
        if (cur.stars > 0 && cur.stars >= cur.totalStars) stored.targets = Math.Max(stored.targets, cur.targets);
        stored.aims = Math.Max(stored.aims, cur.aims);
        CopyTotals(stored, cur);
    }

    /// <summary>
    /// Rescales <paramref name="stored"/> to the totals of the freshly loaded level in <paramref name="cur"/>;
    /// <paramref name="starsOfStoredScore"/> is what the stored score earns now. A stored total of 0 (or a level that
    /// now has no stars) gives no proportion to keep, so that value is left as it is and only the new total is taken.
    /// Returns whether anything changed.
    /// </summary>
    public static bool Correct(LevelResults stored, LevelResults cur, int starsOfStoredScore, Func<int, int> scoreToCoins)
    {
        bool changed = false;
        if (stored.totalStars != cur.totalStars)
        {
            if (cur.totalStars < stored.stars) stored.stars = cur.totalStars;
            changed = true;
        }
        if (stored.stars != starsOfStoredScore)
        {
            if (cur.totalStars > 0)
            {
                stored.score = (int)MathF.Ceiling((float)cur.totalScore / cur.totalStars * stored.stars) + 1;
                stored.coins = scoreToCoins(stored.score);
            }
            changed = true;
        }
        changed |= Rescale(ref stored.time, stored.totalTime, cur.totalTime, ceil: true);
        changed |= Rescale(ref stored.bullets, stored.totalBullets, cur.totalBullets, ceil: false);
        changed |= Rescale(ref stored.targets, stored.totalTargets, cur.totalTargets, ceil: false);
        changed |= Rescale(ref stored.aims, stored.totalAims, cur.totalAims, ceil: false);
        if (changed) CopyTotals(stored, cur);
        return changed;
    }

    private static int Gain(int stored, int cur) => stored < cur ? cur - stored : 0;

    private static bool Rescale(ref int value, int oldTotal, int newTotal, bool ceil)
    {
        if (oldTotal == newTotal) return false;
        if (oldTotal != 0)
        {
            float scaled = (float)value / oldTotal * newTotal;
            value = (int)(ceil ? MathF.Ceiling(scaled) : MathF.Floor(scaled));
        }
        return true;
    }

    private static void CopyTotals(LevelResults stored, LevelResults cur)
    {
        stored.totalScore = cur.totalScore;
        stored.totalStars = cur.totalStars;
        stored.totalTime = cur.totalTime;
        stored.totalBullets = cur.totalBullets;
        stored.totalTargets = cur.totalTargets;
        stored.totalAims = cur.totalAims;
    }
}
