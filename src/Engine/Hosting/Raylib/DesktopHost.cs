using Raylib_cs;

namespace Zarbo.Engine;

/// <summary>
/// The desktop program's window and frame loop: a resizable window with vsync, F11 for full screen,
/// and an ordered shutdown when the window is closed, the game quits, or the frame budget of
/// <c>--frames</c> is spent. Each frame runs <see cref="EngineLoop.RunFrame"/> between Raylib's begin and
/// end of drawing; without a renderer the window is cleared to <see cref="ClearColor"/>.
/// </summary>
public static class DesktopHost
{
    /// <summary>The window's size when it opens in a window.</summary>
    public const int WindowWidth = 1280, WindowHeight = 720;

    /// <summary>What an empty frame shows.</summary>
    public static readonly Color ClearColor = new(0.18f, 0.32f, 0.48f, 1f);

    /// <summary>
    /// Opens the window and runs until the end. <paramref name="startUp"/> runs once after the window and the
    /// engine are ready (register scene sources, set the renderer, load the first scene).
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

        ScriptRunner? script = null;
        if (options.ScriptPath != null && !TryLoadScript(options.ScriptPath, targets, out script))
        {
            Application.Shutdown();
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Zarbo");
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("The window could not be opened (is a display available?)");
            Application.Shutdown();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var clock = new StopwatchClock();
        EngineLoop.Reset(clock);
        Input.Source = script != null ? script.Input : new RaylibInputSource();
        try
        {
            startUp();
            RunFrames(options, script, clock);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            Application.Quit(1);
        }
        finally
        {
            Application.Shutdown();
            Raylib.CloseWindow();
        }
        return Application.ExitCode;
    }

    private static void RunFrames(HostOptions options, ScriptRunner? script, StopwatchClock clock)
    {
        double lastFrame = clock.Now;
        int frame = 0;
        while (!Application.IsQuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                Application.Quit();
                break;
            }
            double now = clock.Now;
            script?.BeforeFrame((float)(now - lastFrame));
            lastFrame = now;
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            Raylib.BeginDrawing();
            if (EngineLoop.Renderer == null) Raylib.ClearBackground(ToRaylib(ClearColor));
            EngineLoop.RunFrame();
            frame++;
            if (Input.GetKeyDown(KeyCode.F11)) Raylib.ToggleBorderlessWindowed();
            if (frame == options.Frames) Application.Quit();

            if (script != null && script.TakeScreenshotRequest(out string shot)) SaveScreen(shot);
            if (Application.IsQuitRequested && options.ScreenshotPath != null) SaveScreen(options.ScreenshotPath);
            Raylib.EndDrawing();
        }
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

    // Reads the frame just drawn, before the buffers swap, so the picture is exactly what was shown.
    private static void SaveScreen(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        Image image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) Debug.Log("Screenshot saved to " + full);
        else Debug.LogError("Could not save the screenshot " + full);
    }

    private static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
