using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>An element as laid out this frame: its matrix to canvas draw space and what it inherits from above.</summary>
internal readonly record struct UIElement(
    RectTransform Rect,
    Canvas Canvas,
    Matrix3x2 Matrix,
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts,
    bool HasClip,
    Rect Clip);
