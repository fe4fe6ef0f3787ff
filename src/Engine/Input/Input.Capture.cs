namespace Zarbo.Engine;

public static partial class Input
{
    private static bool s_capturing;
    private static bool s_captureEnded;
    private static KeyCode s_captured;
    private static KeyCode s_swallowed;

    /// <summary>True from <see cref="BeginKeyCapture"/> until the next key press (or a cancel) ends the wait.</summary>
    public static bool IsCapturingKey => s_capturing;

    /// <summary>
    /// Waits for the next key that goes down, from the next frame on, so a settings screen can bind it. That press
    /// belongs to the capture alone: <see cref="GetKeyDown"/> reads false for it in its frame, so neither the focus
    /// navigation nor a dialog acts on it. Escape or the pad's Back button cancel the wait (and are taken as well); a
    /// mouse press cancels it too and still reaches the interface. Read the outcome with <see cref="TryTakeCapturedKey"/>.
    /// </summary>
    public static void BeginKeyCapture()
    {
        s_capturing = true;
        s_captureEnded = false;
    }

    /// <summary>Stops waiting without a key; nothing is reported.</summary>
    public static void CancelKeyCapture()
    {
        s_capturing = false;
        s_captureEnded = false;
    }

    /// <summary>
    /// True once after a capture ended, with the key pressed, or <see cref="KeyCode.None"/> when the wait was cancelled
    /// by Escape, the pad's Back button or a mouse press.
    /// </summary>
    public static bool TryTakeCapturedKey(out KeyCode key)
    {
        key = s_captured;
        if (!s_captureEnded) return false;
        s_captureEnded = false;
        return true;
    }

    // Runs in NewFrame, after the new snapshot is in.
    private static void EndCaptureOnPress()
    {
        s_swallowed = KeyCode.None;
        if (!s_capturing) return;
        KeyCode pressed = KeyCode.None;
        for (int i = 1; i < InputSnapshot.KeyCount; i++)
        {
            if (s_current.Keys[i] && !s_previous.Keys[i])
            {
                pressed = (KeyCode)i;
                break;
            }
        }
        bool back = pressed == KeyCode.Escape || GetPadButtonDown(GamepadButton.East);
        bool mouse = GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);
        if (pressed == KeyCode.None && !back && !mouse) return;
        s_capturing = false;
        s_captureEnded = true;
        s_captured = back || mouse ? KeyCode.None : pressed;
        if (back) s_escapeConsumed = true;
        else s_swallowed = pressed;
    }

    private static void ResetCapture()
    {
        s_capturing = false;
        s_captureEnded = false;
        s_captured = KeyCode.None;
        s_swallowed = KeyCode.None;
    }
}
