using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

/// <summary>The title and the detail rows of the level results, computed from the attempt alone.</summary>
public static class LevelResultsText
{
    /// <summary>
    /// The graded title: on success "You are the best" (all the scene's stars), "Well done" (2) or "Not bad", each
    /// with "!"; on any failure "Try again".
    /// </summary>
    public static string Title(CompleteStatus result, int stars, int starsForScene)
    {
        if (result != CompleteStatus.Success)
            return Lang._("Try again");
        var key = stars == starsForScene ? "You are the best" : stars == 2 ? "Well done" : "Not bad";
        return Lang._(key) + "!";
    }

    /// <summary>
    /// The rows in order: aims, bullets, time (against the limit when the level has one), score against the total,
    /// coins and, for a normal level that gained
    /// stars, stars. <paramref name="storedCoins"/> are the level's stored coins, <paramref name="storedStars"/> the
    /// game's.
    /// </summary>
    public static List<ResultDetailRow> Rows(CompleteStatus result, LevelResults r, int storedCoins, int storedStars,
        bool bonusLevel)
    {
        var d = r.score - r.totalScore;
        var rows = new List<ResultDetailRow>
        {
            new(0, "aim", Color.White, N(r.aims) + "/" + N(r.totalAims) + "\n" + Percent(r.aims, r.totalAims, false),
                result != CompleteStatus.Success),
            new(1, "bullet", Color.White,
                N(r.bullets) + "/" + N(r.totalBullets) + "\n" + Percent(r.bullets, r.totalBullets, false),
                result == CompleteStatus.BulletsOver),
            new(2, "timer", Color.White, TimeTaken(r), result == CompleteStatus.TimeOver),
            new(3, "record", Color.White, N(r.totalScore) + "\n" + (d >= 0 ? "+" : "") + N(d), d < 0),
            new(4, "coin", Color.Yellow, N(storedCoins) + "\n+" + N(r.deltaCoins), false),
        };
        if (!bonusLevel && r.deltaStars > 0)
            rows.Add(new ResultDetailRow(5, "star", Color.Yellow, N(storedStars) + "\n+" + N(r.deltaStars), false));
        return rows;
    }

    // Against the limit with its share of it; a level without a time limit has nothing to measure against, so the
    // time taken alone (not "0:21/0:00 0%").
    private static string TimeTaken(LevelResults r) => r.totalTime <= 0
        ? ZarboUtils.GetTimerString(r.time, ":")
        : ZarboUtils.GetTimerString(r.time, ":") + "/" + ZarboUtils.GetTimerString(r.totalTime, ":") + "\n" + Percent(r.time, r.totalTime, true);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Percent(int a, int b, bool up) =>
        ((int)ZarboUtils.CalcPercent(a, b, up)).ToString(CultureInfo.InvariantCulture) + "%";
}
