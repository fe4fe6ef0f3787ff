namespace Zarbo.Engine.UI;

/// <summary>What gameplay code asks the interface about the pointer.</summary>
public static class EventSystem
{
    /// <summary>True when the mouse or any touch is over an interface element (overlay or world panel).</summary>
    public static bool IsPointerOverUI() => PointerRouter.AnyOverInterface;

    /// <summary>True when the pointer with <paramref name="pointerId"/> (−1: mouse, else a touch's finger id) is over an
    /// interface element.</summary>
    public static bool IsPointerOverUI(int pointerId) => PointerRouter.IsOverInterface(pointerId);

    /// <summary>The screen-overlay element a press at <paramref name="screen"/> (pixels from the bottom-left) would reach, or null.</summary>
    public static GameObject? ElementAt(System.Numerics.Vector2 screen) => UISystem.HitTest(screen, null, out _);
}
