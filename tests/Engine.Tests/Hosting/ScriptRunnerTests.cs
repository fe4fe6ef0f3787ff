/*
 * Runs short scripts through ScriptRunner and checks the result as a game would see it, through
 * the static Input and Application. Each frame takes two calls in a fixed order: BeforeFrame
 * carries out the steps that are due, then Input.NewFrame makes their input visible. Steps run on
 * within one BeforeFrame call until one has to wait, and that one holds back all that follow. A
 * fresh headless host on its own temporary folder is started for each test.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class ScriptRunnerTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly HeadlessHost host;

    public ScriptRunnerTests() => host = HeadlessHost.Start(data.Path);

    public void Dispose()
    {
        // The host goes first, as it was started on the folder that is deleted next.
        host.Dispose();
        data.Dispose();
    }

    [Fact]
    public void WaitsPlaceStepsOnTheRightFrames()
    {
        var runner = Runner("key A\nwait 1\nkey B\nwait 3\nkey C\nclick 5 6\nkey D");

        var frames = new List<string>();
        for (int frame = 0; frame < 8; frame++)
        {
            runner.BeforeFrame(1 / 60f);
            Input.NewFrame();
            frames.Add(string.Concat(new[] { KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.D }.Where(Input.GetKeyDown))
                + (Input.GetMouseButtonDown(0) ? "+click" : ""));
        }

        // A falls on frame 0, "wait 1" puts B on frame 1 and "wait 3" puts C on frame 4. The click
        // and D have no wait before them, so they share that frame.
        Assert.Equal(["A", "B", "", "", "CD+click", "", "", ""], frames);
        Assert.True(runner.IsFinished);
    }

    [Fact]
    public void SecondsWaitCountsRealTime()
    {
        var runner = Runner("wait 0.1s\nkey Space");

        int frame = 0;
        while (!runner.IsFinished && frame < 100)
        {
            runner.BeforeFrame(0.03f);
            frame++;
        }

        // The call that begins the wait adds no time to it. The next four bring it to 0.03, 0.06,
        // 0.09 and 0.12 s, and the fifth call passes 0.1 s and finishes the script.
        Assert.Equal(5, frame);
    }

    [Fact]
    public void NamedClickUsesTheResolverAndWaitsForTheElement()
    {
        // "Later" is left out on purpose, so the second click has nothing to aim at until the test
        // adds it.
        var targets = new Targets { ["Play"] = new Vector2(300, 200) };
        var runner = Runner("click \"Play\" right\nclick Later\nkey A", targets);

        runner.BeforeFrame(0);
        Input.NewFrame();
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.Equal(new Vector2(300, 200), Input.MousePosition);

        // Ten frames are far below the 30 s limit on a named click, so the runner must keep
        // waiting without an error, and key A must not overtake the click.
        for (int frame = 0; frame < 10; frame++)
        {
            runner.BeforeFrame(1 / 60f);
            Input.NewFrame();
            Assert.False(Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.A));
        }
        // The name is looked up again on each frame, so the click lands on the next one, and key A
        // follows in the same call.
        targets["Later"] = new Vector2(40, 50);
        runner.BeforeFrame(1 / 60f);
        Input.NewFrame();

        Assert.True(Input.GetMouseButtonDown(0) && Input.GetKeyDown(KeyCode.A));
        Assert.Equal(new Vector2(40, 50), Input.MousePosition);
        Assert.True(runner.IsFinished);
    }

    [Theory]
    [InlineData("click Missing", "test.txt:1: no interface element \"Missing\" to click within 30 s; the script ends the run")]
    [InlineData("waitfor Missing 2s", "test.txt:1: no interface element \"Missing\" appeared within 2 s; the script ends the run")]
    [InlineData("waitfor log \"never\" 2s", "test.txt:1: no log line with \"never\" within 2 s; the script ends the run")]
    public void AWaitThatIsNeverMetEndsTheRunWithAnErrorAndExitCodeOne(string line, string error)
    {
        using var log = new LogCapture();
        // An empty resolver finds no name, so the first step can only time out, and key A stands
        // for the steps that must not be waited for afterwards.
        var runner = Runner(line + "\nkey A", new Targets());

        int frames = 0;
        // The cap stops a runner that never gives up; 30 s at 60 frames a second is about 1800
        // frames.
        while (!Application.IsQuitRequested && frames < 5000)
        {
            runner.BeforeFrame(1 / 60f);
            frames++;
        }

        Assert.Equal([error], log.Of(LogType.Error));
        Assert.Equal(1, Application.ExitCode);
        // Allows 0.1 s, or six frames, either side of the limit. The click row states no limit and
        // gets 30 s, the other two get 2 s.
        Assert.InRange(frames / 60f, line.EndsWith("2s", StringComparison.Ordinal) ? 1.9f : 29.9f, line.EndsWith("2s", StringComparison.Ordinal) ? 2.1f : 30.1f);
        Assert.True(runner.IsFinished);
    }

    [Fact]
    public void LogWaitsTakeLinesInOrderEvenWhenWrittenBeforeTheWaitBegan()
    {
        var runner = Runner("waitfor log \"state: Game\"\nkey A\nwaitfor log \"state: Game\"\nkey B");
        // Both lines are logged before the first BeforeFrame and must still count. The wait looks
        // for its text anywhere in a line, so "state: Game" matches "Game state: Game".
        Debug.Log("Game state: Game");
        Debug.Log("Game state: Pause");

        runner.BeforeFrame(1 / 60f);
        Input.NewFrame();
        Assert.True(Input.GetKeyDown(KeyCode.A));
        runner.BeforeFrame(1 / 60f);
        Input.NewFrame();
        // The first wait used up the only matching line, so the second needs a new one. If lines
        // could be matched twice, B would be pressed here.
        Assert.False(Input.GetKeyDown(KeyCode.B));

        Debug.Log("Game state: Game");
        runner.BeforeFrame(1 / 60f);
        Input.NewFrame();
        Assert.True(Input.GetKeyDown(KeyCode.B));
    }

    [Fact]
    public void MouseDownAndUpDragAcrossFrames()
    {
        var runner = Runner("mousedown 100 100 right\nwait 1\nmouse 200 150\nwait 1\nmouseup 300 200 right");
        var seen = new List<string>();
        for (int frame = 0; frame < 3; frame++)
        {
            runner.BeforeFrame(1 / 60f);
            Input.NewFrame();
            // Down and up are tested before held, because a button is also held on the frame it
            // goes down.
            seen.Add((Input.GetMouseButtonDown(1) ? "down " : Input.GetMouseButtonUp(1) ? "up " : Input.GetMouseButton(1) ? "held " : "")
                + Input.MousePosition.X);
        }

        // The button pressed on frame 0 stays down through the move on frame 1, until mouseup
        // releases it at its own position on frame 2.
        Assert.Equal(["down 100", "held 200", "up 300"], seen);
    }

    [Fact]
    public void PadButtonsTapForOneFrameAndAxesHoldUntilSetAgain()
    {
        var runner = Runner("pad button south\npad axis left-y 0.8\nwait 1\npad button east\nwait 1\npad axis left-y 0");
        var seen = new List<string>();
        for (int frame = 0; frame < 4; frame++)
        {
            runner.BeforeFrame(1 / 60f);
            Input.NewFrame();
            seen.Add((Input.GetPadButtonDown(GamepadButton.South) ? "south " : Input.GetPadButtonUp(GamepadButton.South) ? "south-up " : "")
                + (Input.GetKeyDown(KeyCode.Escape) ? "back " : "")
                + Input.GetPadAxis(GamepadAxis.LeftY).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // South is released by itself one frame after its tap, while the axis keeps 0.8 until a
        // step sets it to 0 on frame 2. The east button shows up as an Escape press, which is the
        // "back" on frame 1.
        Assert.Equal(["south 0.8", "south-up back 0.8", "0", "0"], seen);
    }

    [Fact]
    public void StepsAfterAScreenshotWaitUntilTheHostTookIt()
    {
        var runner = Runner("screenshot a.png\nquit");

        runner.BeforeFrame(0);
        // The second call shows that quit is held back by the untaken screenshot, not just by the
        // end of a frame.
        runner.BeforeFrame(0);
        Assert.False(Application.IsQuitRequested);
        Assert.True(runner.TakeScreenshotRequest(out string path));
        Assert.Equal("a.png", path);
        // Taking the request clears it, so one screenshot step gives one picture.
        Assert.False(runner.TakeScreenshotRequest(out _));

        runner.BeforeFrame(0);
        Assert.True(Application.IsQuitRequested);
        Assert.True(runner.IsFinished);
    }

    /// <summary>
    /// The same file name goes to the parser and the runner, as errors from either start with it.
    /// Scripts that name no interface element need no targets.
    /// </summary>
    private ScriptRunner Runner(string script, IScriptTargetResolver? targets = null) =>
        new(ScriptParser.Parse(script, "test.txt"), host.Input, targets, "test.txt");

    private sealed class Targets : Dictionary<string, Vector2>, IScriptTargetResolver
    {
        public bool TryResolve(string name, out Vector2 screenPoint) => TryGetValue(name, out screenPoint);
    }
}
