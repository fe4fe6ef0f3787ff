using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// This frame's keyboard, mouse and touch state. The engine loop samples the current source once at the
/// start of each frame, so every script sees the same picture for the whole frame.
/// Positions are pixels from the bottom-left corner of the window, y up.
/// </summary>
public static class Input
{
    /// <summary>Conventional scale from pixels of mouse movement to axis units.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    private static readonly NullInputSource Nothing = new();
    private static InputSnapshot current = new();
    private static InputSnapshot previous = new();
    private static readonly Touch[] touches = new Touch[32];
    private static int touchCount;
    private static Vector2 mouseDelta;
    private static bool escapeConsumed;

    /// <summary>The source the next frame reads from; hosts set it, <see cref="Reset"/> puts back an empty one.</summary>
    internal static IInputSource Source { get; set; } = Nothing;

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public static Vector2 MousePosition => current.MousePosition;

    /// <summary>Wheel movement this frame: y positive when turned away from the user, x for sideways scrolling.</summary>
    public static Vector2 MouseScrollDelta => current.Scroll;

    /// <summary>Number of fingers reported this frame, including those that ended this frame.</summary>
    public static int TouchCount => touchCount;

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool AnyKey => Array.IndexOf(current.Keys, true) >= 0 || Array.IndexOf(current.MouseButtons, true) >= 0;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => current.Keys[(int)key];

    /// <summary>
    /// True in the frame the key went down. Escape reads false once a handler has consumed it this frame
    /// (<see cref="TryConsumeEscape"/>).
    /// </summary>
    public static bool GetKeyDown(KeyCode key)
    {
        if (key == KeyCode.Escape && escapeConsumed) return false;
        return current.Keys[(int)key] && !previous.Keys[(int)key];
    }

    /// <summary>True in the frame the key was let go.</summary>
    public static bool GetKeyUp(KeyCode key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    /// <summary>
    /// Takes this frame's Escape (also the device Back button) for the caller: true when Escape went down this
    /// frame and nobody took it before; afterwards <see cref="GetKeyDown"/> reads false for Escape until the next frame.
    /// </summary>
    public static bool TryConsumeEscape()
    {
        if (!GetKeyDown(KeyCode.Escape)) return false;
        escapeConsumed = true;
        return true;
    }

    /// <summary>Marks this frame's Escape as handled, whether or not it was pressed.</summary>
    public static void ConsumeEscape() => escapeConsumed = true;

    /// <summary>True while the mouse button is held: 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => IsButton(button) && current.MouseButtons[button];

    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) =>
        IsButton(button) && current.MouseButtons[button] && !previous.MouseButtons[button];

    /// <summary>True in the frame the mouse button was let go.</summary>
    public static bool GetMouseButtonUp(int button) =>
        IsButton(button) && !current.MouseButtons[button] && previous.MouseButtons[button];

    /// <summary>
    /// A named axis: "Mouse X" and "Mouse Y" are this frame's pointer movement in pixels times
    /// <see cref="MouseAxisSensitivity"/>, "Mouse Y" positive when the pointer moves up.
    /// </summary>
    /// <exception cref="ArgumentException">The axis name is not one of the above.</exception>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => mouseDelta.X * MouseAxisSensitivity,
        "Mouse Y" => mouseDelta.Y * MouseAxisSensitivity,
        _ => throw new ArgumentException("Input axis " + axisName + " is not set up", nameof(axisName)),
    };

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1) for this frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the frame's touches.</exception>
    public static Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, touchCount);
        return touches[index];
    }

    /// <summary>Samples the source for a new frame; the engine loop calls this first in every frame.</summary>
    internal static void NewFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
        Source.Poll(current);
        escapeConsumed = false;
        mouseDelta = current.HasMousePosition && previous.HasMousePosition
            ? current.MousePosition - previous.MousePosition
            : Vector2.Zero;
        BuildTouches();
    }

    /// <summary>Forgets all state and detaches the source (tests, host start).</summary>
    internal static void Reset()
    {
        Source = Nothing;
        current.Clear();
        previous.Clear();
        touchCount = 0;
        mouseDelta = Vector2.Zero;
        escapeConsumed = false;
    }

    private static bool IsButton(int button) => (uint)button < InputSnapshot.MouseButtonCount;

    private static void BuildTouches()
    {
        touchCount = 0;
        foreach (RawTouch now in current.Touches)
        {
            int before = IndexOfFinger(previous.Touches, now.FingerId);
            if (before < 0)
            {
                Add(new Touch(now.FingerId, now.Canceled ? TouchPhase.Canceled : TouchPhase.Began, now.Position, Vector2.Zero));
                continue;
            }
            Vector2 delta = now.Position - previous.Touches[before].Position;
            TouchPhase phase = now.Canceled ? TouchPhase.Canceled
                : delta == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            Add(new Touch(now.FingerId, phase, now.Position, delta));
        }
        foreach (RawTouch gone in previous.Touches)
        {
            if (!gone.Canceled && IndexOfFinger(current.Touches, gone.FingerId) < 0)
                Add(new Touch(gone.FingerId, TouchPhase.Ended, gone.Position, Vector2.Zero));
        }
    }

    private static void Add(Touch touch)
    {
        if (touchCount < touches.Length) touches[touchCount++] = touch;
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
