namespace Zarbo.Engine;

/// <summary>Draws the frame after LateUpdate; the desktop draws with the GPU, headless runs record.</summary>
public interface IFrameRenderer
{
    void RenderFrame();
}
