namespace Zarbo.Engine.UI;

/// <summary>What gameplay code asks the interface about the pointer, and the switch that feeds it the engine's input.</summary>
public static class EventSystem
{
    static readonly List<PointerSample> samples = new();

    /// <summary>
    /// When true, every frame routes the engine's <see cref="Input"/> (mouse and touches, scripted or real) to the
    /// interface right after input is read, before any script's Update. Programs switch it on; an engine reset
    /// switches it off, so tests that route pointers themselves are not disturbed.
    /// </summary>
    public static bool ReadsEngineInput { get; set; }

    /// <summary>True when the mouse or any touch is over an interface element (overlay or world panel).</summary>
    public static bool IsPointerOverUI() => PointerRouter.AnyOverInterface;

    /// <summary>True when the pointer with <paramref name="pointerId"/> (−1: mouse, else a touch's finger id) is over an
    /// interface element.</summary>
    public static bool IsPointerOverUI(int pointerId) => PointerRouter.IsOverInterface(pointerId);

    /// <summary>Lays out the interface and routes this frame's mouse and touches from <see cref="Input"/>.</summary>
    internal static void ProcessInput()
    {
        samples.Clear();
        samples.Add(new PointerSample(-1, Input.MousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButton(0),
            Input.GetMouseButtonUp(0), Input.MouseScrollDelta));
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            bool down = t.Phase == TouchPhase.Began;
            bool up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            samples.Add(new PointerSample(t.FingerId, t.Position, down, !up, up, System.Numerics.Vector2.Zero));
        }
        UISystem.ScreenSize = new System.Numerics.Vector2(Screen.Width, Screen.Height);
        UISystem.Update(samples);
    }
}
