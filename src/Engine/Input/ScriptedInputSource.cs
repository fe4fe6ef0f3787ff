using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Input driven by code: tests and the <c>--script</c> runner press keys, move the pointer and place fingers.
/// Every change shows from the next frame on. The one-frame actions (<see cref="TapKey"/>, <see cref="Click"/>,
/// <see cref="TapTouch"/>, <see cref="Scroll"/>) are seen for exactly one frame and then undo themselves.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly bool[] _keys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] _buttons = new bool[InputSnapshot.MouseButtonCount];
    private readonly List<KeyCode> _keysToRelease = new();
    private readonly List<int> _buttonsToRelease = new();
    private readonly List<Finger> _fingers = new();
    private readonly bool[] _padButtons = new bool[InputSnapshot.PadButtonCount];
    private readonly float[] _padAxes = new float[InputSnapshot.PadAxisCount];
    private readonly List<GamepadButton> _padButtonsToRelease = new();
    private Vector2 _mousePosition;
    private Vector2 _scroll;

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>Holds the key down until <see cref="ReleaseKey"/>.</summary>
    public void PressKey(KeyCode key) => _keys[(int)key] = true;

    /// <summary>Lets the key go.</summary>
    public void ReleaseKey(KeyCode key) => _keys[(int)key] = false;

    /// <summary>Presses the key for one frame.</summary>
    public void TapKey(KeyCode key)
    {
        _keys[(int)key] = true;
        _keysToRelease.Add(key);
    }

    /// <summary>Holds a gamepad button down until <see cref="ReleasePadButton"/>.</summary>
    public void PressPadButton(GamepadButton button) => _padButtons[(int)button] = true;

    /// <summary>Lets a gamepad button go.</summary>
    public void ReleasePadButton(GamepadButton button) => _padButtons[(int)button] = false;

    /// <summary>Presses a gamepad button for one frame.</summary>
    public void TapPadButton(GamepadButton button)
    {
        _padButtons[(int)button] = true;
        _padButtonsToRelease.Add(button);
    }

    /// <summary>Holds a stick at <paramref name="value"/> (clamped to −1..1, y positive up) until set again.</summary>
    public void SetPadAxis(GamepadAxis axis, float value) => _padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Moves the pointer to a position in pixels from the bottom-left corner.</summary>
    public void MoveMouse(Vector2 position) => _mousePosition = position;

    /// <summary>Holds a mouse button (0 left, 1 right, 2 middle) down until <see cref="ReleaseMouseButton"/>.</summary>
    public void PressMouseButton(int button) => _buttons[CheckButton(button)] = true;

    /// <summary>Lets a mouse button go.</summary>
    public void ReleaseMouseButton(int button) => _buttons[CheckButton(button)] = false;

    /// <summary>Moves the pointer to <paramref name="position"/> and presses the button there for one frame.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        _mousePosition = position;
        _buttons[CheckButton(button)] = true;
        _buttonsToRelease.Add(button);
    }

    /// <summary>Turns the wheel by <paramref name="delta"/> for the next frame.</summary>
    public void Scroll(Vector2 delta) => _scroll += delta;

    /// <summary>Puts a finger on the screen.</summary>
    /// <exception cref="InvalidOperationException">A finger with this id is already down.</exception>
    public void BeginTouch(int fingerId, Vector2 position)
    {
        if (FindFinger(fingerId) >= 0) throw new InvalidOperationException("Finger " + fingerId + " is already down");
        _fingers.Add(new Finger(fingerId, position));
    }

    /// <summary>Moves a finger that is down.</summary>
    public void MoveTouch(int fingerId, Vector2 position) => _fingers[RequireFinger(fingerId)].Position = position;

    /// <summary>Lifts a finger; if it has not been seen by a frame yet it is lifted after the next one.</summary>
    public void EndTouch(int fingerId) => Lift(fingerId, canceled: false);

    /// <summary>Takes a finger away as the system would; the next frame reports it as canceled.</summary>
    public void CancelTouch(int fingerId) => Lift(fingerId, canceled: true);

    /// <summary>A finger down for one frame and up in the next.</summary>
    public void TapTouch(int fingerId, Vector2 position)
    {
        BeginTouch(fingerId, position);
        EndTouch(fingerId);
    }

    /// <summary>Lets every key, button and finger go and clears pending one-frame actions.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        _keysToRelease.Clear();
        _buttonsToRelease.Clear();
        _fingers.Clear();
        _scroll = Vector2.Zero;
        Array.Clear(_padButtons);
        Array.Clear(_padAxes);
        _padButtonsToRelease.Clear();
    }

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        Array.Copy(_keys, snapshot.Keys, _keys.Length);
        Array.Copy(_buttons, snapshot.MouseButtons, _buttons.Length);
        snapshot.MousePosition = _mousePosition;
        snapshot.HasMousePosition = true;
        snapshot.Scroll = _scroll;
        Array.Copy(_padButtons, snapshot.PadButtons, _padButtons.Length);
        Array.Copy(_padAxes, snapshot.PadAxes, _padAxes.Length);
        foreach (Finger finger in _fingers)
        {
            snapshot.Touches.Add(new RawTouch(finger.Id, finger.Position, finger.Canceled));
            finger.Seen = true;
        }

        _scroll = Vector2.Zero;
        foreach (KeyCode key in _keysToRelease) _keys[(int)key] = false;
        _keysToRelease.Clear();
        foreach (int button in _buttonsToRelease) _buttons[button] = false;
        _buttonsToRelease.Clear();
        foreach (GamepadButton button in _padButtonsToRelease) _padButtons[(int)button] = false;
        _padButtonsToRelease.Clear();
        _fingers.RemoveAll(f => f.Canceled || (f.Lifted && f.Seen));
    }

    private void Lift(int fingerId, bool canceled)
    {
        int index = RequireFinger(fingerId);
        Finger finger = _fingers[index];
        if (canceled)
        {
            finger.Canceled = true;
        }
        else if (finger.Seen)
        {
            _fingers.RemoveAt(index);
        }
        else
        {
            finger.Lifted = true;
        }
    }

    private int FindFinger(int fingerId) => _fingers.FindIndex(f => f.Id == fingerId && !f.Lifted && !f.Canceled);

    private int RequireFinger(int fingerId)
    {
        int index = FindFinger(fingerId);
        if (index < 0) throw new InvalidOperationException("Finger " + fingerId + " is not down");
        return index;
    }

    private static int CheckButton(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, InputSnapshot.MouseButtonCount);
        return button;
    }

    private sealed class Finger(int id, Vector2 position)
    {
        public int Id { get; } = id;
        public Vector2 Position { get; set; } = position;
        public bool Seen { get; set; }
        public bool Lifted { get; set; }
        public bool Canceled { get; set; }
    }
}
