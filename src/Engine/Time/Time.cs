namespace Zarbo.Engine;

/// <summary>Frame and game time. Game time is real time scaled by <see cref="TimeScale"/>; 0 freezes it.</summary>
public static class Time
{
    /// <summary>Longest frame the game is allowed to see, so a stall does not explode the simulation.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;
    private static double _clockOrigin;

    /// <summary>Real-time source; replace before the first frame (tests use a <see cref="ManualClock"/>).</summary>
    public static IClock Clock { get; set; } = new StopwatchClock();

    /// <summary>Multiplier of game time; 0 stops fixed steps, game-time waits and game-time tweens.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since start-up; during a fixed step, the time of that step.</summary>
    public static float GameTime => InFixedTimeStep ? FixedTime : FrameGameTime;

    /// <summary>Scaled seconds at the start of the current frame.</summary>
    public static float FrameGameTime { get; internal set; }
    public static float FixedTime { get; internal set; }
    public static float UnscaledTime { get; internal set; }
    public static float TimeSinceLevelLoad => FrameGameTime - LevelLoadTime;
    internal static float LevelLoadTime { get; set; }

    /// <summary>Real seconds since start-up, read live from the clock.</summary>
    public static float RealtimeSinceStartup => (float)(Clock.Now - _clockOrigin);

    public static int FrameCount { get; internal set; }
    public static bool InFixedTimeStep { get; internal set; }

    internal static double ClockOrigin => _clockOrigin;

    internal static void Reset(IClock clock)
    {
        Clock = clock;
        _clockOrigin = clock.Now;
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        FixedDeltaTime = 0.02f;
        FrameGameTime = FixedTime = UnscaledTime = LevelLoadTime = 0f;
        FrameCount = 0;
        InFixedTimeStep = false;
    }
}
