using System.Text.Json;

namespace Zarbo.Tools;

/// <summary>One value of a <see cref="SceneFileText"/> and where it stands (byte offsets, the end exclusive).</summary>
public sealed class SceneFileNode(JsonTokenType kind, int start)
{
    /// <summary>Object, array, or the scalar's token type.</summary>
    public JsonTokenType Kind { get; } = kind;

    /// <summary>Offset of the value's first byte.</summary>
    public int Start { get; } = start;

    /// <summary>Offset just after the value's last byte.</summary>
    public int End { get; internal set; }

    /// <summary>An object's fields, in file order.</summary>
    public List<SceneFileField> Fields { get; } = [];

    /// <summary>An array's items, in file order.</summary>
    public List<SceneFileNode> Items { get; } = [];

    /// <summary>The value of the object's field <paramref name="key"/>, or null.</summary>
    public SceneFileNode? Get(string key)
    {
        foreach (SceneFileField field in Fields)
            if (field.Key == key) return field.Value;
        return null;
    }
}
