namespace Zarbo.Engine;

/// <summary>The JSON kind of a <see cref="ContentNode"/>.</summary>
internal enum ContentNodeKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
