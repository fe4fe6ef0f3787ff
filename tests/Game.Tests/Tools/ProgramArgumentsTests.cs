/*
 * Checks how ProgramArguments.TryParse splits a command line: the game's own flags end up in
 * properties of their own, and everything else stays in HostArgs, in order, for HostOptions.
 * Accepted lines are boiled down to a short text naming the mode and its values; refused ones must
 * give an exact message. Only parsing happens here, so no level is loaded and no folder is made.
 */
using Zarbo.Engine;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Tools;

/// <summary>The game's flags stand anywhere on the command line, need their values, and keep the capture inside the data directory.</summary>
public class ProgramArgumentsTests
{
    /// <summary>
    /// Each row holds the command line, the mode with its values, and what is left for the host. In
    /// "--jobs 4 --solve all --data-dir X" the jobs flag and its number go to the solver although
    /// they stand before --solve, and only "--data-dir X" remains.
    /// </summary>
    [Theory]
    [InlineData("--solve all", "solve:all", "")]
    [InlineData("--data-dir X --solve all", "solve:all", "--data-dir X")]
    [InlineData("--solve 0_0 1_2 --data-dir X", "solve:0_0,1_2", "--data-dir X")]
    [InlineData("--solve", "solve:", "")]
    [InlineData("--jobs 4 --solve all --data-dir X", "solve:--jobs,4,all", "--data-dir X")]
    [InlineData("--solve 0_0 --solver-child", "solve:0_0,--solver-child", "")]
    [InlineData("--windowed --level 0_1 --frames 5", "level:0_1", "--windowed --frames 5")]
    [InlineData("--capture shots --data-dir X", "diagnostic:--capture,shots", "--data-dir X")]
    [InlineData("--data-dir X --capture shots/today", "diagnostic:--capture,shots/today", "--data-dir X")]
    [InlineData("--frames 9 --score-table", "diagnostic:--score-table", "--frames 9")]
    [InlineData("--data-dir X --frames 9", "", "--data-dir X --frames 9")]
    [InlineData("--log-server http://127.0.0.1:5080 --level 0_0", "level:0_0 log:http://127.0.0.1:5080/", "")]
    [InlineData("--data-dir X --log-server https://logs.example.org/zarbo/", " log:https://logs.example.org/zarbo/", "--data-dir X")]
    [InlineData("--group-colliders place 3_6 --data-dir X", "rings:place,3_6", "--data-dir X")]
    [InlineData("--debug-view --group-colliders generate Level3_6 out.json", "rings:generate,Level3_6,out.json", "--debug-view")]
    public void TheGamesFlagsAreTakenWhereverTheyStand(string line, string mode, string hostLine)
    {
        Assert.True(ProgramArguments.TryParse(Words(line), out var parsed, out var error), error);

        // SolverArgs is null without --solve but empty when the flag has no keys, which is why a
        // bare --solve gives "solve:" and not "". DiagnosticArgs is told apart by its length
        // instead. The order of the tests hides nothing, as two modes on one line are refused.
        var taken = parsed.SolverArgs is { } keys ? "solve:" + string.Join(',', keys)
            : parsed.LevelKey is { } level ? "level:" + level
            : parsed.DiagnosticArgs.Length > 0 ? "diagnostic:" + string.Join(',', parsed.DiagnosticArgs)
            : parsed.GroupColliderArgs is { } rings ? "rings:" + string.Join(',', rings)
            : "";
        // The log server is no mode and may go with any of them, so it is added after a space; a
        // row without a mode therefore expects a leading space. The address comes back with a
        // closing slash even when it was typed without one.
        if (parsed.LogServerUrl is { } server)
            taken += " log:" + server;
        Assert.Equal(mode, taken);
        Assert.Equal(Words(hostLine), parsed.HostArgs);
        // What is left must also satisfy the host's own parser, so a game flag that slipped
        // through would fail here.
        Assert.True(HostOptions.TryParse(parsed.HostArgs, out _, out error), error);
    }

    /// <summary>
    /// A flag followed by another flag counts as having no value, as in "--level --windowed". A
    /// capture path is refused for any ".." that leads out, even after a proper start as in
    /// "shots/../../x", and for being absolute. A log server needs its scheme written out.
    /// </summary>
    [Theory]
    [InlineData("--level", "--level needs a level key such as 0_0")]
    [InlineData("--level --windowed", "--level needs a level key such as 0_0")]
    [InlineData("--capture", "--capture needs a folder inside the data directory")]
    [InlineData("--capture ../../x", "--capture needs a folder inside the data directory (a relative path without \"..\"), not \"../../x\"")]
    [InlineData("--capture shots/../../x", "--capture needs a folder inside the data directory (a relative path without \"..\"), not \"shots/../../x\"")]
    [InlineData("--capture /tmp/x", "--capture needs a folder inside the data directory (a relative path without \"..\"), not \"/tmp/x\"")]
    [InlineData("--level 0_0 --solve all", "choose one of --level, --solve; they cannot run together")]
    [InlineData("--jobs 2 --level 0_0", "--jobs goes with --solve")]
    [InlineData("--group-colliders place 3_6 --level 3_6", "choose one of --group-colliders, --level; they cannot run together")]
    [InlineData("--solve all --jobs", "--jobs needs a number of processes")]
    [InlineData("--log-server", "--log-server needs the log server's address")]
    [InlineData("--log-server file:///etc/passwd", "--log-server needs an http or https address such as http://127.0.0.1:5080/, not \"file:///etc/passwd\"")]
    [InlineData("--log-server 127.0.0.1:5080", "--log-server needs an http or https address such as http://127.0.0.1:5080/, not \"127.0.0.1:5080\"")]
    public void AFlagWithoutItsValueOrOutsideTheDataDirectoryIsRefused(string line, string expected)
    {
        Assert.False(ProgramArguments.TryParse(Words(line), out _, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty array rather than one empty word, which the
    /// rows with nothing left for the host rely on.
    /// </summary>
    private static string[] Words(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
