using System.Diagnostics;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// <c>--solve all</c> or <c>--solve KEY...</c>: proves levels winnable with every star, one line per level in catalogue
/// order, then <c>solved: N of M</c>. Several levels are solved in parallel child processes of this program (one level
/// each, <c>--jobs N</c> at a time, the processor count by default), so each level runs alone in a clean engine and
/// the lines are the same however the work is shared out. The exit code is 1 when any level lacks a star, or when
/// broken content (the gun, the bullet types) leaves nothing to play with: that is said in one line.
/// </summary>
public static class SolverCommand
{
    public const string Flag = "--solve";
    private const string JobsFlag = "--jobs";

    public static int Run(IReadOnlyList<string> args)
    {
        var keys = new List<string>();
        int jobs = Environment.ProcessorCount;
        bool child = false;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == JobsFlag && i + 1 < args.Count && int.TryParse(args[i + 1], out int n) && n > 0) jobs = n;
            else if (args[i] == JobsFlag) Console.Error.WriteLine("Zarbo: --jobs needs a positive number");
            else if (args[i] == SolverWorkers.ChildFlag) child = true;
            else keys.Add(args[i]);
            if (args[i] == JobsFlag) i++;
        }
        List<string> levels = keys.Count == 0 || keys.Contains("all") ? LevelSolver.ShippedLevels() : keys;
        var started = Stopwatch.StartNew();
        IReadOnlyList<SolverLine> lines;
        try
        {
            if (child) return SolveForParent(levels);
            lines = levels.Count > 1 && jobs > 1 ? SolverWorkers.Run(levels, jobs, Print) : SolveHere(levels);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("Zarbo: the levels cannot be played: " + e.Message);
            return 1;
        }
        int solved = lines.Count(l => l.Solved);
        foreach (string note in SolverLine.OrderNotes(lines)) Console.WriteLine(note);
        Console.WriteLine(FormattableString.Invariant($"time: {started.Elapsed.TotalSeconds:0} s, {(levels.Count > 1 ? Math.Min(jobs, levels.Count) : 1)} processes"));
        Console.WriteLine($"solved: {solved} of {levels.Count}");
        return solved == levels.Count && levels.Count > 0 ? 0 : 1;
    }

    private static List<SolverLine> SolveHere(List<string> levels)
    {
        var solver = new LevelSolver();
        var lines = new List<SolverLine>();
        foreach (string key in levels)
        {
            SolverLine line = SolverLine.From(solver.Solve(key));
            lines.Add(line);
            Print(line);
        }
        return lines;
    }

    private static int SolveForParent(List<string> levels)
    {
        var solver = new LevelSolver();
        foreach (string key in levels) Console.WriteLine(SolverLine.From(solver.Solve(key)).Encode());
        return 0;
    }

    private static void Print(SolverLine line) => Console.WriteLine(line.Text);
}
