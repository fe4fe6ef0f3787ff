/*
 * Holds one input change and converts it to and from a line of text: the frame number, a word for
 * the kind, then that kind's arguments. ToLine writes the line; TryParse picks a form by the kind
 * word and the word count, then small helpers check each argument. The two must stay in step, or a
 * recorded line cannot be read back. TapeRecorder creates these events and TapePlayer applies
 * them, using Index as an array position.
 */
using System.Globalization;
using System.Numerics;

namespace Zarbo.Engine;

/// <summary>One change on an <see cref="InputTape"/>: for keys and buttons <see cref="Index"/> and <see cref="Down"/>; for positions, sizes and axes <see cref="Value"/>.</summary>
internal readonly record struct TapeEvent(int Frame, TapeEventKind Kind, int Index = 0, bool Down = false, Vector2 Value = default, RawTouch[]? Touches = null)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The switch binds tighter than the plus signs, so the frame number goes in front of whichever
    /// arm is chosen: button 0 pressed on frame 12 becomes "12 button 0 down".
    /// </summary>
    public string ToLine() => Frame.ToString(Invariant) + " " + Kind switch
    {
        TapeEventKind.Screen => "screen " + (int)Value.X + " " + (int)Value.Y,
        TapeEventKind.Mouse => "mouse " + Number(Value.X) + " " + Number(Value.Y),
        TapeEventKind.NoMouse => "mouse none",
        TapeEventKind.Key => "key " + (KeyCode)Index + UpDown,
        TapeEventKind.Button => "button " + Index + UpDown,
        TapeEventKind.Scroll => "scroll " + Number(Value.X) + " " + Number(Value.Y),
        TapeEventKind.Pad => "pad " + (GamepadButton)Index + UpDown,
        TapeEventKind.Axis => "axis " + (GamepadAxis)Index + " " + Number(Value.X),
        _ => "touches" + string.Concat(Touches!.Select(t => " " + t.FingerId + ":" + Number(t.Position.X) + ":" + Number(t.Position.Y) + (t.Canceled ? ":c" : ""))),
    };

    private string UpDown => Down ? " down" : " up";

    /// <summary>
    /// "R" writes enough digits for parsing to return the same float, and the invariant culture
    /// keeps the decimal separator independent of the machine's settings.
    /// </summary>
    private static string Number(float value) => value.ToString("R", Invariant);

    public static bool TryParse(string line, out TapeEvent change, out string error)
    {
        change = default;
        error = "";
        string[] w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w.Length < 2 || !int.TryParse(w[0], NumberStyles.None, Invariant, out int frame))
        {
            error = "expected a frame number and a change";
            return false;
        }
        // Matching the word count keeps the reads of w[2] and w[3] inside the array and tells "5
        // mouse none" (3 words) from "5 mouse 10 20" (4). Set comes last in each arm, so change
        // stays default unless all the checks before it passed.
        bool ok = (w[1], w.Length) switch
        {
            ("screen", 4) => Sizes(w[2], w[3], out Vector2 size) && Set(out change, new TapeEvent(frame, TapeEventKind.Screen, Value: size)),
            ("mouse", 3) when w[2] == "none" => Set(out change, new TapeEvent(frame, TapeEventKind.NoMouse)),
            ("mouse", 4) => Pair(w[2], w[3], out Vector2 at) && Set(out change, new TapeEvent(frame, TapeEventKind.Mouse, Value: at)),
            ("key", 4) => Enum.TryParse(w[2], false, out KeyCode key) && Enum.IsDefined(key) && Press(w[3], out bool keyDown)
                && Set(out change, new TapeEvent(frame, TapeEventKind.Key, (int)key, keyDown)),
            ("button", 4) => int.TryParse(w[2], NumberStyles.None, Invariant, out int button) && button < InputSnapshot.MouseButtonCount
                && Press(w[3], out bool buttonDown) && Set(out change, new TapeEvent(frame, TapeEventKind.Button, button, buttonDown)),
            ("scroll", 4) => Pair(w[2], w[3], out Vector2 wheel) && Set(out change, new TapeEvent(frame, TapeEventKind.Scroll, Value: wheel)),
            ("pad", 4) => Enum.TryParse(w[2], false, out GamepadButton pad) && Enum.IsDefined(pad) && Press(w[3], out bool padDown)
                && Set(out change, new TapeEvent(frame, TapeEventKind.Pad, (int)pad, padDown)),
            ("axis", 4) => Enum.TryParse(w[2], false, out GamepadAxis axis) && Enum.IsDefined(axis) && Finite(w[3], out float tilt)
                && tilt is >= -1f and <= 1f && Set(out change, new TapeEvent(frame, TapeEventKind.Axis, (int)axis, Value: new Vector2(tilt, 0f))),
            ("touches", _) => Fingers(w, out RawTouch[] fingers) && Set(out change, new TapeEvent(frame, TapeEventKind.Touches, Touches: fingers)),
            _ => false,
        };
        if (!ok) error = "not a change the tape knows";
        return ok;
    }

    /// <summary>
    /// Returns true whatever the value, so that an assignment can end a chain of &amp;&amp; checks.
    /// </summary>
    private static bool Set(out TapeEvent change, TapeEvent value)
    {
        change = value;
        return true;
    }

    private static bool Press(string word, out bool down)
    {
        down = word == "down";
        return down || word == "up";
    }

    /// <summary>
    /// float.TryParse also accepts NaN and infinity; the second test rejects them.
    /// </summary>
    private static bool Finite(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, Invariant, out value) && float.IsFinite(value);

    private static bool Pair(string x, string y, out Vector2 value)
    {
        value = default;
        if (!Finite(x, out float a) || !Finite(y, out float b)) return false;
        value = new Vector2(a, b);
        return true;
    }

    private static bool Sizes(string width, string height, out Vector2 value)
    {
        value = default;
        // NumberStyles.None takes digits only, so a sign or decimal point fails; 1 and 16384 are
        // both still accepted.
        if (!int.TryParse(width, NumberStyles.None, Invariant, out int w) || !int.TryParse(height, NumberStyles.None, Invariant, out int h)
            || w < 1 || h < 1 || w > 16384 || h > 16384) return false;
        value = new Vector2(w, h);
        return true;
    }

    private static bool Fingers(string[] words, out RawTouch[] fingers)
    {
        // The frame and the word "touches" take the first two places. With no fingers after them
        // the array is empty, which clears the held touches on playback.
        fingers = new RawTouch[words.Length - 2];
        for (int i = 2; i < words.Length; i++)
        {
            string[] parts = words[i].Split(':');
            // "1:10:20" is finger 1 at (10, 20); a fourth part must be exactly "c" and marks the
            // touch as cancelled.
            if (parts.Length is < 3 or > 4 || !int.TryParse(parts[0], NumberStyles.None, Invariant, out int id)
                || !Pair(parts[1], parts[2], out Vector2 at) || (parts.Length == 4 && parts[3] != "c")) return false;
            fingers[i - 2] = new RawTouch(id, at, parts.Length == 4);
        }
        return true;
    }
}
