using System.Globalization;
using Zarbo.Controllers;

namespace Zarbo.Tools;

/// <summary>
/// One level's line of a solver run with the figures the run sums up: whether every star was earned, whether the
/// level is a bonus level, and how forgiving its solution is. Child processes hand it to the parent as one
/// tab-separated record.
/// </summary>
public sealed record SolverLine(string LevelKey, bool Solved, bool Bonus, float Forgiveness, string Text)
{
    private const string Tag = "solver-line";

    public static SolverLine From(SolverResult result) =>
        new(result.LevelKey, result.Solved, result.Bonus, result.Forgiveness, result.ToString());

    /// <summary>The record a child process prints for its parent.</summary>
    public string Encode() => string.Join('\t', Tag, LevelKey, Solved ? "1" : "0", Bonus ? "1" : "0",
        Forgiveness.ToString("0.###", CultureInfo.InvariantCulture), Text);

    /// <summary>Reads a record printed by <see cref="Encode"/>; false for any other line.</summary>
    public static bool TryDecode(string line, out SolverLine decoded)
    {
        decoded = null!;
        string[] parts = line.Split('\t', 6);
        if (parts.Length != 6 || parts[0] != Tag
            || !float.TryParse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float forgiveness)) return false;
        decoded = new SolverLine(parts[1], parts[2] == "1", parts[3] == "1", forgiveness, parts[5]);
        return true;
    }

    /// <summary>
    /// One note per location on the order of its levels: a location should get less forgiving from level to
    /// level (bonus levels aside); each level more forgiving than the one before it is named.
    /// </summary>
    public static IEnumerable<string> OrderNotes(IReadOnlyList<SolverLine> lines)
    {
        foreach (IGrouping<int, SolverLine> location in lines.Where(l => l.Solved && !l.Bonus)
                     .GroupBy(l => GameResults.GetLocationFromKey(l.LevelKey)))
        {
            List<SolverLine> levels = location.OrderBy(l => GameResults.GetLevelFromKey(l.LevelKey)).ToList();
            string figures = string.Join(" ", levels.Select(l => l.Forgiveness.ToString("0.00", CultureInfo.InvariantCulture)));
            var rises = new List<string>();
            for (int i = 1; i < levels.Count; i++)
            {
                if (levels[i].Forgiveness > levels[i - 1].Forgiveness)
                    rises.Add(levels[i].LevelKey + " is more forgiving than " + levels[i - 1].LevelKey);
            }
            yield return $"location {location.Key} forgiveness by level: {figures}"
                + (rises.Count == 0 ? ", never rising" : "; " + string.Join(", ", rises));
        }
    }
}
