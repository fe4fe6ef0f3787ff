/*
 * Holds one level's figures as public int fields, which the save code reaches through the type's
 * field list instead of through methods here. NrbfReader looks each field up by its name and
 * leaves it at 0 when the file has no such member, so a renamed field no longer picks up values
 * saved under its old name. Adding two instances builds a third and changes neither operand; a
 * null operand throws.
 */
using System.Text;
using Zarbo.Utils;

/// <summary>The stored result of one level. Field names and order are part of the save-file format.</summary>
[Serializable, SaveRecord]
public class LevelResults
{
    public int score;
    public int stars;
    /// <summary>
    /// Has no total counterpart, so ToString prints it alone, where score or time is printed as a
    /// value/total pair.
    /// </summary>
    public int coins;
    public int time;
    public int bullets;
    public int targets;
    public int aims;
    public int deltaScore;
    public int deltaStars;
    public int deltaCoins;
    public int attemptCounter;
    public int attemptComplete;
    public int attemptCompleteAllStars;
    public int attemptCompleteBest;
    public int totalScore;
    public int totalStars;
    public int totalTime;
    public int totalBullets;
    public int totalTargets;
    public int totalAims;
    /// <summary>
    /// Neither this nor hintPayment appears in ToString, so a printed record does not show them.
    /// </summary>
    public int unlockPayment;
    public int hintPayment;

    /// <summary>
    /// Sums the results and totals of two records (for location and game sums); deltas, attempt numbers and payment
    /// flags are 0 in the sum.
    /// </summary>
    public static LevelResults operator +(LevelResults a, LevelResults b) => new()
    {
        score = a.score + b.score,
        stars = a.stars + b.stars,
        coins = a.coins + b.coins,
        time = a.time + b.time,
        bullets = a.bullets + b.bullets,
        targets = a.targets + b.targets,
        aims = a.aims + b.aims,
        totalScore = a.totalScore + b.totalScore,
        totalStars = a.totalStars + b.totalStars,
        totalTime = a.totalTime + b.totalTime,
        totalBullets = a.totalBullets + b.totalBullets,
        totalTargets = a.totalTargets + b.totalTargets,
        totalAims = a.totalAims + b.totalAims,
    };

    /// <summary>
    /// A score of 5 with a totalScore of 12 starts the text as "{score:5/12; stars:".
    /// </summary>
    public override string ToString() => new StringBuilder()
        .Append("{score:").Append(score).Append('/').Append(totalScore)
        .Append("; stars:").Append(stars).Append('/').Append(totalStars)
        .Append("; coins:").Append(coins)
        .Append("; time:").Append(time).Append('/').Append(totalTime)
        .Append("; bullets:").Append(bullets).Append('/').Append(totalBullets)
        .Append("; targets:").Append(targets).Append('/').Append(totalTargets)
        .Append("; aims:").Append(aims).Append('/').Append(totalAims)
        .Append("; deltaScore:").Append(deltaScore)
        .Append("; deltaStars:").Append(deltaStars)
        .Append("; deltaCoins:").Append(deltaCoins)
        .Append("; attempts Counter:").Append(attemptCounter)
        .Append(" Complete:").Append(attemptComplete)
        .Append(" AllStars:").Append(attemptCompleteAllStars)
        .Append(" Best:").Append(attemptCompleteBest)
        .Append(" }").ToString();
}
