using System.Text;
using System.Text.Json;

namespace Zarbo.Tools;

/// <summary>
/// The text of a content file with the place of every value in it, so a tool can change a few values and leave
/// everything else (layout, comments, the order of fields) exactly as the designer wrote it. Edits are collected and
/// applied together by <see cref="ToText"/>; they must not overlap.
/// </summary>
public sealed class SceneFileText
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    private readonly byte[] bytes;
    private readonly List<(int Start, int End, string Text)> edits = [];

    private SceneFileText(byte[] bytes, SceneFileNode root)
    {
        this.bytes = bytes;
        Root = root;
    }

    /// <summary>The file's top value.</summary>
    public SceneFileNode Root { get; }

    /// <summary>Whether any edit has been made.</summary>
    public bool Changed => edits.Count > 0;

    /// <summary>Reads the text; a file that is not JSON throws <see cref="JsonException"/> with the line it fails at.</summary>
    public static SceneFileText Parse(byte[] bytes)
    {
        int skip = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var reader = new Utf8JsonReader(bytes.AsSpan(skip), ReaderOptions);
        if (!reader.Read())
            throw new JsonException("the file is empty");
        SceneFileNode root = ReadValue(ref reader, skip);
        return new SceneFileText(bytes, root);
    }

    /// <summary>The text of a string value without its quotes, or null when <paramref name="node"/> is not a string.</summary>
    public string? StringOf(SceneFileNode? node) =>
        node is { Kind: JsonTokenType.String } ? JsonSerializer.Deserialize<string>(bytes.AsSpan(node.Start, node.End - node.Start)) : null;

    /// <summary>The blanks that start the line <paramref name="node"/> starts on.</summary>
    public string IndentOf(SceneFileNode node)
    {
        int lineStart = node.Start;
        while (lineStart > 0 && bytes[lineStart - 1] != '\n') lineStart--;
        int end = lineStart;
        while (end < node.Start && bytes[end] is (byte)' ' or (byte)'\t') end++;
        return Encoding.UTF8.GetString(bytes, lineStart, end - lineStart);
    }

    /// <summary>
    /// Replaces the value of <paramref name="key"/> in <paramref name="obj"/>, or adds the field: after the object's
    /// name when it has one, else after its last field.
    /// </summary>
    public void Set(SceneFileNode obj, string key, string valueText)
    {
        if (obj.Get(key) is { } existing)
        {
            if (Encoding.UTF8.GetString(bytes, existing.Start, existing.End - existing.Start) != valueText)
                edits.Add((existing.Start, existing.End, valueText));
            return;
        }
        string field = JsonSerializer.Serialize(key) + ": " + valueText;
        if (obj.Get("name") is { } name)
            edits.Add((name.End, name.End, ", " + field));
        else if (obj.Fields.Count > 0)
            edits.Add((obj.Fields[^1].Value.End, obj.Fields[^1].Value.End, ", " + field));
        else
            edits.Add((obj.Start + 1, obj.Start + 1, field));
    }

    /// <summary>The text with every edit applied.</summary>
    public byte[] ToText()
    {
        var sorted = edits.OrderBy(e => e.Start).ToList();
        var output = new MemoryStream(bytes.Length + 256);
        int at = 0;
        foreach ((int start, int end, string text) in sorted)
        {
            output.Write(bytes, at, start - at);
            output.Write(Encoding.UTF8.GetBytes(text));
            at = end;
        }
        output.Write(bytes, at, bytes.Length - at);
        return output.ToArray();
    }

    private static SceneFileNode ReadValue(ref Utf8JsonReader reader, int skip)
    {
        var node = new SceneFileNode(reader.TokenType, skip + (int)reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    int keyStart = skip + (int)reader.TokenStartIndex;
                    reader.Read();
                    node.Fields.Add(new SceneFileField(key, keyStart, ReadValue(ref reader, skip)));
                }
                node.End = skip + (int)reader.TokenStartIndex + 1;
                break;
            case JsonTokenType.StartArray:
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) node.Items.Add(ReadValue(ref reader, skip));
                node.End = skip + (int)reader.TokenStartIndex + 1;
                break;
            default:
                node.End = skip + (int)reader.BytesConsumed;
                break;
        }
        return node;
    }
}
