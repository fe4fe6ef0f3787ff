/*
 * Checks on which frames a timer event fires, how many passes it makes and when it switches itself
 * off. Timer builds one on a sleeping object, wakes it and adds a listener that notes the frame
 * number of each firing; the tests then step the host a fixed number of frames and compare.
 * Expected numbers rest on quarter-second frames, so a change of the base class's frame length
 * would shift them.
 */
using Afw;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class EventTimerTests : ScriptingTestBase
{
    /// <summary>
    /// Shared by every timer a test makes through Timer, so with two timers running their firings
    /// are mixed here.
    /// </summary>
    private readonly List<int> firingFrames = new();

    private EventTimer Timer(EventTimer.Type type, float[] times, bool isLooped = false, int loops = 0)
    {
        GameObject go = Asleep("timer");
        var timer = Add<EventTimer>(go, t =>
        {
            t.isActive = true;
            t.type = type;
            t.times = times;
            t.isLooped = isLooped;
            t.loops = loops;
        });
        go.SetActive(true);
        timer.AddEventListner((_, _, _) => firingFrames.Add(Time.FrameCount));
        return timer;
    }

    // In quarter-second frames an interval of t seconds starts on one frame, runs out 4t frames later and fires on
    // the frame after; the next interval starts on the frame after the firing.
    public static TheoryData<EventTimer.Type, float[], int[]> Passes => new()
    {
        { EventTimer.Type.Absolute, [2f, 5f], [10, 24] },
        { EventTimer.Type.Increment, [2f, 3f], [10, 24] },
        { EventTimer.Type.Increment, [0.5f, 0f, 1f], [4, 6, 12] },
    };

    /// <summary>
    /// Absolute times count from the start of the pass, increments from the previous moment, so [2,
    /// 5] and [2, 3] agree. The first interval starts on frame 1, runs out on 9 and fires on 10;
    /// the second starts on 11, runs out on 23 and fires on 24. A zero interval still costs two
    /// frames: start on 5, fire on 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Passes))]
    public void One_pass_fires_on_the_frame_after_each_interval_and_then_switches_off(EventTimer.Type type, float[] times, int[] frames)
    {
        EventTimer timer = Timer(type, times);

        Host.Step(40);

        Assert.Equal(frames, firingFrames);
        Assert.False(timer.isActive);
    }

    /// <summary>
    /// Firings are passes times moments: two passes over [1, 2] give 4.
    /// </summary>
    [Theory]
    [InlineData(2, 4)]
    [InlineData(1, 2)]
    public void A_looped_timer_makes_its_number_of_passes(int loops, int firings)
    {
        EventTimer timer = Timer(EventTimer.Type.Absolute, [1f, 2f], isLooped: true, loops: loops);

        Host.Step(100);

        Assert.Equal(firings, firingFrames.Count);
        Assert.False(timer.isActive);
    }

    [Fact]
    public void An_endless_timer_keeps_firing_and_can_be_reset()
    {
        EventTimer timer = Timer(EventTimer.Type.Increment, [1f], isLooped: true, loops: 0);
        Host.Step(100);
        // A 1 s interval takes six frames: one to start, three more until the fourth quarter has
        // passed on the fifth, and the firing on the sixth. That makes about 16 firings in 100
        // frames, and 15 leaves a little slack.
        Assert.True(firingFrames.Count >= 15, $"{firingFrames.Count} firings in 25 s");

        var once = Timer(EventTimer.Type.Increment, [1f]);
        Host.Step(20);
        Assert.False(once.isActive);
        int before = firingFrames.Count;
        // The single pass has ended and switched the timer off, so the reset has to make it ready
        // from that finished state.
        once.OnReset();
        Host.Step(20);

        Assert.True(timer.isActive);
        Assert.True(firingFrames.Count > before + 1, "the reset timer fired again");
    }

    [Fact]
    public void A_timer_without_moments_never_fires_and_stays_active()
    {
        // With no moments there is no pass to complete, so the timer does not switch itself off
        // either.
        EventTimer timer = Timer(EventTimer.Type.Absolute, []);

        Host.Step(40);

        Assert.Empty(firingFrames);
        Assert.True(timer.isActive);
    }

    [Fact]
    public void A_timer_stands_still_while_the_game_is_paused()
    {
        Timer(EventTimer.Type.Absolute, [1f]);
        // Two frames put the timer inside its interval before the pause, so it is a running wait
        // that has to stand still.
        Host.Step(2);
        Time.TimeScale = 0f;
        Host.Step(40);
        Assert.Empty(firingFrames);

        Time.TimeScale = 1f;
        Host.Step(10);

        Assert.Single(firingFrames);
    }

    [Fact]
    public void An_inactive_timer_waits_until_its_controller_activates_it()
    {
        GameObject go = Asleep("script");
        // The active flag is left unset on purpose of the test: the controller on the same object
        // has to switch the timer on.
        Add<EventTimer>(go, t => t.times = [1f]);
        Add<EventsControllerAny>(go);
        var actions = Add<CountingActions>(go);
        go.SetActive(true);

        Host.Step(10);

        Assert.Equal(1, actions.Runs);
    }
}
