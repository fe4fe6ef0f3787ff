using System.Numerics;
using Raylib_cs;

namespace Zarbo.Engine.UI.Raylib;

/// <summary>
/// Reads the mouse from the window for the interface, with y flipped so the origin is bottom-left. A stand-in until
/// the engine's input layer (which also knows touches) feeds the interface.
/// </summary>
public static class RaylibPointerSource
{
    static readonly List<PointerSample> samples = new();

    /// <summary>Lays out the interface and routes this frame's mouse to it.</summary>
    public static void UpdateInterface()
    {
        samples.Clear();
        float h = Raylib_cs.Raylib.GetScreenHeight();
        UISystem.ScreenSize = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), h);
        var m = Raylib_cs.Raylib.GetMousePosition();
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        samples.Add(new PointerSample(-1, new Vector2(m.X, h - m.Y),
            Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left),
            new Vector2(wheel.X, wheel.Y)));
        UISystem.Update(samples);
    }
}
