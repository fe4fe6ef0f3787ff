using System.Globalization;

namespace Zarbo.Controllers;

/// <summary>
/// What the desktop games screens list: every achievement of the games-service controller with its name, what earns
/// it and whether the local profile has it (the score ranks with the points so far), and the leaderboards with the
/// profile's best. Location rows exist only for the locations the catalogue has.
/// </summary>
public static class AchievementBoard
{
    private static readonly int[] ScoreSteps = [5000, 10000, 25000, 50000, 75000];
    private static readonly string[] Degrees = ["III", "II", "I"];

    /// <summary>The achievements in the controller's order: medals, sniper, nimble, score ranks, location heroes.</summary>
    public static List<AchievementRow> Achievements(GPGSController games, GamesProfile profile, long gameScore, IReadOnlyList<string> locationTitles)
    {
        var rows = new List<AchievementRow>();
        void Add(string id, string title, string description, string? progress = null)
        {
            bool unlocked = profile.Unlocked.ContainsKey(id);
            rows.Add(new AchievementRow(id, title, description, unlocked, unlocked ? Lang._("Unlocked") : progress ?? Lang._("Locked")));
        }
        string[] medals = [Lang._("Bronze medal"), Lang._("Silver medal"), Lang._("Gold medal")];
        string[] medalRules = [Lang._("Win a level"), Lang._("Win a level with every star"), Lang._("Win a level with every star and more than its total score")];
        for (int i = 0; i < games.levelAchievements.Length; i++) Add(games.levelAchievements[i], medals[i], medalRules[i]);
        for (int i = 0; i < games.sniperAchievements.Length; i++)
            Add(games.sniperAchievements[i], Lang._("Sniper {0}", Degrees[i]), Lang._("Every star with at most {0} bullets more than aims", 2 - i));
        int[] shares = [25, 15, 10];
        for (int i = 0; i < games.nimbleAchievements.Length; i++)
            Add(games.nimbleAchievements[i], Lang._("Nimble {0}", Degrees[i]), Lang._("Every star within {0}% of the level's time", shares[i]));
        string[] ranks = [Lang._("Beginner"), Lang._("Amateur"), Lang._("Advanced"), Lang._("Professional"), Lang._("Guru")];
        for (int i = 0; i < games.scoreAchievements.Length; i++)
        {
            string goal = ScoreSteps[i].ToString("N0", CultureInfo.InvariantCulture);
            Add(games.scoreAchievements[i], ranks[i], Lang._("{0} points in the whole game", goal),
                Math.Min(gameScore, ScoreSteps[i]).ToString("N0", CultureInfo.InvariantCulture) + " / " + goal);
        }
        for (int loc = 0; loc < Math.Min(locationTitles.Count, games.locationAchievements.GetLength(0)); loc++)
        {
            string title = locationTitles[loc];
            for (int degree = 0; degree < 3; degree++)
            {
                string rule = degree switch
                {
                    0 => Lang._("Reach the location after {0}", title),
                    1 => Lang._("Reach the location after {0} with every star of {0}", title),
                    _ => Lang._("Reach the location after {0} with every level of {0} at its best", title),
                };
                Add(games.locationAchievements[loc, degree], Lang._("Hero of {0} {1}", title, Degrees[degree]), rule);
            }
        }
        return rows;
    }

    /// <summary>The leaderboards: the whole game, then each location, with the profile's best score.</summary>
    public static List<AchievementRow> Leaderboards(GPGSController games, GamesProfile profile, IReadOnlyList<string> locationTitles)
    {
        var rows = new List<AchievementRow>();
        void Add(string id, string title, string description)
        {
            bool posted = profile.Best.TryGetValue(id, out long best);
            rows.Add(new AchievementRow(id, title, description, posted, posted ? best.ToString("N0", CultureInfo.InvariantCulture) : "-"));
        }
        Add(games.gameLeaderboard, Lang._("Best of the game"), Lang._("Your points in all locations"));
        for (int loc = 0; loc < Math.Min(locationTitles.Count, games.locationLeaderboards.Length); loc++)
            Add(games.locationLeaderboards[loc], Lang._("Best of {0}", locationTitles[loc]), Lang._("Your points in {0}", locationTitles[loc]));
        return rows;
    }
}
