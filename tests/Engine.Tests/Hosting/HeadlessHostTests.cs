/*
 * Drives the engine through HeadlessHost, which runs frames of a fixed length without a window and
 * takes input from code or a script. The constructor starts a host on a temporary data folder;
 * tests add small behaviours that record what they see, step the host and then check those
 * records, the clock or the files written. Since the engine's state is static, starting a host
 * also has to clear whatever the run before left behind.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

/// <summary>
/// The class does not derive from EngineTestBase, so it has to join the non-parallel collection
/// itself.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HeadlessHostTests : IDisposable
{
    private readonly TempDirectory data = new();
    /// <summary>
    /// Not readonly, because the restart test puts a second host here, which Dispose then closes.
    /// </summary>
    private HeadlessHost host;

    public HeadlessHostTests() => host = HeadlessHost.Start(data.Path, frameTime: 0.05f);

    public void Dispose()
    {
        // The host goes first, as its log and saved preferences live in the folder deleted next.
        host.Dispose();
        data.Dispose();
    }

    [Fact]
    public void StartingAHostForgetsTheRunBefore()
    {
        // Leaves one trace of each kind: an object, a log listener, a pressed key, a saved
        // preference and three counted frames.
        new GameObject("Leftover");
        var heard = new List<string>();
        Debug.MessageReceived += (text, _, _) => heard.Add(text);
        host.Input.PressKey(KeyCode.A);
        PlayerPrefs.SetInt("old", 1);
        host.Step(3);

        using var other = new TempDirectory();
        host = HeadlessHost.Start(other.Path);
        Debug.Log("after restart");
        host.Step();

        Assert.Null(GameObject.Find("Leftover"));
        Assert.DoesNotContain("after restart", heard);
        Assert.False(Input.GetKey(KeyCode.A));
        Assert.False(PlayerPrefs.HasKey("old"));
        Assert.Equal(1, Time.FrameCount);
        Assert.Equal(other.Path, DataDirectory.Path);
    }

    [Fact]
    public void FramesHaveTheFixedLengthAndSeeScriptedInput()
    {
        var recorder = new GameObject("Recorder").AddComponent<Recorder>();
        // Space lands in frame 1, "wait 2" puts the click in frame 3, and "wait 1" puts the mouse
        // move in frame 4. The move leaves an empty entry because Recorder notes the position just
        // on a right press.
        host.RunScript("key Space\nwait 2\nclick 10 20 right\nwait 1\nmouse 30 20");

        Assert.Equal(4, host.Step(4));

        Assert.Equal(["Space", "", "right 10,20", ""], recorder.Frames);
        Assert.Equal(0.2f, Time.UnscaledTime, 4);
        Assert.Equal(0.05f, Time.DeltaTime, 4);
        Assert.True(host.ScriptFinished);
    }

    [Fact]
    public void OnlyTheFirstHandlerGetsEscape()
    {
        var first = new GameObject("Dialog").AddComponent<EscapeHandler>();
        var second = new GameObject("Controller").AddComponent<EscapeHandler>();
        host.Input.TapKey(KeyCode.Escape);

        host.Step(2);

        Assert.Equal(1, first.Taken + second.Taken);
        // With the sum above this leaves second at 0: the object made first takes the key, and
        // nothing remains for the other in either frame.
        Assert.Equal(1, first.Taken);
    }

    [Fact]
    public void QuitEndsTheRunInOrderAfterThatFrame()
    {
        var order = new List<string>();
        new GameObject("Quitter").AddComponent<Quitter>().QuitOnFrame = 3;
        Application.Quitting += () =>
        {
            order.Add("quitting");
            // Set during shutdown, so the check of the file below proves that preferences are
            // saved after this event.
            PlayerPrefs.SetInt("GameStoped", 1);
        };

        int run = host.Step(10);

        // The frame that calls Quit is completed and counted; the remaining seven do not run.
        Assert.Equal(3, run);
        Assert.True(host.HasQuit);
        Assert.Equal(0, host.Step(5));
        Assert.Equal(["quitting"], order);
        Assert.Contains("\"GameStoped\"", File.ReadAllText(data.File(PlayerPrefs.FileName)));
        Assert.EndsWith("Shutdown complete", File.ReadAllText(data.File(LogFile.FileName)).TrimEnd());
    }

    [Fact]
    public void AddressesAreRecordedNotOpened()
    {
        Application.OpenURL("https://example.com/rate");
        Application.OpenURL("market://details");

        // The https address is kept, while the one with the market scheme is left out.
        Assert.Equal(["https://example.com/rate"], host.OpenedAddresses);
    }

    [Fact]
    public void StepUntilStopsWhenTheConditionHolds()
    {
        Assert.True(host.StepUntil(() => Time.FrameCount == 7, maxFrames: 100));
        Assert.Equal(7, Time.FrameCount);
        Assert.False(host.StepUntil(() => false, maxFrames: 5));
        // The failed wait uses up its whole limit: 7 + 5 = 12.
        Assert.Equal(12, Time.FrameCount);
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Frames { get; } = new();

        protected override void Update()
        {
            string line = Input.GetKeyDown(KeyCode.Space) ? "Space" : "";
            if (Input.GetMouseButtonDown(1)) line += "right " + Input.MousePosition.X + "," + Input.MousePosition.Y;
            Frames.Add(line);
        }
    }

    private sealed class EscapeHandler : Behaviour
    {
        public int Taken { get; private set; }

        protected override void Update()
        {
            if (Input.TryConsumeEscape()) Taken++;
        }
    }

    private sealed class Quitter : Behaviour
    {
        public int QuitOnFrame { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == QuitOnFrame) Application.Quit();
        }
    }
}
