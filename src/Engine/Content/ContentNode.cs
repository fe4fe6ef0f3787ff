using System.Text;

namespace Zarbo.Engine;

/// <summary>
/// One value of a parsed content file. Unlike a JsonElement it remembers where it stood in the text and
/// under which key, so errors found while binding can still point at the line and the field.
/// </summary>
internal sealed class ContentNode
{
    private static readonly List<ContentNode> NoItems = [];
    private static readonly List<KeyValuePair<string, ContentNode>> NoProperties = [];

    public ContentNode(ContentDocument document, ContentNodeKind kind, int offset, ContentNode? parent, string? key, int index)
    {
        Document = document;
        Kind = kind;
        Offset = offset;
        Parent = parent;
        Key = key;
        Index = index;
    }

    public ContentDocument Document { get; }

    public ContentNodeKind Kind { get; }

    /// <summary>Byte offset of the value's first character in the file.</summary>
    public int Offset { get; }

    public ContentNode? Parent { get; }

    /// <summary>The property name this value stands under, or null inside an array or at the top.</summary>
    public string? Key { get; }

    /// <summary>The position in the parent array, or -1.</summary>
    public int Index { get; }

    /// <summary>String contents, or the number exactly as written.</summary>
    public string Text { get; internal set; } = "";

    /// <summary>Byte offset of the property name (the opening quote) when the value has a key.</summary>
    public int KeyOffset { get; internal set; } = -1;

    public List<KeyValuePair<string, ContentNode>> Properties { get; private set; } = NoProperties;

    public List<ContentNode> Items { get; private set; } = NoItems;

    public bool IsNull => Kind == ContentNodeKind.Null;

    /// <summary>The place in the document, for example <c>objects[3].components[1].speed</c>.</summary>
    public string Path
    {
        get
        {
            var chain = new List<ContentNode>();
            for (ContentNode? n = this; n?.Parent != null; n = n.Parent)
            {
                chain.Add(n);
            }
            var sb = new StringBuilder();
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                ContentNode n = chain[i];
                if (n.Key != null)
                {
                    if (sb.Length > 0)
                    {
                        sb.Append('.');
                    }
                    sb.Append(n.Key);
                }
                else
                {
                    sb.Append('[').Append(n.Index).Append(']');
                }
            }
            return sb.ToString();
        }
    }

    /// <summary>A short description of the value for error messages.</summary>
    public string Describe() => Kind switch
    {
        ContentNodeKind.Object => "an object",
        ContentNodeKind.Array => "an array",
        ContentNodeKind.String => Text.Length <= 40 ? $"the string \"{Text}\"" : $"the string \"{Text[..40]}...\"",
        ContentNodeKind.Number => $"the number {Text}",
        ContentNodeKind.True => "true",
        ContentNodeKind.False => "false",
        _ => "null",
    };

    /// <summary>The value of a property of this object, or null when absent.</summary>
    public ContentNode? Get(string key)
    {
        foreach (KeyValuePair<string, ContentNode> p in Properties)
        {
            if (p.Key == key)
            {
                return p.Value;
            }
        }
        return null;
    }

    /// <summary>An error at this value.</summary>
    public ContentException Error(string problem, Exception? inner = null) => Document.Error(Offset, Path, problem, inner);

    /// <summary>An error saying what was expected here instead of this value.</summary>
    public ContentException Expected(string what) => Error($"expected {what}, found {Describe()}");

    /// <summary>An error at this value's property name (unknown or repeated keys).</summary>
    public ContentException KeyError(string problem) => Document.Error(KeyOffset >= 0 ? KeyOffset : Offset, Path, problem);

    internal void AddProperty(string key, ContentNode value)
    {
        if (Properties == NoProperties)
        {
            Properties = [];
        }
        Properties.Add(new KeyValuePair<string, ContentNode>(key, value));
    }

    internal void AddItem(ContentNode value)
    {
        if (Items == NoItems)
        {
            Items = [];
        }
        Items.Add(value);
    }
}
