using Raylib_cs;

namespace Zarbo.Engine;

/// <summary>
/// The desktop program's window and frame loop: a resizable window with vsync, F11 for full screen, opened
/// where the last run left it (<see cref="WindowPlacement"/>) unless the flags choose, a fixed frame time in
/// scripted runs (<see cref="ScriptedFrameTime"/>),
/// and an ordered shutdown when the window is closed, the game quits, or the frame budget of
/// <c>--frames</c> is spent. Each frame is one <see cref="EngineLoop.RunFrame"/>; the frame renderer draws
/// the window, presents it (which also reads the window's input for the next frame) and saves the
/// <see cref="ScreenCapture"/> requests. Without a renderer of the program's own the window is cleared to
/// <see cref="ClearColor"/>.
/// </summary>
public static class DesktopHost
{
    /// <summary>The window's size when it opens in a window.</summary>
    public const int WindowWidth = 1280, WindowHeight = 720;

    /// <summary>
    /// The game time of every frame of a scripted run. A script plays the same on any machine, however busy: its
    /// clock, the game's and the physics' all move by this much per frame, whatever the frame took for real.
    /// </summary>
    public const float ScriptedFrameTime = 1f / 60f;

    /// <summary>What an empty frame shows.</summary>
    public static readonly Color ClearColor = new(0.18f, 0.32f, 0.48f, 1f);

    /// <summary>
    /// Opens the window and the audio device and runs until the end. <paramref name="startUp"/> runs once after
    /// the window and the engine are ready (register scene sources, set the renderer, load the first scene).
    /// At the end the quitting notification runs and the store is saved, then the audio device, the
    /// renderer (when disposable) and the window are closed, in that order.
    /// <paramref name="targets"/> lets a <c>--script</c> click interface elements by name.
    /// Returns the exit code.
    /// </summary>
    public static int Run(HostOptions options, Action startUp, IScriptTargetResolver? targets = null)
    {
        string dataDirectory = DataDirectory.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        try
        {
            DataDirectory.Use(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Zarbo: cannot use " + dataDirectory + " as the data directory: " + e.Message);
            return 1;
        }
        LogFile.Open(DataDirectory.Path);
        // A crash on any thread still leaves its exception in the log file.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) Debug.LogException(exception);
        };
        Debug.Log("Zarbo " + Application.Version + " on " + Device.OperatingSystem + "; data in " + DataDirectory.Path);
        AtomicFile.RemoveLeftovers(DataDirectory.Path);

        ScriptRunner? script = null;
        if (options.ScriptPath != null && !TryLoadScript(options.ScriptPath, targets, out script))
        {
            Application.Shutdown();
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        WindowPlacement? stored = options.Size is null ? WindowPlacement.Stored() : null;
        (int width, int height) = options.Size ?? (stored is { } last ? (last.Width, last.Height) : (WindowWidth, WindowHeight));
        Raylib.InitWindow(width, height, "Zarbo");
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("The window could not be opened (is a display available?)");
            Application.Shutdown();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        int monitor = Raylib.GetCurrentMonitor();
        int refresh = Raylib.GetMonitorRefreshRate(monitor);
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        if (stored is { } previous && !options.ModeGiven)
        {
            WindowPlacement fitted = previous.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
        }
        if (options.ModeGiven ? options.Fullscreen : stored?.Fullscreen == true) Raylib.ToggleBorderlessWindowed();
        AudioSystem.OpenDevice();

        var scriptClock = new ManualClock();
        EngineLoop.Reset(script != null ? scriptClock : new StopwatchClock());
        Input.Source = script != null ? script.Input : new RaylibInputSource();
        try
        {
            startUp();
            DebugView.Enabled = options.DebugView;
            EngineLoop.Renderer ??= new ClearFrameRenderer(ClearColor);
            RunFrames(options, script, scriptClock);
            if (options.ScreenshotPath != null) SaveLastFrame(options.ScreenshotPath);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            Application.Quit(1);
        }
        finally
        {
            RememberPlacement();
            Application.Shutdown();
            AudioSystem.CloseDevice();
            (EngineLoop.Renderer as IDisposable)?.Dispose();
            EngineLoop.Renderer = null;
            Raylib.CloseWindow();
        }
        return Application.ExitCode;
    }

    private static void RunFrames(HostOptions options, ScriptRunner? script, ManualClock scriptClock)
    {
        int frame = 0;
        while (!Application.IsQuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                Application.Quit();
                break;
            }
            if (script != null)
            {
                scriptClock.Advance(ScriptedFrameTime);
                script.BeforeFrame(ScriptedFrameTime);
                if (script.TakeScreenshotRequest(out string shot)) ScreenCapture.CaptureScreenshot(shot);
            }
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            EngineLoop.RunFrame();
            frame++;
            if (Input.GetKeyDown(KeyCode.F11)) Raylib.ToggleBorderlessWindowed();
            if (Input.GetKeyDown(DebugView.ToggleKey)) DebugView.Enabled = !DebugView.Enabled;
            if (frame == options.Frames) Application.Quit();
        }
    }

    // Full screen keeps the size the window had before, so leaving full screen next time gives it back.
    private static void RememberPlacement()
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        System.Numerics.Vector2 position = Raylib.GetWindowPosition();
        WindowPlacement placement = fullscreen
            ? (WindowPlacement.Stored() ?? new WindowPlacement(WindowWidth, WindowHeight, 0, 0, false)) with { Fullscreen = true }
            : new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y, false);
        if (placement.Width >= WindowPlacement.MinWidth && placement.Height >= WindowPlacement.MinHeight) placement.Store();
    }

    // The run can end inside a frame (the game quits, the window closes), so the last picture is the final
    // state drawn once more rather than a frame chosen in advance; no game code runs for it.
    private static void SaveLastFrame(string path)
    {
        ScreenCapture.CaptureScreenshot(path);
        EngineLoop.Renderer!.RenderFrame();
    }

    private static bool TryLoadScript(string path, IScriptTargetResolver? targets, out ScriptRunner? runner)
    {
        runner = null;
        try
        {
            runner = new ScriptRunner(ScriptParser.Parse(File.ReadAllText(path), path), new ScriptedInputSource(), targets, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cannot read the input script " + path + ": " + e.Message);
            return false;
        }
    }
}
