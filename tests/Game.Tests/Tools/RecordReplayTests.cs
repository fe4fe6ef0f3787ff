/*
 * Checks that a recording is enough to repeat a session exactly. RecordSolution solves a level,
 * plays the shots through keys under a SessionRecorder and returns its final state line, which
 * SessionReplay.Play must reproduce from the saved file. The window test turns such a tape into an
 * input script with ScriptOf, lets the real program record it, and compares tapes and printed
 * lines. The remaining tests hand over missing, damaged or unplayable recordings and check the
 * message.
 */
using System.Text;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Game.Tests.WalkThrough;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Tools;

/// <summary>
/// Record and replay: the solver's solution of every shipped level, played at the keyboard and recorded, replays to
/// the same final line; once in the real program, recorded in its window and replayed by another run of it. A damaged
/// recording is refused in one line.
/// </summary>
[Collection(GameCollection.Name)]
public class RecordReplayTests : IDisposable
{
    /// <summary>
    /// Given to each start of the program separately, so the window test, with two starts, may take
    /// twice as long.
    /// </summary>
    private static readonly TimeSpan ProgramLimit = TimeSpan.FromMinutes(3);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zarbo-record-" + Guid.NewGuid().ToString("N"));

    public RecordReplayTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The cases come from the solver's own list, so a newly shipped level is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string> ShippedLevels => new(LevelSolver.ShippedLevels());

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_solution_played_at_the_keyboard_replays_to_the_line_its_recording_printed(string level)
    {
        (string recorded, int fired) = RecordSolution(level, Path.Combine(folder, level + ".txt"));

        Assert.True(SessionRecording.TryLoad(Path.Combine(folder, level + ".txt"), out SessionRecording? recording, out string error), error);
        string? replayed = SessionReplay.Play(recording!, out error);

        // Two runs in which nothing was fired could agree as well, so at least one shot is
        // required.
        Assert.True(fired > 0, "no shot was fired");
        Assert.Equal(recorded, replayed);
        // The pattern also catches the "no final line" text that RecordSolution returns when the
        // recorder has none.
        Assert.Matches(@"^final: state (Game|LevelResults) score \d+ bullets -?\d+ aims \d+ hash [0-9a-f]{16}$", recorded);
    }

    [Fact]
    public void A_recording_replays_to_the_same_line_again_after_another_level_has_run_in_the_same_process()
    {
        string path = Path.Combine(folder, "0_4.txt");
        (string recorded, _) = RecordSolution("0_4", path);
        Assert.True(SessionRecording.TryLoad(path, out SessionRecording? recording, out string error), error);

        string? first = SessionReplay.Play(recording!, out _);
        // Solving and replaying another level in between disturbs the static game state; the
        // second replay must not be affected by it.
        LevelSolver.Replay("0_2", new LevelSolver(nearShots: 0).Solve("0_2").Shots);
        string? second = SessionReplay.Play(recording!, out _);

        Assert.Equal(recorded, first);
        Assert.Equal(recorded, second);
    }

    [Fact]
    public void A_session_recorded_in_the_programs_window_replays_in_another_run_of_the_program_to_the_same_line()
    {
        const string level = "0_2";
        string inProcess = Path.Combine(folder, "in-process.txt");
        // Only the tape of this run is used. Its final line is ignored, because the script made
        // from it stops earlier than the run did.
        RecordSolution(level, inProcess);
        Assert.True(SessionRecording.TryLoad(inProcess, out SessionRecording? played, out string error), error);
        string script = Path.Combine(folder, "keys.txt");
        File.WriteAllText(script, ScriptOf(played!));
        string file = Path.Combine(folder, "window.txt");

        var (recordExit, recordOutput) = DesktopRun.Run("1280x1024", ProgramLimit,
            "--data-dir", Path.Combine(folder, "data"), "--level", level, "--record", file, "--script", script);
        var (replayExit, replayOutput) = DesktopRun.Run("1280x1024", ProgramLimit, "--data-dir", Path.Combine(folder, "data"), "--replay", file);

        Assert.True(recordExit == 0, recordOutput);
        Assert.True(replayExit == 0, replayOutput);
        Assert.True(SessionRecording.TryLoad(file, out SessionRecording? recorded, out error), error);
        // The in-process tape is cut to the number of frames recorded in the window. Within them
        // both must hold the same changes in the same frames, or the script did not repeat the
        // input.
        Assert.Equal(TapeText(played!, recorded!.Input.FrameCount), TapeText(recorded));
        // Both lines come from the program's own output, so this compares two separate processes.
        Assert.Equal(FinalLine(recordOutput), FinalLine(replayOutput));
    }

