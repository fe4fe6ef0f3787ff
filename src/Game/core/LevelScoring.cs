using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The arithmetic of a level's score: points of a hit, the score needed to pass and the stars a score earns.
/// Kept apart from the game controller so the rules read (and are checked) on their own.
/// </summary>
public static class LevelScoring
{
    /// <summary>Points a destroyed target adds: its value times the combo and the bullet's ratio, half to even.</summary>
    public static int HitPoints(int val, float ratio, int combo) => Mathf.RoundToInt(ratio * combo * val);

    /// <summary>
    /// Score needed to pass: the fixed value when set, otherwise the nearest integer (half to even) to the given
    /// share of the obtainable score, otherwise nothing.
    /// </summary>
    public static int RequiredScore(int maxTotalScore, float maxTotalScoreInPercents, int totalScore)
    {
        if (maxTotalScore > 0) return maxTotalScore;
        if (maxTotalScoreInPercents > 0f) return Mathf.RoundToInt(totalScore * maxTotalScoreInPercents / 100f);
        return 0;
    }

    /// <summary>
    /// Stars for a score, computed in single precision and cut toward zero as the shipped tables expect: n stars
    /// only at the full score, one star guaranteed when asked. A level with nothing to score earns no stars
    /// rather than dividing by zero.
    /// </summary>
    public static int StarsNumber(int score, int totalScore, int starsForScene, bool oneStarGaranted)
    {
        int stars = 0;
        if (starsForScene >= 1 && totalScore > 0)
        {
            int percent = (int)((float)score / totalScore * 100f);
            stars = Math.Min((int)((float)percent * starsForScene / 100f), starsForScene);
        }
        if (stars <= 0 && oneStarGaranted) stars = 1;
        return Math.Max(stars, 0);
    }
}
