using Zarbo.Controllers;
using RL = Raylib_cs.Raylib;

namespace Zarbo.Bench;

/// <summary>
/// Runs a render benchmark in a real 1280×720 raylib window with a throwaway data folder, and puts the game's
/// statics back after. Without a display it says how to run it and does nothing.
/// </summary>
internal static class GameWindow
{
    /// <summary>Opens the window, calls <paramref name="measure"/> with the data folder, and closes and cleans up.</summary>
    public static void Run(string benchmark, Action<string> measure)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"{benchmark}: needs a display; run it as xvfb-run -a dotnet run -c Release --project bench -- {benchmark}");
            return;
        }
        string data = Path.Combine(Path.GetTempPath(), "zarbo-bench-" + Guid.NewGuid().ToString("N"));
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(Engine.Screen.DefaultWidth, Engine.Screen.DefaultHeight, benchmark + " benchmark");
        try
        {
            measure(data);
        }
        finally
        {
            RL.CloseWindow();
            GameReset.ResetAll();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
