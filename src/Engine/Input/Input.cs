using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// This frame's keyboard, mouse and touch state. The engine loop samples the current source once at the
/// start of each frame, so every script sees the same picture for the whole frame.
/// Positions are pixels from the bottom-left corner of the window, y up.
/// </summary>
public static partial class Input
{
    /// <summary>Conventional scale from pixels of mouse movement to axis units.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    private static readonly NullInputSource s_nothing = new();
    private static InputSnapshot s_current = new();
    private static InputSnapshot s_previous = new();
    private static readonly Touch[] s_touches = new Touch[32];
    private static int s_touchCount;
    private static Vector2 s_mouseDelta;
    private static bool s_escapeConsumed;

    /// <summary>The source the next frame reads from; hosts set it, <see cref="Reset"/> puts back an empty one.</summary>
    internal static IInputSource Source { get; set; } = s_nothing;

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public static Vector2 MousePosition => s_current.MousePosition;

    /// <summary>Wheel movement this frame: y positive when turned away from the user, x for sideways scrolling.</summary>
    public static Vector2 MouseScrollDelta => s_current.Scroll;

    /// <summary>Number of fingers reported this frame, including those that ended this frame.</summary>
    public static int TouchCount => s_touchCount;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => s_current.Keys[(int)key];

    /// <summary>
    /// True in the frame the key went down. Escape is also the gamepad's east button (Back), and reads false once a
    /// handler has consumed it this frame (<see cref="TryConsumeEscape"/>).
    /// </summary>
    public static bool GetKeyDown(KeyCode key)
    {
        if (key == s_swallowed) return false;
        if (key != KeyCode.Escape) return s_current.Keys[(int)key] && !s_previous.Keys[(int)key];
        if (s_escapeConsumed) return false;
        return (s_current.Keys[(int)key] && !s_previous.Keys[(int)key]) || GetPadButtonDown(GamepadButton.East);
    }

    /// <summary>True while the first gamepad's button is held.</summary>
    public static bool GetPadButton(GamepadButton button) => s_current.PadButtons[(int)button];

    /// <summary>True in the frame the first gamepad's button went down.</summary>
    public static bool GetPadButtonDown(GamepadButton button) =>
        s_current.PadButtons[(int)button] && !s_previous.PadButtons[(int)button];

    /// <summary>True in the frame the first gamepad's button was let go.</summary>
    public static bool GetPadButtonUp(GamepadButton button) =>
        !s_current.PadButtons[(int)button] && s_previous.PadButtons[(int)button];

    /// <summary>A stick of the first gamepad, −1 to 1 (y positive up); 0 without a pad.</summary>
    public static float GetPadAxis(GamepadAxis axis) => s_current.PadAxes[(int)axis];

    /// <summary>The same stick axis in the previous frame, so a caller can tell when a stick crossed a threshold.</summary>
    public static float GetPreviousPadAxis(GamepadAxis axis) => s_previous.PadAxes[(int)axis];

    /// <summary>True in the frame the key was let go.</summary>
    public static bool GetKeyUp(KeyCode key) => !s_current.Keys[(int)key] && s_previous.Keys[(int)key];

    /// <summary>
    /// Takes this frame's Escape (also the device Back button) for the caller: true when Escape went down this
    /// frame and nobody took it before; afterwards <see cref="GetKeyDown"/> reads false for Escape until the next frame.
    /// </summary>
    public static bool TryConsumeEscape()
    {
        if (!GetKeyDown(KeyCode.Escape)) return false;
        s_escapeConsumed = true;
        return true;
    }

    /// <summary>Marks this frame's Escape as handled, whether or not it was pressed.</summary>
    public static void ConsumeEscape() => s_escapeConsumed = true;

    /// <summary>True while the mouse button is held: 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => IsButton(button) && s_current.MouseButtons[button];

    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) =>
        IsButton(button) && s_current.MouseButtons[button] && !s_previous.MouseButtons[button];

    /// <summary>True in the frame the mouse button was let go.</summary>
    public static bool GetMouseButtonUp(int button) =>
        IsButton(button) && !s_current.MouseButtons[button] && s_previous.MouseButtons[button];

    /// <summary>
    /// A named axis: "Mouse X" and "Mouse Y" are this frame's pointer movement in pixels times
    /// <see cref="MouseAxisSensitivity"/>, "Mouse Y" positive when the pointer moves up.
    /// </summary>
    /// <exception cref="ArgumentException">The axis name is not one of the above.</exception>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => s_mouseDelta.X * MouseAxisSensitivity,
        "Mouse Y" => s_mouseDelta.Y * MouseAxisSensitivity,
        _ => throw new ArgumentException("Input axis " + axisName + " is not set up", nameof(axisName)),
    };

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1) for this frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the frame's touches.</exception>
    public static Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, s_touchCount);
        return s_touches[index];
    }

    /// <summary>Samples the source for a new frame; the engine loop calls this first in every frame.</summary>
    internal static void NewFrame()
    {
        (s_previous, s_current) = (s_current, s_previous);
        s_current.Clear();
        Source.Poll(s_current);
        s_escapeConsumed = false;
        EndCaptureOnPress();
        s_mouseDelta = s_current.HasMousePosition && s_previous.HasMousePosition
            ? s_current.MousePosition - s_previous.MousePosition
            : Vector2.Zero;
        BuildTouches();
    }

    /// <summary>Forgets all state and detaches the source (tests, host start).</summary>
    internal static void Reset()
    {
        Source = s_nothing;
        s_current.Clear();
        s_previous.Clear();
        s_touchCount = 0;
        s_mouseDelta = Vector2.Zero;
        s_escapeConsumed = false;
        ResetCapture();
    }

    private static bool IsButton(int button) => (uint)button < InputSnapshot.MouseButtonCount;

    private static void BuildTouches()
    {
        s_touchCount = 0;
        foreach (RawTouch now in s_current.Touches)
        {
            int before = IndexOfFinger(s_previous.Touches, now.FingerId);
            if (before < 0)
            {
                Add(new Touch(now.FingerId, now.Canceled ? TouchPhase.Canceled : TouchPhase.Began, now.Position, Vector2.Zero));
                continue;
            }
            Vector2 delta = now.Position - s_previous.Touches[before].Position;
            TouchPhase phase = now.Canceled ? TouchPhase.Canceled
                : delta == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            Add(new Touch(now.FingerId, phase, now.Position, delta));
        }
        foreach (RawTouch gone in s_previous.Touches)
        {
            if (!gone.Canceled && IndexOfFinger(s_current.Touches, gone.FingerId) < 0)
                Add(new Touch(gone.FingerId, TouchPhase.Ended, gone.Position, Vector2.Zero));
        }
    }

    private static void Add(Touch touch)
    {
        if (s_touchCount < s_touches.Length) s_touches[s_touchCount++] = touch;
    }

    private static int IndexOfFinger(List<RawTouch> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId) return i;
        }
        return -1;
    }

    private sealed class NullInputSource : IInputSource
    {
        public void Poll(InputSnapshot snapshot) { }
    }
}
