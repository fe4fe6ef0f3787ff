namespace Zarbo.Engine;

/// <summary>A parsed content file: its root value and what is needed to turn byte offsets into line:column.</summary>
internal sealed class ContentDocument
{
    private readonly byte[] _text;
    private readonly int _textStart;
    private List<int>? _lineStarts;

    /// <param name="textStart">Where the text starts after a byte order mark, which takes no column.</param>
    public ContentDocument(string file, byte[] text, int textStart)
    {
        File = file;
        _text = text;
        _textStart = textStart;
    }

    /// <summary>The name used in error messages, relative to the content folder.</summary>
    public string File { get; }

    public ContentNode Root { get; internal set; } = null!;

    public ContentException Error(int offset, string path, string problem, Exception? inner = null)
    {
        (int line, int column) = Position(offset);
        return new ContentException(File, line, column, path, problem, inner);
    }

    /// <summary>Line and column (both from 1, column in characters) of a byte offset.</summary>
    public (int Line, int Column) Position(int offset)
    {
        _lineStarts ??= FindLineStarts(_text);
        int line = _lineStarts.BinarySearch(offset);
        if (line < 0)
        {
            line = ~line - 1;
        }
        return (line + 1, CountCharacters(_lineStarts[line], offset) + 1);
    }

    /// <summary>The byte offset of a 0-based line and byte position in it, as System.Text.Json reports them.</summary>
    public int Offset(long line, long bytePositionInLine)
    {
        _lineStarts ??= FindLineStarts(_text);
        int start = _lineStarts[(int)Math.Clamp(line, 0, _lineStarts.Count - 1)];
        return (int)Math.Min(_text.Length, start + Math.Max(0, bytePositionInLine));
    }

    private int CountCharacters(int from, int to)
    {
        int count = 0;
        for (int i = Math.Max(from, _textStart); i < to && i < _text.Length; i++)
        {
            // UTF-8 continuation bytes do not start a character.
            if ((_text[i] & 0xC0) != 0x80)
            {
                count++;
            }
        }
        return count;
    }

    private static List<int> FindLineStarts(byte[] text)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }
        return starts;
    }
}
