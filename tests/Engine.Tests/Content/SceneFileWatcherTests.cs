/*
 * Checks two parts of scene reloading: SceneFileWatcher, which reports saved scenes by name
 * through Poll, and ContentSceneSource.Check, which returns an error text or null. Each test gets
 * its own temporary content root, set before a watcher is created and reset in Dispose.
 */
namespace Zarbo.Engine.Tests.Content;

/// <summary>Scene files saved while the game runs: reported once when quiet, and checked without touching the game.</summary>
public sealed class SceneFileWatcherTests : EngineTestBase, IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "zarbo-watch-" + Guid.NewGuid().ToString("N"));

    public SceneFileWatcherTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Assets.ClearCache();
        Assets.Root = root;
    }

    public void Dispose()
    {
        Assets.ClearCache();
        Assets.ResetRoot();
        Directory.Delete(root, recursive: true);
    }

    private string SceneFile(string name) => Path.Combine(root, "Scenes", name + ".json");

    // The watcher's events come from another thread in real time: step and wait a little, for five seconds at most.
    private List<string> PollUntilReported(SceneFileWatcher watcher)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            Step(1, 0.05f);
            if (watcher.Poll() is { Count: > 0 } ready) return ready;
            Thread.Sleep(10);
        }
        // Running out of time returns an empty list, so the caller's assertion fails instead of
        // the test hanging.
        return [];
    }

    [Fact]
    public void ASavedSceneIsReportedOnceAfterItsBurstOfWrites()
    {
        File.WriteAllText(SceneFile("Level"), """{ "objects": [ { "name": "a" } ] }""");
        using var watcher = new SceneFileWatcher();

        // Two quick writes to one scene must merge into a single report, and the text file beside
        // it must not appear.
        File.WriteAllText(SceneFile("Level"), """{ "objects": [ { "name": "b" } ] }""");
        File.AppendAllText(SceneFile("Level"), "\n");
        File.WriteAllText(Path.Combine(root, "Scenes", "notes.txt"), "not a scene");

        Assert.Equal(["Level"], PollUntilReported(watcher));
        // Twenty steps of 0.05 give a late duplicate one second of game time to show up.
        Step(20, 0.05f);
        Assert.Empty(watcher.Poll());
    }

    /// <summary>
    /// A null errorStart means that the scene must pass; the last case is JSON cut off in
    /// mid-value.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "scene", "children": [ { "name": "Crate" } ] } ] }""", null)]
    [InlineData("""{ "objects": [ { "name": "scene", "components": [ { "$type": "NoSuchThing" } ] } ] }""", "Level.json:1:")]
    [InlineData("""{ "objects": [ { "name": """, "Level.json:1:")]
    public void ACheckBuildsTheSceneAsideAndSaysWhatWouldFail(string text, string? errorStart)
    {
        File.WriteAllText(SceneFile("Level"), text);
        var live = new GameObject("live");

        string? error = ContentSceneSource.Check("Level");

        if (errorStart is null) Assert.Null(error);
        else Assert.Contains(errorStart, error);
        // Whether the check passed or failed, it must leave nothing in the template store and the
        // live object untouched.
        Assert.Equal(0, SceneManager.TemplateStore.RootCount);
        Assert.True(EngineObject.Exists(live));
        Assert.Equal("no scene file Scenes/Missing.json", ContentSceneSource.Check("Missing"));
    }
}
