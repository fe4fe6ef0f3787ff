/*
 * Runs the built program as a separate process and judges it from outside by exit code, console
 * output, log and image files. RunProgram finds the program through ProgramPath and starts it with
 * dotnet under a two-minute limit. Most tests pass a temporary folder as the data directory; runs
 * within one test share it, so state saved by one run is seen by the next. Exit codes carry
 * meaning: 0 for success, 1 for an unusable data directory, 2 for bad flags or an unreadable
 * script.
 */
using Zarbo.Engine;
using System.Text.RegularExpressions;
using Zarbo.TestSupport;

namespace Zarbo.Engine.Tests;

/// <summary>
/// Starts the real desktop program in a child process (under Xvfb when there is no display) and checks
/// what a player or CI would see: the exit code, the pictures, the log and the saved store.
/// </summary>
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder.
    /// </summary>
    private readonly TempDirectory data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void ScriptedRunSavesItsScreenshotsAndShutsDownInOrder()
    {
        // The fourth line, "jump", is deliberately not a valid step: the run has to log it with
        // its file and line number and carry on to quit.
        File.WriteAllText(data.File("play.txt"), "wait 2\nkey F1\nscreenshot " + data.File("shots/early.png") + "\njump\nwait 3\nquit\n");

        var (exit, output) = RunProgram("--data-dir", data.Path, "--script", data.File("play.txt"), "--screenshot", data.File("last.png"), "--frames", "500");

        // The program's output is the failure message, as it is the best clue to what went wrong
        // in the child process.
        Assert.True(exit == 0, output);
        foreach (string picture in new[] { data.File("shots/early.png"), data.File("last.png") })
        {
            PngFile png = PngFile.Read(picture);
            Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (png.Width, png.Height));
        }
        string log = File.ReadAllText(data.File(LogFile.FileName));
        Assert.Contains("play.txt:4: unknown step \"jump\"", log);
        Assert.EndsWith("Shutdown complete", log.TrimEnd());
    }

    [Fact]
    public void F11TogglesFullScreenAndBack()
    {
        // The waits leave a few frames after each toggle for the window to change size before its
        // picture is taken.
        File.WriteAllText(data.File("f11.txt"), "key F11\nwait 5\nscreenshot " + data.File("full.png") + "\nkey F11\nwait 5\nquit\n");

        var (exit, output) = RunProgram("--data-dir", data.Path, "--script", data.File("f11.txt"), "--screenshot", data.File("back.png"));

        Assert.True(exit == 0, output);
        PngFile full = PngFile.Read(data.File("full.png")), back = PngFile.Read(data.File("back.png"));
        // The full-screen size depends on the display, so the test just asks for more pixels than
        // the window has.
        Assert.True(full.Width * full.Height > DesktopHost.WindowWidth * DesktopHost.WindowHeight, $"full screen was {full.Width}x{full.Height}");
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (back.Width, back.Height));
    }

    [Fact]
    public void TheWindowOpensAsTheLastRunLeftItUnlessTheFlagsSayOtherwise()
    {
        (int Width, int Height) Shot(string name, params string[] flags)
        {
            var (exit, output) = RunProgram(["--data-dir", data.Path, "--frames", "3", "--screenshot", data.File(name), .. flags]);
            Assert.True(exit == 0, output);
            PngFile png = PngFile.Read(data.File(name));
            return (png.Width, png.Height);
        }

        // The order of these runs matters, as each starts from what the one before saved. The size
        // is set and remembered, then full screen is set and remembered. The last run gets
        // 1024x768 back, which shows that full screen did not overwrite the stored window size.
        Assert.Equal((1024, 768), Shot("sized.png", "--size", "1024x768"));
        Assert.Equal((1024, 768), Shot("remembered.png"));
        var full = Shot("full.png", "--fullscreen");
        Assert.True(full.Width * full.Height > 1024 * 768, $"full screen was {full.Width}x{full.Height}");
        Assert.Equal(full, Shot("still-full.png"));
        Assert.Equal((1024, 768), Shot("windowed-again.png", "--windowed"));
    }

    [Fact]
    public void FrameBudgetEndsTheRun()
    {
        var (exit, output) = RunProgram("--data-dir", data.Path, "--frames", "3", "--screenshot", data.File("out.png"));

        Assert.True(exit == 0, output);
        Assert.True(File.Exists(data.File("out.png")), output);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--unknown")]
    [InlineData("--windowed", "--level")]
    [InlineData("--capture", "../../x")]
    public void BadFlagsPrintTheUsageAndFail(params string[] args)
    {
        var (exit, output) = RunProgram(args);

        Assert.Equal(2, exit);
        Assert.Contains("Usage: Zarbo", output);
        // In the row that ends in "--level" the flag is known but lacks its value, so the message
        // must not call it unknown.
        Assert.DoesNotContain("unknown option \"--level\"", output);
    }

    [Fact]
    public void TheHelpNamesEveryFlag()
    {
        var (exit, output) = RunProgram("--help");

        Assert.Equal(0, exit);
        // The spaces around the flag match it as a whole entry in the list, so a longer flag that
        // starts the same way does not count.
        Assert.All(["--data-dir", "--windowed", "--fullscreen", "--size", "--frames", "--screenshot", "--scene", "--script", "--help",
            "--level", "--solve", "--capture", "--score-table", "--debug-view", "--group-colliders"], flag => Assert.Contains("  " + flag + " ", output));
    }

    [Fact]
    public void TheSolverRunsWhereverItsFlagStands()
    {
        // The solver flag comes after another option here, so it has to be recognised when it is
        // not the first argument.
        var (exit, output) = RunProgram("--data-dir", data.Path, "--solve", "0_0");

        Assert.True(exit == 0, output);
        Assert.Contains("solved: 1 of 1", output);
    }

    [Fact]
    public void EveryRenameOverASaveIsFollowedBySyncingItsFolder()
    {
        // The system calls of a real run, as strace sees them; a machine without strace has nothing to show.
        if (!File.Exists("/usr/bin/strace"))
            return;
        // One file per thread (-ff): with all threads in one file, strace splits a call that another thread
        // interrupts into "<unfinished ...>" and "<... resumed>" lines, which a busy machine makes common.
        string trace = data.File("trace");

        var (exit, output) = WindowProcess.Run("/usr/bin/strace",
            ["-ff", "-o", trace, "-e", "trace=openat,rename,fsync", "dotnet", ProgramPath(), "--solve", "0_0", "--jobs", "1"], TimeSpan.FromMinutes(2));

        Assert.True(exit == 0, output);
        int renames = 0;
        // With -ff strace adds the thread's id to the file name, hence the pattern.
        foreach (string threadTrace in Directory.GetFiles(data.Path, "trace.*"))
        {
            var lines = File.ReadAllLines(threadTrace);
            for (int i = 0; i < lines.Length; i++)
            {
                // Matches a rename that succeeded and whose source ends in ".tmp"; the group
                // captures the destination, whose folder must then be synced.
                var renamed = Regex.Match(lines[i], "^rename\\(\"[^\"]+\\.tmp\", \"([^\"]+)\"\\) = 0");
                if (!renamed.Success)
                    continue;
                renames++;
                // The same thread opens the folder right after the rename, and syncs that descriptor.
                string folder = Path.GetDirectoryName(renamed.Groups[1].Value)!;
                string? descriptor = null;
                bool synced = false;
                // The trace holds just openat, rename and fsync calls, so the sync is expected
                // within the next four lines. For example, an openat of the folder that returns 57
                // must be followed by fsync(57) with result 0.
                foreach (string next in lines.Skip(i + 1).Take(4))
                {
                    var opened = Regex.Match(next, "^openat\\(AT_FDCWD, \"" + Regex.Escape(folder) + "/?\", O_RDONLY\\) = (\\d+)");
                    if (opened.Success)
                        descriptor = opened.Groups[1].Value;
                    // A sync counts once the folder's descriptor is known, so syncing some other
                    // file does not pass. The " +" allows for the spaces strace pads with before
                    // the result.
                    synced |= descriptor is not null && Regex.IsMatch(next, "^fsync\\(" + descriptor + "\\) += 0");
                }
                Assert.True(synced, "no sync of " + folder + " after " + lines[i] + " in " + Path.GetFileName(threadTrace));
            }
        }
        // Without a single rename the loops above would check nothing and the test would pass
        // emptily.
        Assert.True(renames > 0, "the run saved nothing");
    }

    [Fact]
    public void WithoutASoundCardOneLineSaysTheGameRunsSilent()
    {
        // A machine with sound devices may not print the line, so there is nothing to check there.
        if (Directory.Exists("/dev/snd"))
            return;

        var (exit, output) = RunProgram("--data-dir", data.Path, "--frames", "3");

        Assert.True(exit == 0, output);
        // The rest of the first line varies, so it is cut down to "Zarbo". Comparing the whole
        // list also fails the test on any additional line, such as a repeated warning.
        Assert.Equal(["Zarbo", "No sound device: the game runs silent", "Shutdown complete"],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.StartsWith("Zarbo ", StringComparison.Ordinal) ? "Zarbo" : l));
    }

    [Fact]
    public void UnusableDataDirectoryIsExplained()
    {
        // A file already has this name, so no folder can be made or used there.
        File.WriteAllText(data.File("taken"), "a file, not a folder");

        var (exit, output) = RunProgram("--data-dir", data.File("taken"));

        Assert.Equal(1, exit);
        Assert.Contains("cannot use " + data.File("taken") + " as the data directory", output);
    }

    [Fact]
    public void MissingScriptFailsBeforeOpeningTheWindow()
    {
        var (exit, _) = RunProgram("--data-dir", data.Path, "--script", data.File("nowhere.txt"));

        Assert.Equal(2, exit);
        // The data directory is usable in this run, so the reason is looked for in its log file.
        Assert.Contains("Cannot read the input script", File.ReadAllText(data.File(LogFile.FileName)));
    }

    private static (int Exit, string Output) RunProgram(params string[] args) =>
        WindowProcess.Run("dotnet", [ProgramPath(), .. args], TimeSpan.FromMinutes(2));

    // The program is built beside this test assembly's configuration: tests/Engine.Tests/bin/CONFIG/TFM/.
    private static string ProgramPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        // Five parents up from the framework folder: configuration, bin, Engine.Tests, tests, and
        // then the root. Moving this project to another depth breaks the walk.
        string root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        // Reuses this assembly's own configuration and framework names, so a Debug test run starts
        // the Debug program.
        string program = Path.Combine(root, "src", "Zarbo", "bin", configuration, framework, "Zarbo.dll");
        if (!File.Exists(program)) throw new FileNotFoundException("build the solution first", program);
        return program;
    }
}
