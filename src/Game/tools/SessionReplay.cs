using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Tools;

/// <summary>
/// <c>--replay FILE</c>: plays a <see cref="SessionRecording"/> back headless, as fast as the machine goes, on a fresh
/// profile with the recorded seed, frame time and input, then prints <see cref="FinalStateLine"/>: the line the
/// recorded run printed. A missing or damaged file is one line and exit code 1.
/// </summary>
public static class SessionReplay
{
    public const string Flag = "--replay";

    /// <summary>Replays the file and prints the final line; returns the exit code.</summary>
    public static int Run(string path)
    {
        if (!SessionRecording.TryLoad(path, out SessionRecording? recording, out string error))
        {
            Console.Error.WriteLine("Zarbo: " + error);
            return 1;
        }
        string? line = Play(recording!, out error);
        if (line is null)
        {
            Console.Error.WriteLine("Zarbo: " + error);
            return 1;
        }
        Console.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// Plays <paramref name="recording"/> in a fresh headless run and returns the final line, or null with the
    /// reason in <paramref name="error"/> when its level cannot be played.
    /// </summary>
    public static string? Play(SessionRecording recording, out string error)
    {
        error = "";
        string dataDir = Path.Combine(Path.GetTempPath(), "zarbo-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using HeadlessHost host = HeadlessHost.Start(dataDir, recording.FrameTime);
            GameReset.ResetAll();
            if (!LevelSolver.ShippedLevels().Contains(recording.LevelKey))
            {
                error = "the recorded level " + recording.LevelKey + " is not in the catalogue";
                return null;
            }
            GameRandom.Seed(recording.Seed);
            Input.Play(recording.Input);
            DirectLevelPlay.Start(recording.LevelKey);
            if (Application.IsQuitRequested || !GameController.InstanceExists)
            {
                error = "level " + recording.LevelKey + " cannot be played (the content errors are logged above)";
                return null;
            }
            host.Step(recording.Input.FrameCount);
            return FinalStateLine.Of(GameController.Instance!);
        }
        finally
        {
            GameReset.ResetAll();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }
}
