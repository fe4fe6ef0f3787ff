using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zarbo.Engine;

/// <summary>
/// Reads input scripts: one step per line, <c>#</c> starts a comment, names with spaces go in double quotes.
/// <code>
/// wait 30                       frames
/// wait 1.5s                     seconds of the script's clock (scripted runs have a fixed frame time)
/// waitfor "ButtonPlay"          until that interface element can be clicked (by name or visible text)
/// waitfor log "Game state: Game" until a log line containing the text is written after the last one waited for
/// waitfor ... 90s               either wait with its own limit (30 s when none is given)
/// key Enter                     press for one frame; keydown / keyup hold and let go
/// mouse 640 360                 pointer position in pixels from the bottom left
/// click 640 360 right           click at a position (button left, right or middle; left when omitted)
/// click "Play"                  click the centre of an interface element, named or by its visible text,
///                               as soon as it can be clicked
/// mousedown 640 360 right       press and hold a button, at a position or where the pointer is; mouseup lets go
/// scroll 0 -1                   wheel x and y
/// pad button south              press a gamepad button for one frame: south, east, west, north, left-shoulder,
///                               right-shoulder, dpad-up, dpad-down, dpad-left, dpad-right, start, select
/// pad axis left-x 0.8           hold a stick (left-x, left-y, right-x, right-y; −1 to 1, y up) until set again
/// screenshot menu.png           save the frame
/// quit
/// </code>
/// Key names are those of <see cref="KeyCode"/> and the names people type: Enter, Esc, Up, Ctrl, Shift, Alt, Del...
/// A line that does not read is reported with its file and line number and skipped.
/// </summary>
public static class ScriptParser
{
    /// <summary>How long a <c>waitfor</c> or a click on an element waits when the script gives no limit.</summary>
    public const float DefaultWaitLimitSeconds = 30f;

