using System.Globalization;
using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// A run's input, frame by frame, kept as the changes only: one text line per change, <c>FRAME WHAT ...</c>,
/// frames counted from 0, the first frame the tape saw. <see cref="Input.Record"/> fills one from the live source,
/// <see cref="Input.Play"/> feeds one back in place of the source. The lines:
/// <code>
/// 0 screen 1280 720        the window's size in pixels
/// 0 mouse 640 360.5        pointer position (pixels from the bottom left); "mouse none" before one is known
/// 12 key D down            a key pressed (KeyCode names); "up" lets it go
/// 30 button 0 down         a mouse button (0 left, 1 right, 2 middle)
/// 31 scroll 0 -1           the wheel, for that frame only
/// 40 pad South down        a gamepad button (GamepadButton names)
/// 41 axis LeftX 0.75       a stick axis, held until changed
/// 50 touches 0:100:200     the fingers down (id:x:y, ":c" when canceled); "touches" alone when none are
/// </code>
/// Numbers are written so that they read back to the same bits.
/// </summary>
public sealed class InputTape
{
    private readonly List<TapeEvent> _events = new();

    /// <summary>Frames the tape covers: recorded so far, or as read.</summary>
    public int FrameCount { get; internal set; }

    internal IReadOnlyList<TapeEvent> Events => _events;

    internal void Add(TapeEvent change) => _events.Add(change);

    /// <summary>Writes one line per change.</summary>
    public void Write(TextWriter writer)
    {
        foreach (TapeEvent change in _events) writer.WriteLine(change.ToLine());
    }

    /// <summary>
    /// Reads the lines <see cref="Write"/> wrote, for a tape of <paramref name="frameCount"/> frames.
    /// <paramref name="firstLine"/> is the line number of the first one in its file, for error messages.
    /// </summary>
    /// <exception cref="FormatException">A line does not read, or its frame is out of order or past the end;
    /// the message names the line.</exception>
    public static InputTape Parse(IReadOnlyList<string> lines, int frameCount, int firstLine = 1)
    {
        var tape = new InputTape { FrameCount = frameCount };
        int lastFrame = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (!TapeEvent.TryParse(line, out TapeEvent change, out string error))
                throw new FormatException("line " + (firstLine + i) + ": " + error + ": \"" + line + "\"");
            if (change.Frame < lastFrame || change.Frame >= frameCount)
                throw new FormatException("line " + (firstLine + i) + ": frame " + change.Frame
                    + (change.Frame < lastFrame ? " comes after frame " + lastFrame : " is past the last frame, " + (frameCount - 1)));
            lastFrame = change.Frame;
            tape.Add(change);
        }
        return tape;
    }
}
