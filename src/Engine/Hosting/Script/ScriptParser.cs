using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zarbo.Engine;

/// <summary>
/// Reads input scripts: one step per line, <c>#</c> starts a comment, names with spaces go in double quotes.
/// <code>
/// wait 30              frames
/// wait 1.5s            real-time seconds
/// key Escape           press for one frame; keydown / keyup hold and let go
/// mouse 640 360        pointer position in pixels from the bottom left
/// click 640 360 right  click at a position (button left, right or middle; left when omitted)
/// click "Play"         click the centre of a named interface element
/// scroll 0 -1          wheel x and y
/// screenshot menu.png  save the frame
/// quit
/// </code>
/// A line that does not read is reported with its file and line number and skipped.
/// </summary>
public static class ScriptParser
{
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
            case "scroll" when w.Count == 3 && TryPoint(w[1], w[2], out Vector2 delta):
                step = new ScriptStep(ScriptStepKind.Scroll, line, Position: delta);
                return true;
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

    private static bool TryKey(string word, out KeyCode key) =>
        Enum.TryParse(word, ignoreCase: true, out key) && !char.IsAsciiDigit(word[0]) && key != KeyCode.None;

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