    [Theory]
    [InlineData(null, "cannot read the recording")]
    [InlineData("hello\n", "does not start with \"zarbo-recording 1\" (is it a recording?)")]
    [InlineData("zarbo-recording 2\nlevel 0_0\nseed 1\nframe-time 0.016666668\nframes 10\ninput\n", "line 1: version \"2\" is not one this game reads (1)")]
    [InlineData("zarbo-recording 1\nseed 1\nframe-time 0.016666668\nframes 10\ninput\n", "the \"level\" line is missing")]
    [InlineData("zarbo-recording 1\nlevel tower\nseed 1\nframe-time 0.016666668\nframes 10\ninput\n", "line 2: \"tower\" is not a level key such as 0_4")]
    [InlineData("zarbo-recording 1\nlevel 0_0\nseed x\nframe-time 0.016666668\nframes 10\ninput\n", "line 3: the seed \"x\" is not a whole number")]
    [InlineData("zarbo-recording 1\nlevel 0_0\nseed 1\nframe-time 0\nframes 10\ninput\n", "line 4: the frame time \"0\" is not a number of seconds above 0")]
    [InlineData("zarbo-recording 1\nlevel 0_0\nseed 1\nframe-time 0.016666668\nframes 10\n", "the \"input\" line is missing")]
    [InlineData("zarbo-recording 1\nlevel 0_0\nseed 1\nframe-time 0.016666668\nframes 10\ninput\n3 key D sideways\n", "line 7: not a change the tape knows: \"3 key D sideways\"")]
    [InlineData("zarbo-recording 1\nlevel 0_0\nseed 1\nframe-time 0.016666668\nframes 10\ninput\n5 key D down\n4 key D up\n", "line 8: frame 4 comes after frame 5")]
    [InlineData("zarbo-recording 1\nlevel 0_0\nseed 1\nframe-time 0.016666668\nframes 10\ninput\n10 key D down\n", "line 7: frame 10 is past the last frame, 9")]
    [InlineData("zarbo-recording 1\nlevel 0_0\nlevel 0_1\n", "line 3: a second \"level\" line")]
    public void A_missing_or_damaged_recording_is_refused_with_the_line_at_fault(string? content, string expected)
    {
        string path = Path.Combine(folder, "damaged.txt");
        if (content is not null) File.WriteAllText(path, content);

        Assert.False(SessionRecording.TryLoad(path, out SessionRecording? recording, out string error));
        // A refused file yields no half-filled recording, and the message names the path as well
        // as the fault.
        Assert.Null(recording);
        Assert.Contains(path, error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_program_refuses_a_damaged_recording_in_one_line_and_exits_with_1()
    {
        string path = Path.Combine(folder, "damaged.txt");
        File.WriteAllText(path, "zarbo-recording 1\nlevel 0_0\nseed 1\nframe-time 0.016666668\nframes 10\ninput\n3 mouse here\n");

        var (exit, output) = DesktopRun.Run("1280x1024", ProgramLimit, "--data-dir", Path.Combine(folder, "data"), "--replay", path);

        Assert.Equal(1, exit);
        // The whole output is compared, so any further line, such as a log message or a stack
        // trace, fails the test.
        Assert.Equal(["Zarbo: the recording " + path + " is damaged: line 7: not a change the tape knows: \"3 mouse here\""],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void A_recording_of_a_level_the_catalogue_lacks_is_refused()
    {
        // A well-formed key with ten frames of no input: nothing is wrong with the recording
        // itself, so the refusal has to come from the look-up in the catalogue when it is played.
        var recording = new SessionRecording("9_9", 1, 1f / 60f, InputTape.Parse([], 10));

        Assert.Null(SessionReplay.Play(recording, out string error));
        Assert.Equal("the recorded level 9_9 is not in the catalogue", error);
    }

    // Solves the level, then plays its shots at the keyboard in a headless run recorded as the program records one.
    private static (string FinalLine, int Fired) RecordSolution(string level, string path)
    {
        // No near shots are tried, since only the winning shots are wanted here and not the
        // forgiveness figure.
        SolverResult solution = new LevelSolver(nearShots: 0).Solve(level);
        string dataDir = Path.Combine(Path.GetTempPath(), "zarbo-record-data-" + Guid.NewGuid().ToString("N"));
        int fired;
        SessionRecorder recorder;
        // The recorder below is given this host's frame time, so the recording states the step at
        // which the shots were really played.
        using (HeadlessHost host = HeadlessHost.Start(dataDir, DesktopHost.ScriptedFrameTime))
        {
            // Solving has just run the game in this process; the reset keeps its static state out
            // of the recorded session. The second reset, after the host is disposed, does the same
            // for whatever runs next.
            GameReset.ResetAll();
            recorder = SessionRecorder.Start(path, level, host.FrameTime);
            fired = new ShotsByKeys(host).Play(solution.Shots);
        }
        GameReset.ResetAll();
        Directory.Delete(dataDir, recursive: true);
        // The final line is read only after the host has been disposed. If there is none, a plain
        // text takes its place and fails the callers' comparisons.
        return (recorder.FinalLine ?? "no final line", fired);
    }

    // The keys and pad presses of a recording as an input script that presses them in the same frames, up to three
    // seconds after the first shot (the ball has hit the stack by then), and quits.
    private static string ScriptOf(SessionRecording recording)
    {
        var script = new StringBuilder();
        int at = 0, end = recording.Input.FrameCount;
        foreach (string line in TapeText(recording).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] w = line.Split(' ');
            int frame = int.Parse(w[0]);
            // Matches the second and the last word of a tape line, so "3 key D down" gives
            // "keydown D". Any other change, such as a mouse move or the release of a pad button,
            // gives null and is left out of the script.
            string? step = (w[1], w[^1]) switch
            {
                ("key", "down") => "keydown " + w[2],
                ("key", "up") => "keyup " + w[2],
                ("pad", "down") => "pad button " + w[2].ToLowerInvariant(),
                _ => null,
            };
            if (step is null || frame >= end) continue;
            // The script counts frames from the step before, not from the start: steps at frames
            // 5, 5 and 12 become "wait 5", two steps, "wait 7" and the third. Steps in the same
            // frame get no wait between them.
            if (frame > at) script.Append("wait ").Append(frame - at).Append('\n');
            at = frame;
            script.Append(step).Append('\n');
            // Taking the smaller value keeps the end set by the first press: at frame 200 of 1000
            // it becomes 380, and a press at 300 would give 480 and changes nothing. Later tape
            // lines from frame 380 on are skipped, and the closing wait reaches frame 379, the
            // last one to run.
            if (w[1] == "pad") end = Math.Min(end, frame + 180);
        }
        // The quit step ends the run after the frame it comes before.
        script.Append("wait ").Append(end - 1 - at).Append("\nquit\n");
        return script.ToString();
    }

    // The tape's lines, those of the first frames only when given a number.
    private static string TapeText(SessionRecording recording, int frames = int.MaxValue)
    {
        // The line ending is fixed because the writer would otherwise use the platform's, and the
        // split below expects "\n" alone.
        var text = new StringWriter { NewLine = "\n" };
        recording.Input.Write(text);
        // A tape line starts with its frame number. Frames count from 0, so a limit of 10 keeps
        // frames 0 to 9, and the default keeps the whole tape.
        return string.Join("\n", text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => int.Parse(l.Split(' ')[0]) < frames));
    }

    /// <summary>
    /// Takes the last matching line of the output. Without one, the whole output is returned, so
    /// that a failed comparison shows what the program printed.
    /// </summary>
    private static string FinalLine(string output) =>
        output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith(FinalStateLine.Prefix, StringComparison.Ordinal)) ?? "no final line in:\n" + output;
}
