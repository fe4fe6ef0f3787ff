using Raylib_cs;
using Zarbo.Engine.Rendering.RaylibBackend;

namespace Zarbo.Engine;

/// <summary>The desktop's frame when the program sets no renderer: the window cleared to one colour.</summary>
internal sealed class ClearFrameRenderer : IFrameRenderer
{
    private readonly Raylib_cs.Color _color;

    public ClearFrameRenderer(Color color) => _color = RaylibRenderer.ToRaylib(color);

    public void RenderFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_color);
        RaylibScreenshot.SavePending();
        Raylib.EndDrawing();
    }
}
