/*
 * Sits between an input source and its reader, turning full snapshots into the sparse events that
 * TapePlayer later applies. Each Poll fills the snapshot from the inner source, compares it with a
 * copy of the previous frame, adds an event per difference and then renews the copy. Both recorder
 * and player start from a new InputSnapshot, so input already held on frame 0 is recorded as a
 * change.
 */
using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Passes the frames of another source through unchanged and writes onto an <see cref="InputTape"/> what differs
/// from the frame before, together with the screen's size. Nothing is allocated in a frame without changes.
/// </summary>
internal sealed class TapeRecorder(IInputSource inner, InputTape tape) : IInputSource
{
    private readonly InputSnapshot _last = new();
    private int _width, _height;

    public void Poll(InputSnapshot snapshot)
    {
        inner.Poll(snapshot);
        // The count rises even in a quiet frame, so event frame numbers match the player's own
        // count, which also starts at 0 and grows by one per Poll.
        int frame = tape.FrameCount++;
        bool first = frame == 0;
        if (first || Screen.Width != _width || Screen.Height != _height)
        {
            (_width, _height) = (Screen.Width, Screen.Height);
            tape.Add(new TapeEvent(frame, TapeEventKind.Screen, Value: new Vector2(_width, _height)));
        }
        if (first || snapshot.HasMousePosition != _last.HasMousePosition || (snapshot.HasMousePosition && snapshot.MousePosition != _last.MousePosition))
            tape.Add(snapshot.HasMousePosition ? new TapeEvent(frame, TapeEventKind.Mouse, Value: snapshot.MousePosition) : new TapeEvent(frame, TapeEventKind.NoMouse));
        for (int i = 0; i < snapshot.Keys.Length; i++)
        {
            if (snapshot.Keys[i] != _last.Keys[i]) tape.Add(new TapeEvent(frame, TapeEventKind.Key, i, snapshot.Keys[i]));
        }
        for (int i = 0; i < snapshot.MouseButtons.Length; i++)
        {
            if (snapshot.MouseButtons[i] != _last.MouseButtons[i]) tape.Add(new TapeEvent(frame, TapeEventKind.Button, i, snapshot.MouseButtons[i]));
        }
        // Scroll is tested against zero, not the last frame, because the player clears it on every
        // Poll: the same scroll in two successive frames needs two events.
        if (snapshot.Scroll != Vector2.Zero) tape.Add(new TapeEvent(frame, TapeEventKind.Scroll, Value: snapshot.Scroll));
        for (int i = 0; i < snapshot.PadButtons.Length; i++)
        {
            if (snapshot.PadButtons[i] != _last.PadButtons[i]) tape.Add(new TapeEvent(frame, TapeEventKind.Pad, i, snapshot.PadButtons[i]));
        }
        for (int i = 0; i < snapshot.PadAxes.Length; i++)
        {
            // Compared by bits, so a replay sees exactly the values recorded.
            if (BitConverter.SingleToInt32Bits(snapshot.PadAxes[i]) != BitConverter.SingleToInt32Bits(_last.PadAxes[i]))
                tape.Add(new TapeEvent(frame, TapeEventKind.Axis, i, Value: new Vector2(snapshot.PadAxes[i], 0f)));
        }
        // The event gets its own array, so later changes to the snapshot's list cannot alter what
        // was recorded.
        if (!SameTouches(snapshot.Touches, _last.Touches)) tape.Add(new TapeEvent(frame, TapeEventKind.Touches, Touches: snapshot.Touches.ToArray()));
        // Must follow the comparisons; done earlier, no difference would be found.
        snapshot.CopyTo(_last);
    }

    /// <summary>
    /// Compares by position in the list, so the same touches in another order count as a change.
    /// </summary>
    private static bool SameTouches(List<RawTouch> a, List<RawTouch> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }
}
