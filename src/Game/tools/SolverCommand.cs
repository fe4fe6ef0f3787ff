using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// <c>--solve all</c> or <c>--solve KEY...</c>: proves levels winnable, one line per level, then
/// <c>solved: N of M</c>. The exit code is 1 when any level could not be passed, or when broken content (the gun,
/// the bullet types) leaves nothing to play with: that is said in one line.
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
            SolverResult result;
            try
            {
                result = solver.Solve(key);
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine("Zarbo: the levels cannot be played: " + e.Message);
                return 1;
            }
            if (result.Passed) solved++;
            Console.WriteLine(result);
        }
        Console.WriteLine($"solved: {solved} of {levels.Count}");
        return solved == levels.Count && levels.Count > 0 ? 0 : 1;
    }
}
