/*
 * Copies the current input state from Raylib into a caller-supplied InputSnapshot. Lookup tables,
 * built once when the type is initialised, pair each engine index with its Raylib constant; Poll
 * walks them and writes each result at the same index. The position of an entry therefore carries
 * its meaning, and reordering a table remaps input without any compile error. Map reads the same
 * key table for a single key. Poll keeps nothing between calls, so everything it learns goes into
 * the snapshot.
 */
using System.Numerics;
using Raylib_cs;
using PadAxis = Raylib_cs.GamepadAxis;
using PadButton = Raylib_cs.GamepadButton;

namespace Zarbo.Engine;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad. This is the only place where input meets Raylib, and the
/// only place where Raylib's top-left pointer origin and its down-positive stick y are turned into ours (y up).
/// Desktop touches are not read: a mouse press is a mouse press, never a finger.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Indexed by the numeric value of KeyCode; a code that BuildKeyTable does not fill stays
    /// KeyboardKey.Null.
    /// </summary>
    private static readonly KeyboardKey[] s_keys = BuildKeyTable();
    /// <summary>
    /// The index is the engine's button number: 0 left, 1 right, 2 middle, the same numbers
    /// ScriptParser gives for those words.
    /// </summary>
    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    // In the order of our GamepadButton.
    private static readonly PadButton[] s_padButtons =
    [
        PadButton.RightFaceDown, PadButton.RightFaceRight, PadButton.RightFaceLeft, PadButton.RightFaceUp,
        PadButton.LeftTrigger1, PadButton.RightTrigger1,
        PadButton.LeftFaceUp, PadButton.LeftFaceDown, PadButton.LeftFaceLeft, PadButton.LeftFaceRight,
        PadButton.MiddleRight, PadButton.MiddleLeft,
    ];

    // In the order of our GamepadAxis, with the sign that makes y point up.
    private static readonly (PadAxis Axis, float Sign)[] s_padAxes =
        [(PadAxis.LeftX, 1f), (PadAxis.LeftY, -1f), (PadAxis.RightX, 1f), (PadAxis.RightY, -1f)];

    /// <summary>The Raylib key behind one of ours; <see cref="KeyboardKey.Null"/> for <see cref="KeyCode.None"/>.</summary>
    internal static KeyboardKey Map(KeyCode key) => s_keys[(int)key];

    /// <summary>
    /// Records what is held now, not what changed. Raylib refreshes this state when it processes
    /// window events, so a second call before that reads the same keys and buttons.
    /// </summary>
    public void Poll(InputSnapshot snapshot)
    {
        // Starts at 1 because index 0 is KeyCode.None, which has no key behind it.
        for (int i = 1; i < s_keys.Length; i++) snapshot.Keys[i] = Raylib.IsKeyDown(s_keys[i]);
        for (int i = 0; i < s_buttons.Length; i++) snapshot.MouseButtons[i] = Raylib.IsMouseButtonDown(s_buttons[i]);
        Vector2 pointer = Raylib.GetMousePosition();
        // Flips y using the height at this poll, so a resized window stays correct: in a
        // 720-pixel-high window, a pointer 100 below the top becomes y = 620.
        snapshot.MousePosition = new Vector2(pointer.X, Raylib.GetScreenHeight() - pointer.Y);
        snapshot.HasMousePosition = true;
        snapshot.Scroll = Raylib.GetMouseWheelMoveV();
        // Without a pad the method ends here, leaving PadButtons and PadAxes as the caller passed
        // them in; anything that must be read without a pad belongs above this line.
        if (!Raylib.IsGamepadAvailable(0)) return;
        for (int i = 0; i < s_padButtons.Length; i++) snapshot.PadButtons[i] = Raylib.IsGamepadButtonDown(0, s_padButtons[i]);
        // The sign is applied before the clamp: a stick pushed up reads about -0.8 from Raylib and
        // is stored as 0.8.
        for (int i = 0; i < s_padAxes.Length; i++)
            snapshot.PadAxes[i] = Math.Clamp(Raylib.GetGamepadAxisMovement(0, s_padAxes[i].Axis) * s_padAxes[i].Sign, -1f, 1f);
    }

    private static KeyboardKey[] BuildKeyTable()
    {
        // Entries start as KeyboardKey.Null. KeyCount must be greater than each KeyCode value used
        // below, or the write throws while the type initialises.
        var table = new KeyboardKey[InputSnapshot.KeyCount];
        // Adding an offset works only while both enums list the letters consecutively from A; i =
        // 2 pairs C with C. The digit, keypad and function-key loops rely on the same kind of run.
        for (int i = 0; i < 26; i++) table[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            table[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            table[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) table[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;

        (KeyCode Ours, KeyboardKey Theirs)[] named =
        [
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.ScrollLock, KeyboardKey.ScrollLock),
            (KeyCode.Numlock, KeyboardKey.NumLock), (KeyCode.Print, KeyboardKey.PrintScreen), (KeyCode.Pause, KeyboardKey.Pause),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftMeta, KeyboardKey.LeftSuper), (KeyCode.RightMeta, KeyboardKey.RightSuper),
            (KeyCode.Menu, KeyboardKey.KeyboardMenu),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        ];
        // Runs after the ranges, so a pair naming a key already filled would replace it, and of
        // two pairs for one key the later wins.
        foreach (var (ours, theirs) in named) table[(int)ours] = theirs;
        return table;
    }
}
