/*
 * Checks how ScriptParser.Parse turns script text into a list of ScriptStep values, one for each
 * line that holds a step. Good lines are parsed alone and compared with the complete expected
 * step. Bad lines are placed inside a small script, so the test sees both the steps that survive
 * and the error that LogCapture collects. That error travels through the static Debug event, so
 * the class shares a collection with other engine tests, which xUnit does not run in parallel with
 * it.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class ScriptParserTests
{
    /// <summary>
    /// The 1 in each step is its line number, as each line is parsed alone. Arguments a row leaves
    /// out keep their defaults, so the row also checks that the parser sets nothing else. The rows
    /// pin down that words ignore case, that # starts a comment only outside quotes, and that a
    /// trailing s turns a frame count into seconds. An omitted mouse button is 0, right is 1 and
    /// middle is 2. AtPosition tells "mousedown 100 200" from a bare "mousedown", which has no
    /// position of its own.
    /// </summary>
    public static TheoryData<string, ScriptStep> GoodLines => new()
    {
        { "wait 30", new ScriptStep(ScriptStepKind.WaitFrames, 1, Frames: 30) },
        { "  WAIT 1.5s  # comment", new ScriptStep(ScriptStepKind.WaitSeconds, 1, Seconds: 1.5f) },
        { "key escape", new ScriptStep(ScriptStepKind.Key, 1, Key: KeyCode.Escape) },
        { "keydown LeftShift", new ScriptStep(ScriptStepKind.KeyDown, 1, Key: KeyCode.LeftShift) },
        { "keyup F11", new ScriptStep(ScriptStepKind.KeyUp, 1, Key: KeyCode.F11) },
        { "mouse 640 360.5", new ScriptStep(ScriptStepKind.MouseMove, 1, Position: new Vector2(640, 360.5f)) },
        { "click 10 20", new ScriptStep(ScriptStepKind.ClickAt, 1, Position: new Vector2(10, 20)) },
        { "click 10 20 right", new ScriptStep(ScriptStepKind.ClickAt, 1, Position: new Vector2(10, 20), Button: 1) },
        { "click \"Button Play # 1\"", new ScriptStep(ScriptStepKind.ClickOn, 1, Text: "Button Play # 1") },
        { "click Settings middle", new ScriptStep(ScriptStepKind.ClickOn, 1, Button: 2, Text: "Settings") },
        { "scroll 0 -1", new ScriptStep(ScriptStepKind.Scroll, 1, Position: new Vector2(0, -1)) },
        { "screenshot \"shots/main menu.png\"", new ScriptStep(ScriptStepKind.Screenshot, 1, Text: "shots/main menu.png") },
        { "quit", new ScriptStep(ScriptStepKind.Quit, 1) },
        { "key Enter", new ScriptStep(ScriptStepKind.Key, 1, Key: KeyCode.Return) },
        { "keydown esc", new ScriptStep(ScriptStepKind.KeyDown, 1, Key: KeyCode.Escape) },
        { "keyup Up", new ScriptStep(ScriptStepKind.KeyUp, 1, Key: KeyCode.UpArrow) },
        { "key Ctrl", new ScriptStep(ScriptStepKind.Key, 1, Key: KeyCode.LeftControl) },
        { "waitfor \"Play\"", new ScriptStep(ScriptStepKind.WaitElement, 1, Seconds: ScriptParser.DefaultWaitLimitSeconds, Text: "Play") },
        { "waitfor ButtonNext 90s", new ScriptStep(ScriptStepKind.WaitElement, 1, Seconds: 90, Text: "ButtonNext") },
        { "waitfor log \"Game state: Game\"", new ScriptStep(ScriptStepKind.WaitLog, 1, Seconds: ScriptParser.DefaultWaitLimitSeconds, Text: "Game state: Game") },
        { "waitfor log \"Game state: LevelResults\" 120s", new ScriptStep(ScriptStepKind.WaitLog, 1, Seconds: 120, Text: "Game state: LevelResults") },
        { "mousedown 100 200 right", new ScriptStep(ScriptStepKind.MouseDown, 1, Position: new Vector2(100, 200), Button: 1, AtPosition: true) },
        { "mousedown", new ScriptStep(ScriptStepKind.MouseDown, 1) },
        { "mouseup 300 200", new ScriptStep(ScriptStepKind.MouseUp, 1, Position: new Vector2(300, 200), AtPosition: true) },
        { "mouseup middle", new ScriptStep(ScriptStepKind.MouseUp, 1, Button: 2) },
        { "pad button south", new ScriptStep(ScriptStepKind.PadButton, 1, PadButton: GamepadButton.South) },
        { "pad button Left-Shoulder", new ScriptStep(ScriptStepKind.PadButton, 1, PadButton: GamepadButton.LeftShoulder) },
        { "pad button dpad-up", new ScriptStep(ScriptStepKind.PadButton, 1, PadButton: GamepadButton.DpadUp) },
        { "pad axis left-x -0.75", new ScriptStep(ScriptStepKind.PadAxis, 1, PadAxis: GamepadAxis.LeftX, Value: -0.75f) },
        { "pad axis right-y 1", new ScriptStep(ScriptStepKind.PadAxis, 1, PadAxis: GamepadAxis.RightY, Value: 1f) },
    };

    /// <summary>
    /// The whole step is compared, so a value that lands in the wrong field fails even when the
    /// kind is right.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ReadsEachStep(string line, ScriptStep expected) =>
        Assert.Equal([expected], ScriptParser.Parse(line, "t.txt"));

    /// <summary>
    /// The second value is a fragment of the expected message. "key 5" and "pad button 3" are here
    /// because Enum.TryParse accepts numbers, which must not pass as names; "key None" names a real
    /// member that is still refused.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown step")]
    [InlineData("wait -1", "wait takes")]
    [InlineData("wait soon", "wait takes")]
    [InlineData("key Hyperspace", "unknown key")]
    [InlineData("key 5", "unknown key")]
    [InlineData("key None", "unknown key")]
    [InlineData("mouse 1", "wrong arguments")]
    [InlineData("mouse x y", "wrong arguments")]
    [InlineData("click 1 2 sideways", "unknown mouse button")]
    [InlineData("click 1", "click takes")]
    [InlineData("click \"Play", "not closed")]
    [InlineData("quit now", "wrong arguments")]
    [InlineData("waitfor", "waitfor takes")]
    [InlineData("waitfor Play soon", "waitfor takes")]
    [InlineData("waitfor log \"x\" -3s", "waitfor takes")]
    [InlineData("mousedown 1 2 sideways", "mousedown takes")]
    [InlineData("mouseup left right", "mouseup takes")]
    [InlineData("pad button triangle", "unknown pad button")]
    [InlineData("pad button 3", "unknown pad button")]
    [InlineData("pad axis left-z 0.5", "unknown pad axis")]
    [InlineData("pad axis left-x 2", "from -1 to 1")]
    [InlineData("pad axis left-x", "pad takes")]
    [InlineData("pad south", "pad takes")]
    public void BadLineIsReportedWithItsPlaceAndSkipped(string badLine, string reason)
    {
        // Must be listening before Parse runs, as the error is logged during the call.
        using var log = new LogCapture();

        // The bad line is the fourth, after a step, an empty line and a comment. The comment ends
        // in \r\n and the others in \n, so both endings must count as one line.
        var steps = ScriptParser.Parse("wait 1\n\n# note\r\n" + badLine + "\nquit", "menu.txt");

        // The quit after the bad line is still read: an error drops its own line and parsing goes
        // on, even after a quote that is not closed.
        Assert.Equal([ScriptStepKind.WaitFrames, ScriptStepKind.Quit], steps.Select(s => s.Kind));
        // Empty, comment and rejected lines all count, so quit keeps its place in the source, 5,
        // though it is the second step.
        Assert.Equal(5, steps[1].Line);
        // Single also checks that one bad line gives one error, not several.
        string error = Assert.Single(log.Of(LogType.Error));
        Assert.StartsWith("menu.txt:4: ", error);
        Assert.Contains(reason, error);
    }
}
