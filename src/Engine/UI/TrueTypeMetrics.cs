/*
 * Builds a codepoint-to-glyph map and a table of advance widths from raw font bytes. Parse finds
 * the tables through the font's directory, reads the vertical metrics and advances, then has
 * ReadCharacterMap pick one Unicode subtable and fill the map. Advance afterwards joins the two,
 * going from codepoint to glyph to width. Values stay in font units, so callers scale them by
 * UnitsPerEm.
 */
using System.Buffers.Binary;

namespace Zarbo.Engine.UI;

/// <summary>
/// Reads the few tables of a TrueType file that text layout needs (units per em, vertical metrics, advance widths
/// and the character map), so text can be measured without a graphics device.
/// </summary>
internal sealed class TrueTypeMetrics
{
    readonly Dictionary<int, ushort> glyphOfCodepoint = new();
    ushort[] advances = Array.Empty<ushort>();

    public int UnitsPerEm { get; private set; }
    public int Ascender { get; private set; }
    public int Descender { get; private set; }
    public int LineGap { get; private set; }

    public bool HasGlyph(int codepoint) => glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>Advance width of <paramref name="codepoint"/> in font units (the missing-glyph advance if unmapped).</summary>
    public int Advance(int codepoint)
    {
        int glyph = glyphOfCodepoint.TryGetValue(codepoint, out var g) ? g : 0;
        if (advances.Length == 0) return 0;
        // A font may list fewer advances than glyphs, in which case the last one applies to the
        // rest: with 3 advances, glyph 7 uses index 2.
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    /// <summary>Parses <paramref name="data"/>; throws <see cref="InvalidDataException"/> when a needed table is missing or cut.</summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        var m = new TrueTypeMetrics();
        // Reads outside the span throw ArgumentOutOfRangeException, which is translated below so
        // that callers see one exception type for bad data.
        try
        {
            int tables = U16(data, 4);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                // Directory records follow a 12-byte header and take 16 bytes each, with the tag
                // first and the table offset 8 bytes in.
                int rec = 12 + 16 * i;
                uint tag = BinaryPrimitives.ReadUInt32BigEndian(data[rec..]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]);
                switch (tag)
                {
                    case 0x68656164: head = offset; break; // head
                    case 0x68686561: hhea = offset; break; // hhea
                    case 0x686D7478: hmtx = offset; break; // hmtx
                    case 0x636D6170: cmap = offset; break; // cmap
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("not a TrueType font (tables missing)");
            m.UnitsPerEm = U16(data, head + 18);
            m.Ascender = S16(data, hhea + 4);
            m.Descender = S16(data, hhea + 6);
            m.LineGap = S16(data, hhea + 8);
            int metrics = U16(data, hhea + 34);
            m.advances = new ushort[metrics];
            // Each entry is 4 bytes, the advance followed by a side bearing that is skipped.
            for (int i = 0; i < metrics; i++) m.advances[i] = (ushort)U16(data, hmtx + 4 * i);
            m.ReadCharacterMap(data, cmap);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("TrueType data is cut short");
        }
        // Descender is signed and normally negative, so the subtraction adds the two extents: 800
        // and -200 give 1000.
        if (m.UnitsPerEm <= 0 || m.Ascender - m.Descender <= 0) throw new InvalidDataException("TrueType metrics are invalid");
        return m;
    }

    void ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int format4 = -1, format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 4)..]);
            int format = U16(data, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12) format12 = offset;
            else if (format == 4 && format4 < 0) format4 = offset;
        }
        // Format 12 is preferred because it can map codepoints above U+FFFF, which the 16-bit
        // format 4 cannot.
        if (format12 >= 0) ReadFormat12(data, format12);
        else if (format4 >= 0) ReadFormat4(data, format4);
        else throw new InvalidDataException("TrueType font has no Unicode character map");
    }

    void ReadFormat4(ReadOnlySpan<byte> data, int t)
    {
        // The file stores twice the segment count, hence the halving.
        int segments = U16(data, t + 6) / 2;
        // Four parallel arrays of 16-bit values follow one another; the extra 2 skips a padding
        // word after the end codes.
        int ends = t + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            int delta = S16(data, deltas + 2 * s), rangeOffset = U16(data, ranges + 2 * s);
            // The closing segment starts at 0xFFFF and maps no real character.
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536: codepoint 61472 with delta 4099 gives 65571,
                    // which becomes glyph 35.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from the position of its own word. With ranges at
                    // 100, segment 2, offset 8 and the fourth character, the glyph is read at 104
                    // + 8 + 6 = 118.
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(data, at);
                    // Zero means no glyph and must be tested before the delta is added, or a
                    // missing character would look mapped.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOfCodepoint[c] = (ushort)glyph;
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> data, int t)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(t + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            int rec = t + 16 + 12 * g;
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(data[rec..]);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 4)..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]);
            // Glyphs run in step with codepoints: a group starting at 0x1F600 with glyph 500 maps
            // 0x1F602 to 502. The cap stops an oversized end from running past the last Unicode
            // codepoint.
            for (int c = start; c <= end && c <= 0x10FFFF; c++) glyphOfCodepoint[c] = (ushort)(glyph + c - start);
        }
    }

    /// <summary>
    /// TrueType numbers are big-endian. Slice throws when the two bytes do not fit, which Parse
    /// relies on to detect cut data.
    /// </summary>
    static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
}
