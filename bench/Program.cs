/*
 * Looks up the first argument in a table of named benchmarks and runs the match to its end on the
 * calling thread. Without arguments it prints the table instead, and an unknown name goes to the
 * error stream with a failing exit code. The benchmarks write their own figures; nothing is
 * returned from them.
 */
namespace Zarbo.Bench;

/// <summary>
/// Entry point of the benchmarks: <c>dotnet run -c Release --project bench -- NAME</c> runs one, no name lists
/// them. Each prints "figure: value unit" lines and "ratio-...: 1.07x" lines measured side by side.
/// </summary>
public static class Program
{
    /// <summary>
    /// Both the listing and the lookup read this table, so a benchmark needs just one entry here to
    /// be shown and run. Entries are listed in this order, and if two shared a name only the first
    /// would run.
    /// </summary>
    private static readonly (string Name, string About, Action Run)[] Benchmarks =
    [
        ("dispatch", "engine frame with 10,000 behaviours vs a plain virtual-call loop; bytes per frame", DispatchBenchmark.Run),
        ("content", "reading and building a 500-object scene file; copying a template vs building it by code", ContentBenchmark.Run),
        ("render", "1,000 objects of 20 meshes: CPU per frame and draw calls, engine vs one raylib call each (under Xvfb)", RenderBenchmark.Run),
        ("render-menu", "the menus' diorama of every location (level left behind the menus) vs that level's preview: whole frames, draw calls, fps at 1280x720 (under Xvfb)", MenuRenderBenchmark.Run),
        ("render-level", "the heaviest shipped level in its environment, textured, with soft shadows: whole frames, engine vs plain raylib calls, fps at 1280x720 (under Xvfb)", LevelRenderBenchmark.Run),
        ("interface", "widgets sample laid out, routed and drawn to a list vs an empty frame; 1,000 tweens; bytes per frame", InterfaceBenchmark.Run),
        ("persistence", "save and load of a 100-level results file vs the bare AES round trip of its bytes", PersistenceBenchmark.Run),
        ("physics", "1,000-box collapse through the engine vs raw Jitter2; bytes per step; trigger callback cost", PhysicsBenchmark.Run),
        ("effects", "200 simultaneous effects: CPU and bytes per frame, pooled vs none running vs instantiated per effect", EffectsBenchmark.Run),
        ("logserver", "20 clients posting batches of 20 events over HTTP into SQLite vs the same batches straight into the store", LogServerBenchmark.Run),
        ("level", "every shipped level loaded to its preview; the heaviest played through its collapse: frame times and bytes per frame", LevelBenchmark.Run),
        ("debug-view", "the gas tank level with its ring placed, played headless with the debug view off and on: frame times and bytes per frame", DebugViewBenchmark.Run),
    ];

    /// <summary>
    /// Returns 0 after a listing or a finished benchmark and 2 for an unknown name. An exception
    /// from a benchmark is not caught here, so it ends the process as a failure.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.WriteLine("Benchmarks (dotnet run -c Release --project bench -- NAME):");
            foreach (var (name, about, _) in Benchmarks) Console.WriteLine("  " + name.PadRight(12) + about);
            return 0;
        }
        foreach (var (name, _, run) in Benchmarks)
        {
            // The match is exact and case-sensitive: "physics" runs, "Physics" falls through to
            // the error below. Arguments after the first are ignored.
            if (name != args[0]) continue;
            run();
            return 0;
        }
        Console.Error.WriteLine("Unknown benchmark \"" + args[0] + "\"; run without a name to list them.");
        return 2;
    }
}
