using Zarbo.Engine.Tweening;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests;

/// <summary>Resets the engine and steps frames of a fixed length, for the engine-state tests of these folders.</summary>
internal static class EngineHarness
{
    public static void Reset()
    {
        EngineLoop.Reset();
        TweenRunner.Reset();
        UISystem.Reset();
        Time.TimeScale = 1;
    }

    public static void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.FrameTime = dt;
            EngineLoop.RunFrame();
        }
    }
}
