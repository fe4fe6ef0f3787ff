using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Tools;

/// <summary>
/// <c>--record FILE</c> beside <c>--level KEY</c>: plays the level in the window as <c>--level</c> does, on a fresh
/// profile and at a fixed frame time, with the random numbers of play seeded anew; when the run ends (the window
/// closes, the game quits) it writes the seed and every frame's input to FILE (<see cref="SessionRecording"/>) and
/// prints <see cref="FinalStateLine"/>. <c>--replay FILE</c> then reaches the same line.
/// </summary>
public sealed class SessionRecorder
{
    public const string Flag = "--record";

    /// <summary>The folder inside the data directory that a recorded run plays in, emptied first.</summary>
    public const string ProfileFolder = "recording";

    private SessionRecorder()
    {
    }

    /// <summary>The line printed when the run ended, or null while it goes on.</summary>
    public string? FinalLine { get; private set; }

    /// <summary>
    /// Seeds the random numbers of play, starts the tape and builds the level's play (<see cref="DirectLevelPlay"/>)
    /// in a run of <paramref name="frameTime"/> seconds a frame; call it where <see cref="DirectLevelPlay.Start"/>
    /// would be, before the first frame.
    /// </summary>
    public static SessionRecorder Start(string path, string levelKey, float frameTime)
    {
        var recorder = new SessionRecorder();
        int seed = Random.Shared.Next();
        GameRandom.Seed(seed);
        var tape = new InputTape();
        Input.Record(tape);
        Application.Quitting += () => recorder.Finish(path, new SessionRecording(levelKey, seed, frameTime, tape));
        DirectLevelPlay.Start(levelKey);
        Debug.Log("Recording level " + levelKey + " into " + path);
        return recorder;
    }

    private void Finish(string path, SessionRecording recording)
    {
        try
        {
            recording.Save(path);
            Debug.Log("Recorded " + recording.Input.FrameCount + " frames into " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cannot write the recording " + path + ": " + e.Message);
            Application.Quit(1);
        }
        if (!GameController.InstanceExists) return;
        FinalLine = FinalStateLine.Of(GameController.Instance!);
        Console.WriteLine(FinalLine);
    }
}
