using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>Screen-point tests against laid-out interface rectangles, for code outside the pointer events.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Whether the screen point (pixels, origin bottom-left) lies inside <paramref name="rect"/> as the last layout
    /// placed it; false when it was not laid out. World-space panels are tested along <paramref name="ray"/>.
    /// </summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Ray? ray = null) =>
        UISystem.TryScreenToLocal(rect, screen, ray, out var local) && rect.Rect.Contains(local);
}
