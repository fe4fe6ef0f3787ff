using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

/// <summary>
/// Base of tests that run the engine: resets all engine state on a manual clock and steps frames of a fixed
/// length. Such tests share process-wide state, so they run in one non-parallel collection.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTestBase
{
    protected const float Frame = 1f / 60f;
    protected readonly ManualClock Clock = new();

    protected EngineTestBase()
    {
        EngineLoop.Reset(Clock);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    protected void Step(int frames = 1, float seconds = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            EngineLoop.RunFrame();
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
