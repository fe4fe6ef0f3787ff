/*
 * Drives coroutines on a bare Host component and checks when they resume, nest and stop. Waits and
 * the Outer and Inner pair append to _marks around their yields, so the list shows how far a
 * routine got after each Step. The frame counts fit a default step of 1/60 second.
 */
using System.Collections;

namespace Zarbo.Engine.Tests.Core;

public sealed class CoroutineTests : EngineTestBase
{
    private sealed class Host : Behaviour
    {
    }

    private readonly Host _host = new GameObject("host").AddComponent<Host>();
    private readonly List<string> _marks = new();

    private IEnumerator Waits(object instruction, string mark)
    {
        _marks.Add("begin");
        yield return instruction;
        _marks.Add(mark);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndNullResumesNextFrame()
    {
        _host.StartCoroutine(Waits(null!, "resumed"));
        Assert.Equal(new[] { "begin" }, _marks);
        Step();
        Assert.Equal(new[] { "begin", "resumed" }, _marks);
    }

    public static TheoryData<string, int, bool> PausedWaits => new()
    {
        // At time scale 0, game-time waits and fixed-step waits never finish; real-time waits do.
        { "game", 120, false },
        { "real", 120, true },
        { "fixed", 120, false },
    };

    [Theory]
    [MemberData(nameof(PausedWaits))]
    public void WaitsAtTimeScaleZero(string kind, int frames, bool finishes)
    {
        object wait = kind switch
        {
            "game" => new WaitForSeconds(1f),
            "real" => new WaitForSecondsRealtime(1f),
            _ => new WaitForFixedUpdate(),
        };
        Time.TimeScale = 0f;
        _host.StartCoroutine(Waits(wait, "done"));
        Step(frames);
        Assert.Equal(finishes, _marks.Contains("done"));
        // Back at normal scale, 90 frames are 1.5 seconds, enough for the one-second game wait to
        // finish.
        Time.TimeScale = 1f;
        Step(90);
        Assert.Contains("done", _marks);
    }

    [Fact]
    public void GameTimeWaitFollowsTheScale()
    {
        Time.TimeScale = 0.5f;
        _host.StartCoroutine(Waits(new WaitForSeconds(1f), "done"));
        // At half scale 119 frames give about 0.99 seconds of game time, just short of the wait;
        // two more pass it.
        Step(119);
        Assert.DoesNotContain("done", _marks);
        Step(2);
        Assert.Contains("done", _marks);
    }

    private IEnumerator Outer()
    {
        _marks.Add("outer-begin");
        // Yielding a plain IEnumerator runs it within this routine: its first part runs at once,
        // and when it ends this routine goes on in the same frame.
        yield return Inner();
        _marks.Add("outer-end");
    }

    private IEnumerator Inner()
    {
        _marks.Add("inner-begin");
        yield return null;
        _marks.Add("inner-end");
    }

    [Fact]
    public void NestedRoutineRunsInsideItsParent()
    {
        _host.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer-begin", "inner-begin" }, _marks);
        Step();
        Assert.Equal(new[] { "outer-begin", "inner-begin", "inner-end", "outer-end" }, _marks);
    }

    [Fact]
    public void YieldingARoutineWaitsForItsEnd()
    {
        // Half a second is 30 frames, so the wait is pending after 20 and over by 40. Both
        // routines log "begin" at once, and the outer resumes only after the inner ends.
        Coroutine inner = _host.StartCoroutine(Waits(new WaitForSeconds(0.5f), "inner-done"))!;
        _host.StartCoroutine(Waits(inner, "outer-done"));
        Step(20);
        Assert.DoesNotContain("outer-done", _marks);
        Step(20);
        Assert.Equal(new[] { "begin", "begin", "inner-done", "outer-done" }, _marks);
    }

    [Fact]
    public void WaitUntilChecksEachFrame()
    {
        bool flag = false;
        _host.StartCoroutine(Waits(new WaitUntil(() => flag), "done"));
        Step(5);
        Assert.DoesNotContain("done", _marks);
        flag = true;
        Step();
        Assert.Contains("done", _marks);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop-all")]
    public void RoutineStopsWithItsOwner(string how)
    {
        Coroutine c = _host.StartCoroutine(Waits(null!, "resumed"))!;
        switch (how)
        {
            case "deactivate": _host.GameObject.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(_host.GameObject); break;
            default: _host.StopAllCoroutines(); break;
        }
        Step(3);
        Assert.DoesNotContain("resumed", _marks);
        // A stopped routine reports that it is not running although it never reached its end.
        Assert.False(c.IsRunning);
    }

    [Fact]
    public void DisablingTheComponentKeepsItsRoutinesRunning()
    {
        _host.StartCoroutine(Waits(null!, "resumed"));
        // Unlike deactivating the object, disabling the component leaves its routines alive.
        _host.Enabled = false;
        Step();
        Assert.Contains("resumed", _marks);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        _host.GameObject.SetActive(false);
        // Refusal returns null, and not even the part before the first yield runs.
        Assert.Null(_host.StartCoroutine(Waits(null!, "x")));
        Assert.Empty(_marks);
    }
}
