using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The one writer of the engine's time scale. While any pause request is outstanding, or a close-up holds the game
/// still, the scale is 0; otherwise it is the factor slow motion asks for. An effect that ends withdraws its own
/// request; it never restores a remembered absolute scale, so it cannot unpause a dialog, and a close-up that
/// outlives a slow motion does not bring the slow factor back.
/// </summary>
public static class TimeScaleOwner
{
    private static bool s_paused;
    private static bool s_frozen;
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

    /// <summary>Whether a close-up holds game time still; independent of the pause requests and of the factor.</summary>
    public static bool Frozen
    {
        get => s_frozen;
        set
        {
            s_frozen = value;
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
        s_frozen = false;
        s_factor = 1f;
        Apply();
    }

    private static void Apply() => Time.TimeScale = s_paused || s_frozen ? 0f : s_factor;
}
