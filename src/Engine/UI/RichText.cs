/*
 * Turns a marked-up label string into plain text plus a list of runs, each giving a start, a
 * length and a style. Parse scans once from left to right, asks TryTag whether each bracketed
 * piece is a tag, and keeps the open sizes, colours and bold depth in locals, so calls share
 * nothing but the read-only name table. Run positions index the returned text, not the source.
 * TryParseColor serves both the colour tag and outside callers.
 */
using System.Globalization;
using System.Text;

namespace Zarbo.Engine.UI;

/// <summary>
/// The label markup: <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c> and <c>&lt;color=NAME|#RGB[A]|#RRGGBB[AA]&gt;</c>, nested, each
/// closed by its own end tag. Anything that is not a well-formed tag of these kinds, or an end tag that does not
/// close the innermost open tag of its kind, stays in the text as written.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Rgb(0x00FFFF), ["black"] = Rgb(0x000000), ["blue"] = Rgb(0x0000FF), ["brown"] = Rgb(0xA52A2A),
        ["cyan"] = Rgb(0x00FFFF), ["darkblue"] = Rgb(0x0000A0), ["fuchsia"] = Rgb(0xFF00FF), ["green"] = Rgb(0x008000),
        ["grey"] = Rgb(0x808080), ["gray"] = Rgb(0x808080), ["lightblue"] = Rgb(0xADD8E6), ["lime"] = Rgb(0x00FF00),
        ["magenta"] = Rgb(0xFF00FF), ["maroon"] = Rgb(0x800000), ["navy"] = Rgb(0x000080), ["olive"] = Rgb(0x808000),
        ["orange"] = Rgb(0xFFA500), ["purple"] = Rgb(0x800080), ["red"] = Rgb(0xFF0000), ["silver"] = Rgb(0xC0C0C0),
        ["teal"] = Rgb(0x008080), ["white"] = Rgb(0xFFFFFF), ["yellow"] = Rgb(0xFFFF00),
    };

    /// <summary>
    /// Splits <paramref name="source"/> into plain text and styled runs (cleared first). With
    /// <paramref name="markup"/> false the whole source is one run in <paramref name="baseStyle"/>.
    /// </summary>
    /// <returns>The text without its tags.</returns>
    public static string Parse(string source, bool markup, TextStyle baseStyle, List<StyledRun> runs)
    {
        runs.Clear();
        // Without markup the source itself is returned; an empty source yields no run at all.
        if (!markup || source.IndexOf('<') < 0)
        {
            if (source.Length > 0) runs.Add(new StyledRun(0, source.Length, baseStyle));
            return source;
        }
        var plain = new StringBuilder(source.Length);
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        int boldDepth = 0;
        var style = baseStyle;
        int runStart = 0;

        // Closes the run that began at runStart, using the style still in force, so it has to
        // happen before style is reassigned. Adjacent tags leave no text between them and add no
        // empty run.
        void Flush()
        {
            if (plain.Length > runStart) runs.Add(new StyledRun(runStart, plain.Length - runStart, style));
            runStart = plain.Length;
        }

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            // Takes the nearest closing bracket. If that piece is no tag, only the '<' is copied
            // and scanning resumes one character on, so in "<<b>x" the first bracket stays as text
            // and the bold tag still works.
            int close = c == '<' ? source.IndexOf('>', i + 1) : -1;
            if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1), out var tag))
            {
                // Each kind is tracked separately, so "<b><size=20>x</b>y</size>" ends bold while
                // the size stays open. An end tag with nothing of its kind open yields false and
                // is copied as text.
                bool applied = tag.Kind switch
                {
                    TagKind.Bold when !tag.End => Push(() => boldDepth++),
                    TagKind.Bold => boldDepth > 0 && Push(() => boldDepth--),
                    TagKind.Size when !tag.End => Push(() => sizes.Push(tag.Size)),
                    TagKind.Size => sizes.Count > 0 && Push(() => sizes.Pop()),
                    TagKind.Color when !tag.End => Push(() => colors.Push(tag.Color)),
                    TagKind.Color => colors.Count > 0 && Push(() => colors.Pop()),
                    _ => false,
                };
                if (applied)
                {
                    // Rebuilt from what is still open: in "<size=20>a<size=30>b</size>c" the c
                    // returns to 20. A bold base style stays bold whatever the tags do.
                    style = new TextStyle(
                        sizes.Count > 0 ? sizes.Peek() : baseStyle.Size,
                        colors.Count > 0 ? colors.Peek() : baseStyle.Color,
                        baseStyle.Bold || boldDepth > 0);
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        // Emits the tail; a tag left open styles everything up to the end.
        Flush();
        return plain.ToString();

        bool Push(Action change)
        {
            Flush();
            change();
            return true;
        }
    }

    /// <summary>Reads a colour name or hex code as the markup does.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        text = text.Trim().Trim('"');
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            {
                color = default;
                return false;
            }
            // The digit count picks the layout, and other lengths fail below. A short digit is
            // divided by 15, so 8 gives 8/15, the same as 88 in the long form (136/255).
            switch (hex.Length)
            {
                case 3: color = new Color(((v >> 8) & 0xF) / 15f, ((v >> 4) & 0xF) / 15f, (v & 0xF) / 15f); return true;
                case 4: color = new Color(((v >> 12) & 0xF) / 15f, ((v >> 8) & 0xF) / 15f, ((v >> 4) & 0xF) / 15f, (v & 0xF) / 15f); return true;
                case 6: color = Rgb((int)v); return true;
                case 8: color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f); return true;
            }
            color = default;
            return false;
        }
        return Named.TryGetValue(text.ToString(), out color);
    }

    static bool TryTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        bool end = body.Length > 0 && body[0] == '/';
        if (end) body = body[1..];
        int eq = body.IndexOf('=');
        // Trimming lets "< b >" count as bold.
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim().Trim('"');
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            if (eq >= 0) return false;
            tag = new Tag(TagKind.Bold, end, 0, default);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            // An end tag carrying a value, such as "</size=3>", is rejected and stays in the text.
            if (end) { tag = new Tag(TagKind.Size, true, 0, default); return eq < 0; }
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size <= 0) return false;
            tag = new Tag(TagKind.Size, false, size, default);
            return true;
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (end) { tag = new Tag(TagKind.Color, true, 0, default); return eq < 0; }
            if (!TryParseColor(value, out var color)) return false;
            tag = new Tag(TagKind.Color, false, 0, color);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Takes red from the high byte: 0xFFA500 gives 1, 165/255 and 0.
    /// </summary>
    static Color Rgb(int v) => new(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);

    enum TagKind { Bold, Size, Color }

    readonly record struct Tag(TagKind Kind, bool End, float Size, Color Color);
}
