/*
 * Checks the scaled, unscaled and fixed-step clocks by advancing a manual clock and reading Time,
 * or a counter of FixedUpdate calls, afterwards.
 */
namespace Zarbo.Engine.Tests.Core;

public sealed class TimeTests : EngineTestBase
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// One scaled second gives 50 fixed steps, so half speed gives 25 and a stopped clock none. The
    /// check allows one step fewer, because summed float frame times can fall just short of a step
    /// boundary.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 1f / 60f, 50)]
    [InlineData(0.5f, 60, 1f / 60f, 25)]
    [InlineData(0f, 60, 1f / 60f, 0)]
    [InlineData(1f, 1, 1f, 10)] // a long stall is clamped to a third of a second and capped in steps
    public void FixedStepsFollowScaledTime(float scale, int frames, float frameSeconds, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        Step(frames, frameSeconds);
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void ScaledAndUnscaledClocks()
    {
        Time.TimeScale = 0.25f;
        // Sixty frames make one real second, hence a quarter of a second of game time.
        Step(60);
        Assert.Equal(1f, Time.UnscaledTime, 3);
        Assert.Equal(0.25f, Time.GameTime, 3);
        Assert.Equal(Frame * 0.25f, Time.DeltaTime, 5);
        Assert.Equal(Frame, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 3);
        Assert.Equal(60, Time.FrameCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void InvalidTimeScaleReadsAsStopped(float value)
    {
        Time.TimeScale = value;
        Assert.Equal(0f, Time.TimeScale);
    }
}
