namespace Zarbo.Engine;

/// <summary>
/// Watches the content folder's scene files and tells, on the main thread, which scene was saved. Editors save in
/// bursts (write, rename, touch), so a scene is reported once its file has been quiet for <see cref="QuietSeconds"/>
/// of real time. Call <see cref="Poll"/> once a frame; dispose to stop watching.
/// </summary>
public sealed class SceneFileWatcher : IDisposable
{
    /// <summary>Real seconds a file must stay unchanged before it is reported.</summary>
    public const float QuietSeconds = 0.3f;

    private readonly FileSystemWatcher watcher;
    private readonly Dictionary<string, float> changedAt = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public SceneFileWatcher()
    {
        string folder = Path.Combine(Assets.Root, "Scenes");
        Directory.CreateDirectory(folder);
        watcher = new FileSystemWatcher(folder, "*.json")
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        watcher.Changed += (_, e) => Mark(e.Name);
        watcher.Created += (_, e) => Mark(e.Name);
        watcher.Renamed += (_, e) => Mark(e.Name);
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>The scene names whose files changed and have since been quiet, each once.</summary>
    public List<string> Poll()
    {
        var ready = new List<string>();
        float now = Time.RealtimeSinceStartup;
        lock (gate)
        {
            foreach ((string scene, float at) in changedAt)
            {
                if (at >= 0f && now - at >= QuietSeconds) ready.Add(scene);
            }
            foreach (string scene in ready) changedAt.Remove(scene);
            foreach (string scene in changedAt.Where(c => c.Value < 0f).Select(c => c.Key).ToList()) changedAt[scene] = now;
        }
        return ready;
    }

    /// <inheritdoc />
    public void Dispose() => watcher.Dispose();

    // From the watcher's thread: the time is stamped on the main thread at the next poll.
    private void Mark(string? fileName)
    {
        if (fileName is null || !fileName.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return;
        lock (gate) changedAt[Path.GetFileNameWithoutExtension(fileName)] = -1f;
    }
}
