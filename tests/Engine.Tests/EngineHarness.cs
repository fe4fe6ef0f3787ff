namespace Zarbo.Engine.Tests;

/// <summary>Resets the engine and advances time in frames, for the engine-state tests of these folders.</summary>
internal static class EngineHarness
{
    // The engine clamps a frame to a third of a second, so longer steps are split into equal frames.
    private const float LongestFrame = 0.25f;
    private static ManualClock s_clock = new();

    public static void Reset()
    {
        s_clock = new ManualClock();
        EngineLoop.Reset(s_clock);
    }

    /// <summary>Advances <paramref name="frames"/> times by <paramref name="dt"/> seconds.</summary>
    public static void Step(float dt, int frames = 1)
    {
        int parts = Math.Max(1, (int)MathF.Ceiling(dt / LongestFrame));
        for (int i = 0; i < frames * parts; i++)
        {
            s_clock.Advance(dt / parts);
            EngineLoop.RunFrame();
        }
    }
}
