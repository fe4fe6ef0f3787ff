namespace Zarbo.Engine.UI;

/// <summary>What gameplay code asks the interface about the pointer and the keyboard focus.</summary>
public static class EventSystem
{
    /// <summary>True when the mouse or any touch is over an interface element (overlay or world panel).</summary>
    public static bool IsPointerOverUI() => PointerRouter.AnyOverInterface;

    /// <summary>True when the pointer with <paramref name="pointerId"/> (−1: mouse, else a touch's finger id) is over an
    /// interface element.</summary>
    public static bool IsPointerOverUI(int pointerId) => PointerRouter.IsOverInterface(pointerId);

    /// <summary>The screen-overlay element a press at <paramref name="screen"/> (pixels from the bottom-left) would reach, or null.</summary>
    public static GameObject? ElementAt(System.Numerics.Vector2 screen) => UISystem.HitTest(screen, null, out _);

    /// <summary>The control that has the keyboard and gamepad focus, or null; it shows its highlighted look.</summary>
    public static GameObject? FocusedElement => FocusNavigator.Focused;

    /// <summary>Puts the focus on a control (null: nobody).</summary>
    public static void SetFocus(GameObject? element) => FocusNavigator.SetFocus(element);

    /// <summary>
    /// Whether arrows, Tab, Enter, Space and the pad move and use the focus (on by default). Gameplay that reads
    /// those keys itself turns it off; the focus is dropped meanwhile.
    /// </summary>
    public static bool NavigationEnabled
    {
        get => FocusNavigator.Enabled;
        set => FocusNavigator.Enabled = value;
    }
}
