using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>Hands the frame's mouse and touches from the engine's input to the interface, once per frame.</summary>
internal static class InterfaceInput
{
    private const int MousePointerId = -1;
    private static readonly List<PointerSample> s_samples = new();

    /// <summary>Lays out the interface and routes this frame's pointers; called by the frame loop after input.</summary>
    public static void Update()
    {
        s_samples.Clear();
        s_samples.Add(new PointerSample(MousePointerId, Input.MousePosition,
            Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), Input.MouseScrollDelta));
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            s_samples.Add(new PointerSample(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Began, !ended, ended, Vector2.Zero));
        }
        UISystem.Update(s_samples);
    }
}
