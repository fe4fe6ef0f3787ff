/*
 * Turns the bytes of a content file into a tree of nodes that each know their byte offset, parent
 * and key or index. ReadFile loads the bytes and hands them to Parse, which skips a byte order
 * mark, drives one forward-only Utf8JsonReader and lets ReadValue recurse through the values. The
 * reader counts from the first byte after the mark, so each position taken from it needs the
 * mark's length added back before it fits the document. IsBlank scans raw bytes on its own,
 * without the JSON reader.
 */
using System.Text;
using System.Text.Json;

namespace Zarbo.Engine;

/// <summary>
/// Reads content files (JSON with comments and trailing commas) into <see cref="ContentNode"/> trees.
/// Every failure comes out as a <see cref="ContentException"/> naming the file and the line.
/// </summary>
internal static class ContentReader
{
    /// <summary>Deep enough for any hand-made object tree, shallow enough that recursion stays bounded.</summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// Skipping comments here means ReadValue meets no comment tokens. The reader throws a
    /// JsonException once nesting passes MaxDepth, and that is what bounds ReadValue's recursion.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>Reads a file from disk; <paramref name="label"/> is the name errors use.</summary>
    public static ContentDocument ReadFile(string fullPath, string label)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing files and folders also land here, since their exceptions derive from
            // IOException; other exception types pass through unchanged.
            throw new ContentException(label, $"cannot read the file: {e.Message}", e);
        }
        return Parse(label, bytes);
    }

    /// <summary>Whether the text holds nothing but white space and comments.</summary>
    public static bool IsBlank(byte[] text)
    {
        int i = text.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        while (i < text.Length)
        {
            if (text[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') { i++; continue; }
            if (text[i] != '/' || i + 1 >= text.Length) return false;
            // A line comment is skipped up to its newline, which the next pass consumes as white
            // space, or up to the end of the text.
            if (text[i + 1] == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
            }
            else if (text[i + 1] == '*')
            {
                int end = text.AsSpan(i + 2).IndexOf("*/"u8);
                if (end < 0) return false;
                i += end + 4;
            }
            else return false;
        }
        return true;
    }

    /// <summary>Parses the text of a content file; the root must be an object.</summary>
    public static ContentDocument Parse(string label, byte[] text)
    {
        int start = text.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var document = new ContentDocument(label, text, start);
        // With isFinalBlock true, text that breaks off early throws a JsonException instead of
        // making Read return false as if more data might follow.
        var reader = new Utf8JsonReader(text.AsSpan(start), isFinalBlock: true, state: new JsonReaderState(Options));
        try
        {
            if (!reader.Read())
            {
                throw new ContentException(label, 1, 1, "", "the file is empty");
            }
            document.Root = ReadValue(ref reader, document, start, null, null, -1);
            // Anything after the root value is rejected by the reader itself.
            reader.Read();
        }
        catch (JsonException e)
        {
            long line = e.LineNumber ?? 0;
            long bytePos = (e.BytePositionInLine ?? 0) + (line == 0 ? start : 0);
            throw document.Error(document.Offset(line, bytePos), "", $"malformed JSON: {TrimPosition(e.Message)}", e);
        }
        catch (InvalidOperationException e)
        {
            // GetString throws this for text that is valid JSON syntax but no valid string, such
            // as an unpaired surrogate escape. The reader still stands on that token, so its start
            // gives the place.
            throw document.Error((int)reader.TokenStartIndex + start, "", $"malformed JSON: {e.Message}", e);
        }
        // Checked after the full read, so a syntax error anywhere is reported ahead of a wrong
        // root kind.
        if (document.Root.Kind != ContentNodeKind.Object)
        {
            throw document.Root.Error($"expected an object at the top of the file, found {document.Root.Describe()}");
        }
        return document;
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last one, the closing
    /// bracket for objects and arrays; the loops below rely on this to step to the next key or
    /// item.
    /// </summary>
    private static ContentNode ReadValue(ref Utf8JsonReader reader, ContentDocument document, int start, ContentNode? parent, string? key, int index)
    {
        // Taken before any children are read, because the reader moves on and cannot go back.
        int offset = (int)reader.TokenStartIndex + start;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new ContentNode(document, ContentNodeKind.Object, offset, parent, key, index);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    int keyOffset = (int)reader.TokenStartIndex + start;
                    string name = reader.GetString()!;
                    if (node.Get(name) != null)
                    {
                        throw document.Error(keyOffset, node.Path, $"'{name}' is given twice");
                    }
                    reader.Read();
                    ContentNode value = ReadValue(ref reader, document, start, node, name, -1);
                    value.KeyOffset = keyOffset;
                    node.AddProperty(name, value);
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new ContentNode(document, ContentNodeKind.Array, offset, parent, key, index);
                int i = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    // The child gets its parent and index on creation, so an error deep inside it
                    // can already build a full path before the child joins the list.
                    node.AddItem(ReadValue(ref reader, document, start, node, null, i++));
                }
                return node;
            }
            case JsonTokenType.String:
                return new ContentNode(document, ContentNodeKind.String, offset, parent, key, index) { Text = reader.GetString()! };
            case JsonTokenType.Number:
                // Keeping the raw digits avoids rounding or range limits here: 1e3 stays "1e3",
                // and conversion is left to whoever reads Text.
                return new ContentNode(document, ContentNodeKind.Number, offset, parent, key, index) { Text = Encoding.UTF8.GetString(reader.ValueSpan) };
            case JsonTokenType.True:
                return new ContentNode(document, ContentNodeKind.True, offset, parent, key, index);
            case JsonTokenType.False:
                return new ContentNode(document, ContentNodeKind.False, offset, parent, key, index);
            case JsonTokenType.Null:
                return new ContentNode(document, ContentNodeKind.Null, offset, parent, key, index);
            default:
                throw document.Error(offset, parent?.Path ?? "", $"malformed JSON: unexpected {reader.TokenType}");
        }
    }

    /// <summary>System.Text.Json appends its own 0-based position; ours is already in the message.</summary>
    private static string TrimPosition(string message)
    {
        // For example, "'}' is invalid. LineNumber: 2 | BytePositionInLine: 0." becomes "'}' is
        // invalid."; a message without the marker is kept whole.
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }
}
