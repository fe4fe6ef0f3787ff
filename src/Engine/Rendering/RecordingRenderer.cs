namespace Zarbo.Engine;

/// <summary>
/// The headless renderer: builds every frame's draw lists and statistics exactly as the window renderer would,
/// without a graphics device, so tests and benchmarks can count what a frame draws.
/// </summary>
public sealed class RecordingRenderer : IFrameRenderer
{
    private readonly FrameBuilder frame = new();
    private readonly List<string> captures = [];

    /// <summary>The last frame's passes (tests).</summary>
    internal FrameBuilder Frame => frame;

    /// <inheritdoc/>
    public void RenderFrame()
    {
        frame.Build();
        Graphics.Stats = frame.Stats;
        if (DebugView.Enabled) DebugView.Collect();
        foreach (var pass in frame.Passes) Graphics.WorldOverlay?.Invoke(pass.Camera);
        Graphics.ScreenOverlay?.Invoke();
        ScreenCapture.TakePending(captures);
        foreach (var path in captures) Debug.LogWarning($"Screenshot {path} not taken: no window in a headless run");
        captures.Clear();
    }
}
