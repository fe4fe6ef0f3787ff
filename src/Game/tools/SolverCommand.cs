using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// <c>--solve all</c> or <c>--solve KEY...</c>: proves levels winnable, one line per level, then
/// <c>solved: N of M</c>. The exit code is 1 when any level could not be passed.
/// </summary>
public static class SolverCommand
{
    public const string Flag = "--solve";

    public static int Run(IReadOnlyList<string> keys)
    {
        List<string> levels = keys.Count == 0 || keys.Contains("all") ? LevelSolver.ShippedLevels() : keys.ToList();
        var solver = new LevelSolver();
        int solved = 0;
        foreach (string key in levels)
        {
            SolverResult result = solver.Solve(key);
            if (result.Passed) solved++;
            Console.WriteLine(result);
        }
        Console.WriteLine($"solved: {solved} of {levels.Count}");
        return solved == levels.Count && levels.Count > 0 ? 0 : 1;
    }
}
