using Raylib_cs;

namespace Zarbo.Engine;

/// <summary>The desktop's frame when the program sets no renderer: the window cleared to one colour.</summary>
internal sealed class ClearFrameRenderer : IFrameRenderer
{
    private readonly Raylib_cs.Color _color;

    public ClearFrameRenderer(Color color) =>
        _color = new Raylib_cs.Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255));

    public void RenderFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_color);
        RaylibScreenshot.SavePending();
        Raylib.EndDrawing();
    }
}
