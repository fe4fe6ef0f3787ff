namespace Zarbo.Engine;

/// <summary>
/// Runs the engine without a window, for tests and tools: a fixed frame time on a manual clock, scripted
/// input, addresses recorded instead of opened. Starting a host resets all engine state (objects, scenes,
/// time, input, loaded assets, log listeners, the key-value store, the data directory), so each run starts clean;
/// scenes load from the content files.
/// Disposing it shuts down in order, as the desktop does when the player quits.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private static HeadlessHost? s_current;

    private readonly RecordingUrlOpener _urls = new();
    private ScriptRunner? _script;
    private bool _stopped;

    private HeadlessHost(string dataDirectory, float frameTime)
    {
        FrameTime = frameTime;
        Assets.ClearCache();
        EngineLoop.Reset(Clock);
        SceneManager.Sources.Add(new ContentSceneSource());
        Debug.ResetListeners();
        DataDirectory.Use(dataDirectory);
        PlayerPrefs.Reset();
        Device.Reset();
        Application.Reset(_urls);
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Zarbo.Engine.Input.Source = Input;
        LogFile.Open(DataDirectory.Path);
        AtomicFile.RemoveLeftovers(DataDirectory.Path);
    }

    /// <summary>The scripted input every frame reads from.</summary>
    public ScriptedInputSource Input { get; } = new();

    /// <summary>The real-time clock; each frame advances it by <see cref="FrameTime"/>.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; }

    /// <summary>Addresses the game asked to open, in order.</summary>
    public IReadOnlyList<string> OpenedAddresses => _urls.Opened;

    /// <summary>True once the game asked to quit and the shutdown ran.</summary>
    public bool HasQuit => _stopped && Application.IsQuitRequested;

    /// <summary>
    /// Starts a headless run with its data in <paramref name="dataDirectory"/> (created when missing) and
    /// frames of <paramref name="frameTime"/> real seconds. A host still running is stopped first.
    /// </summary>
    public static HeadlessHost Start(string dataDirectory, float frameTime = 1f / 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        s_current?.Dispose();
        s_current = new HeadlessHost(dataDirectory, frameTime);
        return s_current;
    }

    /// <summary>Makes the headless screen <paramref name="width"/> × <paramref name="height"/> pixels, as a resized window would.</summary>
    public void Resize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames; stops early when the game asks to quit, after that frame.
    /// Returns the number of frames run.
    /// </summary>
    public int Step(int frames = 1)
    {
        int run = 0;
        while (run < frames && !_stopped)
        {
            RunOneFrame();
            run++;
        }
        return run;
    }

    /// <summary>Steps until <paramref name="condition"/> holds after a frame, at most <paramref name="maxFrames"/> frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !_stopped; i++)
        {
            RunOneFrame();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>
    /// Plays an input script (see <see cref="ScriptParser"/>) over the coming frames. Screenshot steps are
    /// logged and skipped: a headless run has no picture.
    /// </summary>
    public void RunScript(string script, IScriptTargetResolver? targets = null, string sourceName = "script")
    {
        _script = new ScriptRunner(ScriptParser.Parse(script, sourceName), Input, targets, sourceName);
    }

    /// <summary>True when no script is playing or the last one has run to its end.</summary>
    public bool ScriptFinished => _script == null || _script.IsFinished;

    /// <summary>Shuts down in order (quitting notification, key-value store saved, log closed).</summary>
    public void Dispose()
    {
        Stop();
        if (s_current == this) s_current = null;
    }

    private void RunOneFrame()
    {
        _script?.BeforeFrame(FrameTime);
        Clock.Advance(FrameTime);
        EngineLoop.RunFrame();
        if (_script != null && _script.TakeScreenshotRequest(out string path))
            Debug.Log("Headless run: no picture to save as " + path);
        if (Application.IsQuitRequested) Stop();
    }

    private void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        Application.Shutdown();
    }
}
