using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class ScriptParserTests
{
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
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ReadsEachStep(string line, ScriptStep expected) =>
        Assert.Equal([expected], ScriptParser.Parse(line, "t.txt"));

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
    public void BadLineIsReportedWithItsPlaceAndSkipped(string badLine, string reason)
    {
        using var log = new LogCapture();

        var steps = ScriptParser.Parse("wait 1\n\n# note\r\n" + badLine + "\nquit", "menu.txt");

        Assert.Equal([ScriptStepKind.WaitFrames, ScriptStepKind.Quit], steps.Select(s => s.Kind));
        Assert.Equal(5, steps[1].Line);
        string error = Assert.Single(log.Of(LogType.Error));
        Assert.StartsWith("menu.txt:4: ", error);
        Assert.Contains(reason, error);
    }
}
