using Zarbo.Engine;

namespace Zarbo.RenderScene;

/// <summary>Asks the engine's screen capture for one picture on the fifth frame.</summary>
public sealed class CaptureOnFrame : Behaviour
{
    private int frames;

    /// <summary>Where the picture goes.</summary>
    public string Path { get; set; } = "";

    protected override void Update()
    {
        if (++frames == 5) ScreenCapture.CaptureScreenshot(Path);
    }
}
