using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// One thing to draw. <see cref="Matrix"/> maps the element's local space (y up) to its canvas's draw space:
/// screen pixels with y up for overlay canvases, canvas units for world-space ones.
/// </summary>
internal readonly record struct UIDrawCommand(
    UIDrawKind Kind,
    Canvas Canvas,
    Matrix3x2 Matrix,
    Rect Rect,
    Color Color,
    Sprite? Sprite,
    Rect SourceRegion,
    int GlyphStart,
    int GlyphCount,
    Font? Font,
    bool HasClip,
    Rect Clip);
