using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The one writer of the engine's time scale. While any pause request is outstanding the scale is 0; otherwise it
/// is the factor that effects (slow motion, close-ups) ask for. An effect that ends sets the factor back; it never
/// restores a remembered absolute scale, so it cannot unpause a dialog.
/// </summary>
public static class TimeScaleOwner
{
    private static bool s_paused;
    private static float s_factor = 1f;

    /// <summary>Whether a pause request is outstanding; set by the game controller's pause counter.</summary>
    public static bool Paused
    {
        get => s_paused;
        set
        {
            s_paused = value;
            Apply();
        }
    }

    /// <summary>The speed of game time while nothing pauses it: 1 normally, below 1 in slow motion.</summary>
    public static float Factor
    {
        get => s_factor;
        set
        {
            s_factor = float.IsFinite(value) && value > 0f ? value : 0f;
            Apply();
        }
    }

    /// <summary>Back to running at normal speed (host start, tests).</summary>
    public static void Reset()
    {
        s_paused = false;
        s_factor = 1f;
        Apply();
    }

    private static void Apply() => Time.TimeScale = s_paused ? 0f : s_factor;
}