    private static readonly Dictionary<string, KeyCode> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Enter"] = KeyCode.Return, ["Esc"] = KeyCode.Escape, ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow,
        ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow, ["Ctrl"] = KeyCode.LeftControl,
        ["Control"] = KeyCode.LeftControl, ["Shift"] = KeyCode.LeftShift, ["Alt"] = KeyCode.LeftAlt,
        ["Del"] = KeyCode.Delete, ["Ins"] = KeyCode.Insert, ["PgUp"] = KeyCode.PageUp, ["PgDn"] = KeyCode.PageDown,
        ["Back"] = KeyCode.Backspace, ["Super"] = KeyCode.LeftMeta, ["Win"] = KeyCode.LeftMeta,
    };

    /// <summary>Parses script text; <paramref name="sourceName"/> names it in error lines.</summary>
    public static List<ScriptStep> Parse(string text, string sourceName)
    {
        var steps = new List<ScriptStep>();
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            List<string> words;
            try
            {
                words = Tokenize(lines[i]);
            }
            catch (FormatException e)
            {
                Debug.LogError(sourceName + ":" + line + ": " + e.Message);
                continue;
            }
            if (words.Count == 0) continue;
            if (TryParseStep(words, line, out ScriptStep step, out string error)) steps.Add(step);
            else Debug.LogError(sourceName + ":" + line + ": " + error);
        }
        return steps;
    }

    private static bool TryParseStep(List<string> w, int line, out ScriptStep step, out string error)
    {
        step = default;
        error = "";
        string verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait" when w.Count == 2:
                if (w[1].EndsWith('s') && TryFloat(w[1][..^1], out float seconds) && seconds >= 0)
                {
                    step = new ScriptStep(ScriptStepKind.WaitSeconds, line, Seconds: seconds);
                    return true;
                }
                if (int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                {
                    step = new ScriptStep(ScriptStepKind.WaitFrames, line, Frames: frames);
                    return true;
                }
                error = "wait takes a number of frames or of seconds (\"wait 30\", \"wait 1.5s\"), not \"" + w[1] + "\"";
                return false;
            case "key" or "keydown" or "keyup" when w.Count == 2:
                if (!TryKey(w[1], out KeyCode key))
                {
                    error = "unknown key \"" + w[1] + "\"";
                    return false;
                }
                var kind = verb == "key" ? ScriptStepKind.Key : verb == "keydown" ? ScriptStepKind.KeyDown : ScriptStepKind.KeyUp;
                step = new ScriptStep(kind, line, Key: key);
                return true;
            case "mouse" when w.Count == 3 && TryPoint(w[1], w[2], out Vector2 at):
                step = new ScriptStep(ScriptStepKind.MouseMove, line, Position: at);
                return true;
            case "click":
                return TryParseClick(w, line, out step, out error);
            case "waitfor":
                return TryParseWaitFor(w, line, out step, out error);
            case "mousedown" or "mouseup":
                return TryParseMouseButton(w, line, verb == "mousedown" ? ScriptStepKind.MouseDown : ScriptStepKind.MouseUp, out step, out error);
            case "scroll" when w.Count == 3 && TryPoint(w[1], w[2], out Vector2 delta):
                step = new ScriptStep(ScriptStepKind.Scroll, line, Position: delta);
                return true;
            case "pad":
                return TryParsePad(w, line, out step, out error);
            case "screenshot" when w.Count == 2:
                step = new ScriptStep(ScriptStepKind.Screenshot, line, Text: w[1]);
                return true;
            case "quit" when w.Count == 1:
                step = new ScriptStep(ScriptStepKind.Quit, line);
                return true;
            case "wait" or "key" or "keydown" or "keyup" or "mouse" or "scroll" or "screenshot" or "quit":
                error = "wrong arguments for " + verb + ": \"" + string.Join(' ', w) + "\"";
                return false;
            default:
                error = "unknown step \"" + w[0] + "\"";
                return false;
        }
    }

    private static bool TryParseClick(List<string> w, int line, out ScriptStep step, out string error)
    {
        step = default;
        error = "";
        int button = 0;
        if (w.Count is 3 or 4 && TryPoint(w[1], w[2], out Vector2 at))
        {
            if (w.Count == 4 && !TryButton(w[3], out button))
            {
                error = "unknown mouse button \"" + w[3] + "\" (left, right or middle)";
                return false;
            }
            step = new ScriptStep(ScriptStepKind.ClickAt, line, Position: at, Button: button);
            return true;
        }
        if (w.Count is 2 or 3 && !TryFloat(w[1], out _))
        {
            if (w.Count == 3 && !TryButton(w[2], out button))
            {
                error = "unknown mouse button \"" + w[2] + "\" (left, right or middle)";
                return false;
            }
            step = new ScriptStep(ScriptStepKind.ClickOn, line, Button: button, Text: w[1]);
            return true;
        }
        error = "click takes a position (\"click 100 200\") or an element name (\"click \\\"Play\\\"\"), optionally a button";
        return false;
    }

    // waitfor "Name" [LIMITs] or waitfor log "text" [LIMITs]
    private static bool TryParseWaitFor(List<string> w, int line, out ScriptStep step, out string error)
    {
        step = default;
        error = "";
        bool log = w.Count >= 3 && w[1].Equals("log", StringComparison.OrdinalIgnoreCase);
        int what = log ? 2 : 1;
        float limit = DefaultWaitLimitSeconds;
        bool fits = w.Count == what + 1
            || (w.Count == what + 2 && w[what + 1].EndsWith('s') && TryFloat(w[what + 1][..^1], out limit) && limit > 0);
        if (w.Count < 2 || !fits)
        {
            error = "waitfor takes an element (\"waitfor \\\"Play\\\"\") or a log text (\"waitfor log \\\"Game state: Game\\\"\"), optionally a limit such as 60s";
            return false;
        }
        step = new ScriptStep(log ? ScriptStepKind.WaitLog : ScriptStepKind.WaitElement, line, Seconds: limit, Text: w[what]);
        return true;
    }

    // mousedown [X Y] [BUTTON], mouseup [X Y] [BUTTON]
    private static bool TryParseMouseButton(List<string> w, int line, ScriptStepKind kind, out ScriptStep step, out string error)
    {
        step = default;
        error = "";
        bool at = w.Count >= 3 && TryPoint(w[1], w[2], out _);
        int buttonWord = at ? 3 : 1;
        int button = 0;
        if (w.Count > buttonWord + 1 || (w.Count == buttonWord + 1 && !TryButton(w[buttonWord], out button)))
        {
            error = w[0] + " takes an optional position and an optional button (left, right or middle), not \"" + string.Join(' ', w) + "\"";
            return false;
        }
        TryPoint(at ? w[1] : "0", at ? w[2] : "0", out Vector2 position);
        step = new ScriptStep(kind, line, Position: position, Button: button, AtPosition: at);
        return true;
    }

    // pad button NAME, pad axis NAME VALUE
    private static bool TryParsePad(List<string> w, int line, out ScriptStep step, out string error)
    {
        step = default;
        error = "";
        string what = w.Count > 1 ? w[1].ToLowerInvariant() : "";
        if (what == "button" && w.Count == 3)
        {
            if (TryPadName(w[2], out GamepadButton button))
            {
                step = new ScriptStep(ScriptStepKind.PadButton, line, PadButton: button);
                return true;
            }
            error = "unknown pad button \"" + w[2] + "\" (south, east, west, north, left-shoulder, right-shoulder, dpad-up, dpad-down, dpad-left, dpad-right, start, select)";
            return false;
        }
        if (what == "axis" && w.Count == 4)
        {
            if (!TryPadName(w[2], out GamepadAxis axis))
            {
                error = "unknown pad axis \"" + w[2] + "\" (left-x, left-y, right-x, right-y)";
                return false;
            }
            if (!TryFloat(w[3], out float value) || value < -1f || value > 1f)
            {
                error = "a pad axis takes a value from -1 to 1, not \"" + w[3] + "\"";
                return false;
            }
            step = new ScriptStep(ScriptStepKind.PadAxis, line, PadAxis: axis, Value: value);
            return true;
        }
        error = "pad takes \"button NAME\" or \"axis NAME VALUE\", not \"" + string.Join(' ', w) + "\"";
        return false;
    }

    // Names as people type them: "left-shoulder" and "dpad-up" for LeftShoulder and DpadUp.
    private static bool TryPadName<T>(string word, out T value) where T : struct, Enum =>
        Enum.TryParse(word.Replace("-", "", StringComparison.Ordinal), ignoreCase: true, out value)
        && word.Length > 0 && char.IsAsciiLetter(word[0]);

    private static bool TryKey(string word, out KeyCode key)
    {
        if (KeyAliases.TryGetValue(word, out key)) return true;
        return Enum.TryParse(word, ignoreCase: true, out key) && !char.IsAsciiDigit(word[0]) && key != KeyCode.None;
    }

    private static bool TryButton(string word, out int button)
    {
        button = word.ToLowerInvariant() switch { "left" => 0, "right" => 1, "middle" => 2, _ => -1 };
        return button >= 0;
    }

    private static bool TryPoint(string x, string y, out Vector2 point)
    {
        bool ok = TryFloat(x, out float px) & TryFloat(y, out float py);
        point = new Vector2(px, py);
        return ok;
    }

    private static bool TryFloat(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static List<string> Tokenize(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool quoted = false, inWord = false;
        foreach (char c in line)
        {
            if (quoted)
            {
                if (c == '"') quoted = false;
                else word.Append(c);
            }
            else if (c == '"')
            {
                quoted = inWord = true;
            }
            else if (c == '#')
            {
                break;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }
        if (quoted) throw new FormatException("a quoted name is not closed");
        if (inWord) words.Add(word.ToString());
        return words;
    }
}
