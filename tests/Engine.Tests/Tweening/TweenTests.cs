/*
 * Tests the tweening library by stepping simulated time and comparing the animated values with
 * hand-computed ones. A test starts a tween on a fresh transform, usually with linear easing so
 * that progress equals elapsed time over duration, then calls EngineHarness.Step with a frame
 * length and a count. Tweens, time scale and scene objects are static engine state, so the harness
 * is reset before and after each test. Sequences, loops, paths, coroutines and update phases are
 * covered along with the easing functions.
 */
using System.Collections;
using System.Numerics;
using Zarbo.Engine.Tweening;

namespace Zarbo.Engine.Tests.Tweening;

[Collection("Engine")]
public class TweenTests : IDisposable
{
    const float Frame = 0.1f;

    public TweenTests() => EngineHarness.Reset();

    /// <summary>
    /// Some tests leave Time.TimeScale at 0, so the reset here keeps that from freezing whatever
    /// runs next.
    /// </summary>
    public void Dispose() => EngineHarness.Reset();

    static Transform NewTransform() => new GameObject("Mover").Transform;

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void AtTimeScaleZeroOnlyRealTimeTweensAdvance(bool unscaled, float expectedX)
    {
        var t = NewTransform();
        Time.TimeScale = 0;
        var tween = t.TweenMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).SetUpdate(unscaled);
        EngineHarness.Step(Frame, 5);
        // Five steps of 0.1 s are half of the one-second move, so the real-time case stands at 5
        // and the scaled one still at 0.
        Assert.Equal(expectedX / 2, t.Position.X, 3);
        // Six more steps reach 1.1 s; the spare one ensures that rounding in the summed frame
        // times can't leave the tween just short of its end.
        EngineHarness.Step(Frame, 6);
        Assert.Equal(expectedX, t.Position.X, 3);
        Assert.Equal(unscaled, tween.IsComplete);
    }

    [Fact]
    public void ATweenCountsAsRunningDuringItsDelayAndStartsFromTheValueAtThatTime()
    {
        var t = NewTransform();
        var tween = t.TweenMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f).SetId("label");
        EngineHarness.Step(Frame, 3);
        Assert.True(Tween.IsTweening("label"));
        Assert.Equal(0, t.Position.X);
        // Moved 0.3 s in, while the delay still runs. At 1.0 s the tween is halfway from 5 to 10,
        // so 7.5 is expected; a start value captured at creation would give 5.
        t.Position = new Vector3(5, 0, 0);
        EngineHarness.Step(Frame, 7);
        Assert.Equal(7.5f, t.Position.X, 3);
        // Brings the total to 1.6 s, past the 0.5 s delay plus the 1 s move.
        EngineHarness.Step(Frame, 6);
        Assert.True(tween.IsComplete);
        Assert.False(Tween.IsTweening("label"));
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0f)]
    [InlineData(0f, 0f, 20f)]
    public void PunchesReturnExactlyToTheirStart(float sx, float sy, float rz)
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(1.5f, 1.5f, 1);
        t.LocalRotation = Quat.Euler(0, 0, 10);
        var startRotation = t.LocalRotation;
        // A zero rz selects the scale punch, otherwise the rotation punch runs. The untouched
        // property keeps its start value, so the shared checks below serve both cases.
        if (rz == 0) t.TweenPunchScale(new Vector3(sx, sy, 0), 0.5f, 10, 1);
        else t.TweenPunchRotation(new Vector3(0, 0, rz), 0.5f, 10, 1);
        // Stops 0.0615 s into the 0.5 s punch to prove that something moves, as a punch that did
        // nothing would also end at its start.
        EngineHarness.Step(0.0123f, 5);
        bool moved = t.LocalScale != new Vector3(1.5f, 1.5f, 1) || Quat.Angle(t.LocalRotation, startRotation) > 0.01f;
        Assert.True(moved);
        EngineHarness.Step(0.05f, 12);
        // After 0.66 s the scale must match exactly, not approximately, so repeated punches can't
        // let it drift.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), t.LocalScale);
        Assert.True(Quat.Angle(t.LocalRotation, startRotation) < 0.01f);
    }

    [Fact]
    public void ShakesSettleWhereTheyBegan()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(1, 2, 3);
        t.TweenShakePosition(new Vector3(1, 1, 0), 0.3f, 8);
        // Runs 0.4 s, past the 0.3 s shake, after which the original position must be back
        // exactly.
        EngineHarness.Step(Frame, 4);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    [Fact]
    public void ASequenceBlinksThroughAStepInsertedAtATime()
    {
        var go = new GameObject("Label");
        var color = Color.White;
        var seq = Tween.Sequence().SetTarget(go);
        var s = (Sequence)seq;
        var captured = color;
        s.Append(Tween.To(() => color, c => color = c, Color.Red, 0.25f).SetEase(Ease.Linear));
        // Starts where the appended tween ends and fades back to white. Its start value has to be
        // read when it begins, when the colour is red; read at insertion it would be white, and
        // the fade would show nothing.
        s.Insert(0.25f, Tween.To(() => color, c => color = c, captured, 0.25f).SetEase(Ease.Linear));
        var log = new List<string>();
        // Time 0.1 lies inside the first 0.125 s step, so the callback must fire although no frame
        // lands on it, and fire once.
        s.InsertCallback(0.1f, () => log.Add("cb"));
        s.OnComplete(() => log.Add("done"));
        Assert.Equal(0.5f, s.Duration, 4);

        // An eighth of a second is exact in binary, so the steps add up to 0.25 and 0.5 without
        // error and the colours can be compared for equality.
        EngineHarness.Step(0.125f);
        Assert.Equal(new Color(1, 0.5f, 0.5f), color);
        EngineHarness.Step(0.125f);
        Assert.Equal(Color.Red, color);
        EngineHarness.Step(0.125f);
        Assert.Equal(new Color(1, 0.5f, 0.5f), color);
        EngineHarness.Step(0.125f);
        Assert.Equal(Color.White, color);
        Assert.Equal(["cb", "done"], log);
    }

    [Fact]
    public void JoinRunsAlongsideTheLastAppendAndIntervalsDelayWhatFollows()
    {
        var t = NewTransform();
        var s = Tween.Sequence();
        s.Append(t.TweenMove(new Vector3(1, 0, 0), 1).SetEase(Ease.Linear));
        s.Join(t.TweenScale(2, 1).SetEase(Ease.Linear));
        s.AppendInterval(0.5f);
        s.Append(t.TweenMove(new Vector3(1, 1, 0), 1).SetEase(Ease.Linear));
        // The joined scale shares 0 to 1 s with the first move, the interval fills 1 to 1.5 s, and
        // the second move takes 1.5 to 2.5 s.
        Assert.Equal(2.5f, s.Duration, 4);
        EngineHarness.Step(0.5f);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.Position);
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        EngineHarness.Step(0.5f, 2);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        // Reaches 2.0 s, halfway through the second move, so Y has gone from 0 to 0.5.
        EngineHarness.Step(0.5f);
        Assert.Equal(0.5f, t.Position.Y, 4);
    }

    [Fact]
    public void KillStopsWhereItStandsWithoutTheCompletionCallback()
    {
        var t = NewTransform();
        int completed = 0, killed = 0;
        var tween = t.TweenMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).SetId(7)
            .OnComplete(() => completed++).OnKill(() => killed++);
        EngineHarness.Step(Frame, 3);
        // Kill by id returns how many tweens it stopped.
        Assert.Equal(1, Tween.Kill(7));
        EngineHarness.Step(Frame, 10);
        // Three steps moved the object 3 units, and it stays there: a plain kill neither finishes
        // nor rewinds the move.
        Assert.Equal(3, t.Position.X, 3);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);

        var other = t.TweenMove(Vector3.Zero, 1).OnComplete(() => completed++);
        // Killing with completion jumps straight to the end value and runs OnComplete, even though
        // this tween has not yet seen a frame.
        other.Kill(complete: true);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ATweenDiesSilentlyWithItsTarget()
    {
        var t = NewTransform();
        int callbacks = 0;
        var tween = t.TweenMove(new Vector3(10, 0, 0), 1).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        EngineHarness.Step(Frame);
        // Destroying the target is unlike Kill: OnKill isn't called either, so callbacks never run
        // against a dead object. The tween also leaves the runner, which would otherwise keep
        // growing.
        EngineObject.DestroyImmediate(t.GameObject);
        EngineHarness.Step(Frame, 20);
        Assert.False(tween.IsActive);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, TweenRunner.Count);
    }

    /// <summary>
    /// Expected X at 0.5 s, just after 1 s, and at 1.5 s. The second loop runs again from 0, back
    /// from 10, or on from 10 to 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f })]
    public void LoopsRestartYoyoOrContinue(LoopType type, float[] expected)
    {
        var t = NewTransform();
        var tween = t.TweenMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).SetLoops(3, type);
        var seen = new List<float>();
        EngineHarness.Step(0.5f);
        seen.Add(t.Position.X);
        EngineHarness.Step(0.5f);
        // Steps just past the loop boundary, since a value read at exactly 1 s could belong to
        // either loop. Restart then reads 0.001, Yoyo 9.999 and Incremental 10.001, which round to
        // 0, 10 and 10.
        EngineHarness.Step(0.0001f);
        seen.Add(MathF.Round(t.Position.X, 2));
        EngineHarness.Step(0.4999f);
        seen.Add(MathF.Round(t.Position.X, 2));
        Assert.Equal(expected[0], seen[0], 2);
        Assert.Equal(expected[1], seen[1], 1);
        Assert.Equal(expected[2], seen[2], 2);
        // Ends at 3.5 s, beyond the three one-second loops.
        EngineHarness.Step(2);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void ARoutineWaitsForATweenInRealTime()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        Time.TimeScale = 0;
        var t = NewTransform();
        bool done = false;
        IEnumerator Wait()
        {
            // Yielding the tween suspends the coroutine until it completes. Time scale is 0, so
            // the wait has to follow the tween's real-time clock: still waiting at 0.4 s, done by
            // 0.7 s.
            yield return t.TweenScale(3, 0.5f).SetUpdate(true);
            done = true;
        }
        host.StartCoroutine(Wait());
        EngineHarness.Step(Frame, 4);
        Assert.False(done);
        EngineHarness.Step(Frame, 3);
        Assert.True(done);
        Assert.Equal(3, t.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(TweenUpdateType.Normal)]
    [InlineData(TweenUpdateType.Late)]
    [InlineData(TweenUpdateType.Fixed)]
    public void EveryUpdatePhaseAdvancesByTheTimeThatPassedAndFixedOnesStopWhenPaused(TweenUpdateType type)
    {
        var t = NewTransform();
        t.TweenMove(new Vector3(1, 0, 0), 1).SetEase(Ease.Linear).SetUpdate(type);
        // 25 steps of 0.02 s make 0.5 s in whichever phase the tween runs, so a phase that ran
        // twice or not at all in a frame would miss 0.5.
        EngineHarness.Step(0.02f, 25);
        Assert.Equal(0.5f, t.Position.X, 2);
        // None of these tweens asked for real time, so a zero time scale must hold them still.
        Time.TimeScale = 0;
        EngineHarness.Step(0.02f, 5);
        Assert.Equal(0.5f, t.Position.X, 2);
    }

    [Theory]
    [InlineData(TweenUpdateType.Normal, 1)]
    [InlineData(TweenUpdateType.Late, 0)]
    public void ALateTweenRunsAfterTheLateUpdates(TweenUpdateType type, int changesSeenInTheFirstFrame)
    {
        var mover = new GameObject("Follower").AddComponent<LateMover>();
        mover.Transform.TweenScale(2, 1).SetUpdate(type);
        // One frame is enough to show the order. A Normal tween has changed the scale before
        // LateUpdate looks, while a Late one changes it afterwards, so nothing is seen yet.
        EngineHarness.Step(0.1f);
        Assert.Equal(changesSeenInTheFirstFrame, mover.SeenScaleChanges);
    }

    /// <summary>
    /// Counts the frames in which its scale already differs from one when LateUpdate runs.
    /// </summary>
    sealed class LateMover : Behaviour
    {
        public int SeenScaleChanges;

        protected override void LateUpdate()
        {
            if (Transform.LocalScale != Vector3.One) SeenScaleChanges++;
        }
    }

    [Fact]
    public void RotationsTakeTheShortestWay()
    {
        var t = NewTransform();
        t.Rotation = Quat.Euler(0, 350, 0);
        t.TweenRotate(new Vector3(0, 10, 0), 1).SetEase(Ease.Linear);
        EngineHarness.Step(0.5f);
        // From 350° to 10° the short way is 20° through zero, so halfway is the identity rotation.
        // Interpolating the plain angles would pass through 180° instead.
        Assert.True(Quat.Angle(t.Rotation, Quaternion.Identity) < 0.01f);
    }

    [Theory]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutExpo)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Compared without tolerance, because a tween must land precisely on its start and end
        // values whichever ease it uses.
        Assert.Equal(0, Easing.Evaluate(ease, 0));
        Assert.Equal(1, Easing.Evaluate(ease, 1));
    }

    [Fact]
    public void InOutBackOvershootsAtBothEndsAndIsSymmetric()
    {
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutBack, 0.5f), 4);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1);
        // Symmetry about the midpoint means f(1 - t) = 1 - f(t), tested here with t = 0.2.
        Assert.Equal(1 - Easing.Evaluate(Ease.InOutBack, 0.2f), Easing.Evaluate(Ease.InOutBack, 0.8f), 4);
    }

    [Fact]
    public void APathMovesThroughItsWaypointsAtAConstantSpeed()
    {
        var t = NewTransform();
        var path = t.TweenPath([new Vector3(3, 0, 0), new Vector3(3, 4, 0)], 1, PathType.Linear, PathMode.Ignore)
            .SetSpeedBased();
        path.SetEase(Ease.Linear);
        // In speed-based mode the 1 is units per second, not a duration. From the origin the path
        // is 3 + 4 = 7 units long and takes 7 s.
        Assert.Equal(7, path.Duration, 4);
        EngineHarness.Step(1, 5);
        // Five units along the path: 3 to the corner, then 2 up the second leg.
        Assert.Equal(new Vector3(3, 2, 0), t.Position);
    }

    /// <summary>
    /// An empty behaviour, needed because StartCoroutine is called on a component.
    /// </summary>
    sealed class Host : Behaviour
    {
    }

    [Fact]
    public void AKeptTweenCanBeRestartedWithItsDelayAndPausedOrToggled()
    {
        var t = NewTransform();
        int completions = 0;
        // Without auto-kill a finished tween stays active, which is what allows the Restart below.
        var tween = t.TweenMove(new Vector3(4, 0, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f).SetAutoKill(false)
            .OnComplete(() => completions++);
        // Runs 2 s, past the 0.5 s delay and the 1 s move.
        EngineHarness.Step(0.5f, 4);
        Assert.True(tween.IsComplete && tween.IsActive);
        Assert.Equal(1, completions);

        // Puts the object back at its start value at once, before the next frame, and the delay
        // applies again: X is still 0 after 0.5 s and halfway, at 2, after 1 s.
        tween.Restart();
        Assert.Equal(0, t.Position.X);
        EngineHarness.Step(0.5f);
        Assert.Equal(0, t.Position.X);
        EngineHarness.Step(0.5f);
        Assert.Equal(2, t.Position.X, 3);
        tween.TogglePause();
        EngineHarness.Step(0.5f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(2, t.Position.X, 3);
        tween.TogglePause();
        // The pause took no time off the tween: 0.5 s of the move remained, and these steps cover
        // it. The second run completes as well, so OnComplete has now fired twice.
        EngineHarness.Step(0.5f, 2);
        Assert.Equal(4, t.Position.X, 3);
        Assert.Equal(2, completions);
    }

    [Theory]
    [InlineData(PathMode.Full3D, AxisConstraint.None, 90f)]
    [InlineData(PathMode.TopDown2D, AxisConstraint.None, 90f)]
    [InlineData(PathMode.Full3D, AxisConstraint.Y, 30f)]
    public void APathFacesAlongItsWayUnlessAnAxisIsLocked(PathMode mode, AxisConstraint locked, float expectedYaw)
    {
        var t = NewTransform();
        t.Rotation = Quat.Euler(0, 30, 0);
        var path = t.TweenPath([new Vector3(5, 0, 0), new Vector3(10, 0, 0)], 1, PathType.Linear, mode).SetOptions(false, locked);
        path.SetLookAhead(0.05f).SetEase(Ease.Linear);
        EngineHarness.Step(0.25f);
        Assert.Equal(2.5f, t.Position.X, 3);
        // The path leads along +X, which is a yaw of 90°. With Y locked the object keeps the 30°
        // it started with.
        Assert.Equal(expectedYaw, Quat.ToEuler(t.Rotation).Y, 1);
    }
}
