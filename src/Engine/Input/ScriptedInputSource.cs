using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Input driven by code: tests and the <c>--script</c> runner press keys, move the pointer and place fingers.
/// Every change shows from the next frame on. The one-frame actions (<see cref="TapKey"/>, <see cref="Click"/>,
/// <see cref="TapTouch"/>, <see cref="Scroll"/>) are seen for exactly one frame and then undo themselves.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly bool[] keys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] buttons = new bool[InputSnapshot.MouseButtonCount];
    private readonly List<KeyCode> keysToRelease = new();
    private readonly List<int> buttonsToRelease = new();
    private readonly List<Finger> fingers = new();
    private Vector2 mousePosition;
    private Vector2 scroll;

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public Vector2 MousePosition => mousePosition;

    /// <summary>Holds the key down until <see cref="ReleaseKey"/>.</summary>
    public void PressKey(KeyCode key) => keys[(int)key] = true;

    /// <summary>Lets the key go.</summary>
    public void ReleaseKey(KeyCode key) => keys[(int)key] = false;

    /// <summary>Presses the key for one frame.</summary>
    public void TapKey(KeyCode key)
    {
        keys[(int)key] = true;
        keysToRelease.Add(key);
    }

    /// <summary>Moves the pointer to a position in pixels from the bottom-left corner.</summary>
    public void MoveMouse(Vector2 position) => mousePosition = position;

    /// <summary>Holds a mouse button (0 left, 1 right, 2 middle) down until <see cref="ReleaseMouseButton"/>.</summary>
    public void PressMouseButton(int button) => buttons[CheckButton(button)] = true;

    /// <summary>Lets a mouse button go.</summary>
    public void ReleaseMouseButton(int button) => buttons[CheckButton(button)] = false;

    /// <summary>Moves the pointer to <paramref name="position"/> and presses the button there for one frame.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        mousePosition = position;
        buttons[CheckButton(button)] = true;
        buttonsToRelease.Add(button);
    }

    /// <summary>Turns the wheel by <paramref name="delta"/> for the next frame.</summary>
    public void Scroll(Vector2 delta) => scroll += delta;

    /// <summary>Puts a finger on the screen.</summary>
    /// <exception cref="InvalidOperationException">A finger with this id is already down.</exception>
    public void BeginTouch(int fingerId, Vector2 position)
    {
        if (FindFinger(fingerId) >= 0) throw new InvalidOperationException("Finger " + fingerId + " is already down");
        fingers.Add(new Finger(fingerId, position));
    }

    /// <summary>Moves a finger that is down.</summary>
    public void MoveTouch(int fingerId, Vector2 position) => fingers[RequireFinger(fingerId)].Position = position;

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
        Array.Clear(keys);
        Array.Clear(buttons);
        keysToRelease.Clear();
        buttonsToRelease.Clear();
        fingers.Clear();
        scroll = Vector2.Zero;
    }

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        Array.Copy(keys, snapshot.Keys, keys.Length);
        Array.Copy(buttons, snapshot.MouseButtons, buttons.Length);
        snapshot.MousePosition = mousePosition;
        snapshot.HasMousePosition = true;
        snapshot.Scroll = scroll;
        foreach (Finger finger in fingers)
        {
            snapshot.Touches.Add(new RawTouch(finger.Id, finger.Position, finger.Canceled));
            finger.Seen = true;
        }

        scroll = Vector2.Zero;
        foreach (KeyCode key in keysToRelease) keys[(int)key] = false;
        keysToRelease.Clear();
        foreach (int button in buttonsToRelease) buttons[button] = false;
        buttonsToRelease.Clear();
        fingers.RemoveAll(f => f.Canceled || (f.Lifted && f.Seen));
    }

    private void Lift(int fingerId, bool canceled)
    {
        int index = RequireFinger(fingerId);
        Finger finger = fingers[index];
        if (canceled)
        {
            finger.Canceled = true;
        }
        else if (finger.Seen)
        {
            fingers.RemoveAt(index);
        }
        else
        {
            finger.Lifted = true;
        }
    }

    private int FindFinger(int fingerId) => fingers.FindIndex(f => f.Id == fingerId && !f.Lifted && !f.Canceled);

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
