/*
 * Turns styled text into positioned glyphs in three steps that must run in order. Layout first
 * flattens the runs into one item per codepoint, each with its advance and the face it is measured
 * with. BreakLines then cuts the items into lines, with AddLine measuring each one, and Place
 * totals the lines and assigns coordinates. The steps share the item, line and glyph lists, and
 * lines refer to items by index, so items must not change after breaking.
 */
using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Places styled text in a rectangle: explicit line breaks, optional word wrapping at the width, alignment by
/// <see cref="TextAnchor"/>. Results are kept for reuse until the next <see cref="Layout"/>.
/// </summary>
public sealed class TextLayout
{
    readonly List<Item> items = new();
    readonly List<Line> lines = new();
    /// <summary>
    /// Glyphs exposes this same list, so a reader still holding it sees its contents replaced by
    /// the next Layout call.
    /// </summary>
    readonly List<LaidGlyph> glyphs = new();

    /// <summary>The placed glyphs (spaces and line breaks are not included).</summary>
    public IReadOnlyList<LaidGlyph> Glyphs => glyphs;

    /// <summary>Number of lines after wrapping.</summary>
    public int LineCount => lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Total height of the lines.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/> styled by <paramref name="runs"/> inside <paramref name="rect"/> (local, y up).
    /// </summary>
    public void Layout(string text, IReadOnlyList<StyledRun> runs, Font font, float baseSize, Rect rect, TextAnchor anchor,
        bool wrap, float lineSpacing)
    {
        items.Clear();
        lines.Clear();
        glyphs.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var face = run.Style.Bold && font.Bold is not null ? font.Bold : font;
            int end = run.Start + run.Length;
            for (int i = run.Start; i < end;)
            {
                // A surrogate pair becomes one item and advances i by two chars, so item indices
                // can fall behind text indices.
                int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
                i += cp > 0xFFFF ? 2 : 1;
                float advance = cp == '\n' ? 0 : face.Advance(cp) * run.Style.Size;
                items.Add(new Item(cp, advance, run.Style, face));
            }
        }
        // An infinite width makes the overflow test in BreakLines fail for every item, leaving
        // explicit breaks only.
        BreakLines(wrap ? rect.Width : float.PositiveInfinity, font, baseSize, lineSpacing);
        Place(font, rect, anchor);
    }

    void BreakLines(float maxWidth, Font font, float baseSize, float lineSpacing)
    {
        int start = 0;
        // The bound includes items.Count so that empty text still yields one line and a trailing
        // break yields a last empty one: "a\n" gives two lines.
        while (start <= items.Count)
        {
            float x = 0;
            int lastSpace = -1;
            int i = start;
            int next = -1;
            for (; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Codepoint == '\n')
                {
                    next = i + 1;
                    break;
                }
                if (it.Codepoint == ' ') lastSpace = i;
                // The small tolerance absorbs rounding when text is measured and then laid out at
                // that same width. Requiring i > start puts at least one item on each line, so the
                // loop advances even when a glyph is wider than the limit. Spaces never trigger a
                // break; they hang past the edge.
                if (x + it.Advance > maxWidth + 0.01f && i > start && it.Codepoint != ' ')
                {
                    // Breaking at a space consumes it. With advances of 10 and a limit of 40, "ab
                    // cd" overflows at d, so the line ends before the space and the next starts at
                    // c. Without a usable space the word is split at i.
                    if (lastSpace > start)
                    {
                        i = lastSpace;
                        next = lastSpace + 1;
                    }
                    else
                    {
                        next = i;
                    }
                    break;
                }
                x += it.Advance;
            }
            int end = i;
            AddLine(start, end, font, baseSize, lineSpacing);
            if (next < 0) break;
            start = next;
            if (start == items.Count && items[^1].Codepoint != '\n') break;
        }
    }

    void AddLine(int start, int end, Font font, float baseSize, float lineSpacing)
    {
        // Trailing spaces are left out of the width so that centred and right-aligned lines sit by
        // their visible text; they still count towards line height.
        int visibleEnd = end;
        while (visibleEnd > start && items[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
        float width = 0, ascent = 0, height = 0;
        for (int i = start; i < end; i++)
        {
            if (i < visibleEnd) width += items[i].Advance;
            var it = items[i];
            ascent = MathF.Max(ascent, it.Face.Ascent * it.Style.Size);
            height = MathF.Max(height, it.Face.LineHeight * it.Style.Size);
        }
        // An empty line has no items to measure, so it takes its height from the base font and
        // size.
        if (height == 0)
        {
            ascent = font.Ascent * baseSize;
            height = font.LineHeight * baseSize;
        }
        // Line spacing scales the height but not the ascent, so it moves the lines after this one
        // and not this baseline.
        lines.Add(new Line(start, visibleEnd, width, ascent, height * lineSpacing));
    }

    void Place(Font font, Rect rect, TextAnchor anchor)
    {
        float total = 0, widest = 0;
        foreach (var l in lines)
        {
            total += l.Height;
            widest = MathF.Max(widest, l.Width);
        }
        Width = widest;
        Height = total;
        // Anchors are read as a row-major grid of three columns: value 5 gives column 2 and row 1,
        // right-aligned and vertically centred.
        int column = (int)anchor % 3, row = (int)anchor / 3;
        // Y grows upwards, so top is the upper edge of the block and falls line by line. In a
        // rectangle from 0 to 100, a 40-high block in the middle row starts at 70.
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height / 2 + total / 2,
            _ => rect.Y + total,
        };
        foreach (var l in lines)
        {
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - l.Width) / 2,
                _ => rect.XMax - l.Width,
            };
            float baseline = top - l.Ascent;
            for (int i = l.Start; i < l.End; i++)
            {
                var it = items[i];
                if (it.Codepoint != ' ') glyphs.Add(new LaidGlyph(it.Codepoint, new Vector2(x, baseline), it.Style.Size, it.Style.Color, it.Style.Bold));
                x += it.Advance;
            }
            top -= l.Height;
        }
    }

    readonly record struct Item(int Codepoint, float Advance, TextStyle Style, Font Face);

    /// <summary>
    /// Start and End index the items, with End exclusive and placed before any trailing spaces.
    /// </summary>
    readonly record struct Line(int Start, int End, float Width, float Ascent, float Height);
}
