using System.Diagnostics;
using System.Reflection;

namespace Zarbo.Tools;

/// <summary>
/// Solves levels in child processes of this program, a given number at a time, one level per process, and hands
/// back their lines in the order of the levels asked for, each as soon as it and all before it are done.
/// </summary>
public static class SolverWorkers
{
    /// <summary>The flag that makes a solver run print its records for a parent instead of its lines.</summary>
    public const string ChildFlag = "--solver-child";

    public static IReadOnlyList<SolverLine> Run(IReadOnlyList<string> levels, int jobs, Action<SolverLine> done)
    {
        var lines = new SolverLine?[levels.Count];
        int printed = 0;
        var gate = new object();
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            SolverLine line = SolveInChild(levels[i]);
            lock (gate)
            {
                lines[i] = line;
                while (printed < lines.Length && lines[printed] is { } next)
                {
                    done(next);
                    printed++;
                }
            }
        });
        return lines.Select(l => l!).ToList();
    }

    private static SolverLine SolveInChild(string key)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the program is its entry assembly rather than the process itself.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string arg in new[] { SolverCommand.Flag, key, ChildFlag }) start.ArgumentList.Add(arg);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("the solver could not start a child process");
        child.StandardInput.Close();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        SolverLine? found = null;
        while (child.StandardOutput.ReadLine() is { } text)
        {
            if (SolverLine.TryDecode(text, out SolverLine line) && line.LevelKey == key) found = line;
        }
        child.WaitForExit();
        if (found is not null) return found;
        string[] tail = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(5).ToArray();
        return new SolverLine(key, false, false, 0f,
            $"{key}: the solver's process ended with code {child.ExitCode} and no result" + (tail.Length > 0 ? ": " + string.Join(" | ", tail) : ""));
    }
}
