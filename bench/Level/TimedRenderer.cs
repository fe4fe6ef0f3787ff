using System.Diagnostics;
using Zarbo.Engine;

namespace Zarbo.Bench;

/// <summary>The headless renderer with a stopwatch round each frame it builds.</summary>
internal sealed class TimedRenderer : IFrameRenderer
{
    private readonly RecordingRenderer inner = new();

    /// <summary>Milliseconds the last frame's draw list took.</summary>
    public double LastMilliseconds { get; private set; }

    public void RenderFrame()
    {
        long start = Stopwatch.GetTimestamp();
        inner.RenderFrame();
        LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
