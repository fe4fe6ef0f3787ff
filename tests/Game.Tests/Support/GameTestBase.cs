using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Support;

/// <summary>
/// Base of tests that run the engine and the game's controllers: a headless host on a fresh data directory, the
/// game's statics reset, a manual wall clock, and the debug log captured. They share process-wide state, so they
/// run in one collection, one at a time.
/// </summary>
[Collection(GameCollection.Name)]
public abstract class GameTestBase : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "zarbo-test-" + Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost Host;
    protected readonly ManualTimeProvider Wall = new(new DateTimeOffset(2026, 12, 23, 10, 30, 0, TimeSpan.Zero));
    protected readonly List<(string Text, LogType Type)> Log = new();

    /// <param name="frameTime">Real seconds per frame; a binary fraction keeps timed tests exact.</param>
    protected GameTestBase(float frameTime = 1f / 60f)
    {
        Host = HeadlessHost.Start(DataDir, frameTime);
        GameReset.ResetAll();
        ZarboUtils.Clock = Wall;
        Debug.MessageReceived += (text, _, type) => Log.Add((text, type));
    }

    protected IEnumerable<string> Errors => Log.Where(l => l.Type == LogType.Error).Select(l => l.Text);

    protected string SavePath(string name) => Path.Combine(DataDir, name);

    /// <summary>Runs first when the test ends, while the host is still up (servers a test started, for instance).</summary>
    protected virtual void StopServices()
    {
    }

    public void Dispose()
    {
        StopServices();
        Host.Dispose();
        GameReset.ResetAll();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        GC.SuppressFinalize(this);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
