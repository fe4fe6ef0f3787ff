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

        Assert.Equal(5, frame);
    }

    [Fact]
    public void NamedClickUsesTheResolverAndAMissingNameIsLogged()
    {
        using var log = new LogCapture();
        var runner = Runner("click \"Play\" right\nclick Missing", new Targets { ["Play"] = new Vector2(300, 200) });

        runner.BeforeFrame(0);
        Input.NewFrame();

        Assert.True(Input.GetMouseButtonDown(1));
        Assert.Equal(new Vector2(300, 200), Input.MousePosition);
        Assert.Equal(["test.txt:2: no interface element \"Missing\" to click"], log.Of(LogType.Error));
    }

    [Fact]
    public void StepsAfterAScreenshotWaitUntilTheHostTookIt()
    {
        var runner = Runner("screenshot a.png\nquit");

        runner.BeforeFrame(0);
        runner.BeforeFrame(0);
        Assert.False(Application.IsQuitRequested);
        Assert.True(runner.TakeScreenshotRequest(out string path));
        Assert.Equal("a.png", path);
        Assert.False(runner.TakeScreenshotRequest(out _));

        runner.BeforeFrame(0);
        Assert.True(Application.IsQuitRequested);
        Assert.True(runner.IsFinished);
    }

    private ScriptRunner Runner(string script, IScriptTargetResolver? targets = null) =>
        new(ScriptParser.Parse(script, "test.txt"), host.Input, targets, "test.txt");

    private sealed class Targets : Dictionary<string, Vector2>, IScriptTargetResolver
    {
        public bool TryResolve(string name, out Vector2 screenPoint) => TryGetValue(name, out screenPoint);
    }
}
