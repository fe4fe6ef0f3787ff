namespace Zarbo.Tools;

/// <summary>
/// The game's own flags (<c>--solve</c>, <c>--level</c>, <c>--capture</c>, <c>--score-table</c>, <c>--group-colliders</c>,
/// and <c>--log-server</c> and <c>--watch</c> beside any of them), taken out of the command line wherever they stand; what is left are the
/// host's flags. At most one of the first five runs.
/// </summary>
public sealed class ProgramArguments
{
    /// <summary>What <c>--help</c> prints after the host's flags.</summary>
    public const string Usage =
        "  --level KEY         play level KEY (location_level, 0_0 is the first) at once\n" +
        "  --solve [KEY...]    headless: prove each level (all when none is named) winnable, then quit\n" +
        "  --jobs N            with --solve: levels solved at once in child processes (the processor count)\n" +
        "  --capture DIR       testers: save a preview and a zoom picture of every level into DIR, a folder\n" +
        "                      inside the data directory, then quit\n" +
        "  --score-table       testers: write each level's score totals to the log\n" +
        "  --log-server URL    send this run's analytics to the log server at URL (http or https)\n" +
        "  --watch             level designers: a level file saved while it is played reloads in place\n" +
        "  --group-colliders generate|place LEVEL [FILE]\n" +
        "                      level designers: run a ring of colliders' operation on every group collider of\n" +
        "                      LEVEL (3_6 or Level3_6) and write its scene file back (or to FILE), then quit\n" +
        "  --group-colliders show LEVEL\n" +
        "                      level designers: play LEVEL with its rings placed and the debug view on";

    private const string JobsFlag = "--jobs";
    private const string LogServerFlag = "--log-server";

    private ProgramArguments(string[] hostArgs) => HostArgs = hostArgs;

    /// <summary>
    /// What <c>--solve</c> gets: the level keys to prove (none for all of them) and the solver's own flags, or null
    /// when not solving.
    /// </summary>
    public IReadOnlyList<string>? SolverArgs { get; private set; }

    /// <summary>What <c>--group-colliders</c> gets (operation, level, optional file), or null when not given.</summary>
    public IReadOnlyList<string>? GroupColliderArgs { get; private set; }

    /// <summary>The level to play at once, or null.</summary>
    public string? LevelKey { get; private set; }

    /// <summary>The log server named for this run, or null.</summary>
    public string? LogServerUrl { get; private set; }

    /// <summary>True when level files are watched and reloaded while played (<c>--watch</c>).</summary>
    public bool WatchLevels { get; private set; }

    /// <summary>The testers' run as its flag and value, for <see cref="DiagnosticRun.TakeFlag"/>; empty when none.</summary>
    public string[] DiagnosticArgs { get; private set; } = [];

    /// <summary>The flags left for the host.</summary>
    public string[] HostArgs { get; }

    /// <summary>Takes the game's flags out of <paramref name="args"/>; on failure <paramref name="error"/> says why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out ProgramArguments parsed, out string error)
    {
        var host = new List<string>();
        var modes = new List<string>();
        var solver = new List<string>();
        List<string>? rings = null;
        string? level = null;
        string? logServer = null;
        bool watch = false;
        string[] diagnostic = [];
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            switch (flag)
            {
                case SolverCommand.Flag:
                    while (i + 1 < args.Count && !IsFlag(args[i + 1])) solver.Add(args[++i]);
                    modes.Add(flag);
                    break;
                case GroupColliderCommand.Flag:
                    rings = [];
                    while (i + 1 < args.Count && !IsFlag(args[i + 1])) rings.Add(args[++i]);
                    modes.Add(flag);
                    break;
                case JobsFlag:
                    if (!TakeValue(args, ref i, "a number of processes", out string? jobs, out error)) return Fail(out parsed);
                    solver.AddRange([flag, jobs!]);
                    break;
                case SolverWorkers.ChildFlag:
                    solver.Add(flag);
                    break;
                case DirectLevelPlay.Flag:
                    if (!TakeValue(args, ref i, "a level key such as 0_0", out level, out error)) return Fail(out parsed);
                    modes.Add(flag);
                    break;
                case DiagnosticRun.CaptureFlag:
                    if (!TakeValue(args, ref i, "a folder inside the data directory", out string? folder, out error)) return Fail(out parsed);
                    if (!IsInsideDataDirectory(folder!))
                    {
                        error = DiagnosticRun.CaptureFlag + " needs a folder inside the data directory (a relative path without \"..\"), not \"" + folder + "\"";
                        return Fail(out parsed);
                    }
                    diagnostic = [flag, folder!];
                    modes.Add(flag);
                    break;
                case LogServerFlag:
                    if (!TakeValue(args, ref i, "the log server's address", out logServer, out error)) return Fail(out parsed);
                    if (!Uri.TryCreate(logServer, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        error = LogServerFlag + " needs an http or https address such as http://127.0.0.1:5080/, not \"" + logServer + "\"";
                        return Fail(out parsed);
                    }
                    break;
                case LevelFileWatcher.Flag:
                    watch = true;
                    break;
                case DiagnosticRun.ScoreTableFlag:
                    diagnostic = [flag];
                    modes.Add(flag);
                    break;
                default:
                    host.Add(flag);
                    break;
            }
        }
        if (solver.Count > 0 && !modes.Contains(SolverCommand.Flag))
        {
            error = string.Join(" ", solver.Where(IsFlag)) + " goes with " + SolverCommand.Flag;
            return Fail(out parsed);
        }
        if (modes.Count > 1)
        {
            error = "choose one of " + string.Join(", ", modes.Distinct()) + "; they cannot run together";
            return Fail(out parsed);
        }
        parsed = new ProgramArguments(host.ToArray())
        {
            SolverArgs = modes.Contains(SolverCommand.Flag) ? solver : null,
            GroupColliderArgs = rings,
            LevelKey = level,
            WatchLevels = watch,
            LogServerUrl = logServer is null ? null : logServer.EndsWith('/') ? logServer : logServer + "/",
            DiagnosticArgs = diagnostic,
        };
        return true;
    }

    private static bool Fail(out ProgramArguments parsed)
    {
        parsed = new ProgramArguments([]);
        return false;
    }

    private static bool IsFlag(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string what, out string? value, out string error)
    {
        value = null;
        error = "";
        if (i + 1 >= args.Count || IsFlag(args[i + 1]))
        {
            error = args[i] + " needs " + what;
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool IsInsideDataDirectory(string folder)
    {
        if (folder.Length == 0 || Path.IsPathRooted(folder)) return false;
        return !folder.Split('/', '\\').Contains("..");
    }
}
