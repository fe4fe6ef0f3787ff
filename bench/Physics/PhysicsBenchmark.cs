using System.Diagnostics;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Jitter;

namespace Zarbo.Bench;

/// <summary>
/// The physics layer against raw Jitter2: the same 1,000-box collapse stepped through the engine (transform
/// sync, contact tracking and callbacks included) and through a bare Jitter2 world, alternately in one run;
/// bytes allocated per step with contacts flowing; and the cost of trigger callbacks for 500 bodies streaming
/// through 200 triggers.
/// </summary>
internal static class PhysicsBenchmark
{
    private const int CollapseSteps = 250;
    private const int Rounds = 9;
    private const int StreamSteps = 200;
    private const int SettleSteps = 1000;
    private const int AllocationSteps = 500;

    public static void Run()
    {
        var clock = new ManualClock();
        RunCollapse(clock);
        RunAllocation(clock);
        RunTriggerStream(clock);
        EngineLoop.Reset(clock);
    }

    private static void RunCollapse(ManualClock clock)
    {
        var engineTimes = new double[Rounds];
        var rawTimes = new double[Rounds];
        var ratios = new double[Rounds];
        long callbacks = 0;
        float divergence = 0f;
        // Round -1 warms up the JIT and is not counted. Both scenes step in turn, in alternating order, so
        // changes in machine load hit both sides alike; each round hits the block somewhere else. Built alike,
        // both worlds compute the very same motion, which the divergence figure checks.
        for (int round = -1; round < Rounds; round++)
        {
            var engine = new EngineCollapse(clock, Math.Max(round, 0));
            var raw = new RawCollapse(Math.Max(round, 0));
            long before = EngineCollapse.Callbacks;
            long engineTicks = 0, rawTicks = 0;
            for (int i = 0; i < CollapseSteps; i++)
            {
                if ((i & 1) == 0)
                {
                    engineTicks += Ticks(engine.Step);
                    rawTicks += Ticks(raw.Step);
                }
                else
                {
                    rawTicks += Ticks(raw.Step);
                    engineTicks += Ticks(engine.Step);
                }
            }
            for (int i = 0; i <= CollapseScene.Boxes; i++)
                divergence = MathF.Max(divergence, Vector3.Distance(engine.PositionOf(i), raw.PositionOf(i)));
            raw.World.Dispose();
            if (round < 0) continue;
            callbacks = EngineCollapse.Callbacks - before;
            engineTimes[round] = engineTicks / (double)Stopwatch.Frequency;
            rawTimes[round] = rawTicks / (double)Stopwatch.Frequency;
            ratios[round] = engineTimes[round] / rawTimes[round];
        }
        Report.Figure("boxes", CollapseScene.Boxes, "bodies");
        Report.Figure("engine-step", Median(engineTimes) / CollapseSteps * 1e3, "ms");
        Report.Figure("raw-step", Median(rawTimes) / CollapseSteps * 1e3, "ms");
        Report.Figure("contact-callbacks", callbacks, "calls");
        Report.Figure("divergence", divergence, "m");
        Report.Ratio("engine-vs-raw", Median(ratios));
    }

    private static long Ticks(Action step)
    {
        long start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// The collapsed pile kept awake, so every contact is solved and reported each step; measured after the
    /// pools of both sides have grown to the pile's churn, and beside raw Jitter2 in the same state.
    /// </summary>
    private static void RunAllocation(ManualClock clock)
    {
        var scene = new EngineCollapse(clock, 0);
        for (int i = 0; i < CollapseSteps; i++) scene.Step();
        PhysicsWorld.World.AllowDeactivation = false;
        foreach (Rigidbody body in PhysicsWorld.Bodies) body.WakeUp();
        for (int i = 0; i < SettleSteps; i++) scene.Step();
        double allocated = SideBySide.AllocatedPerCall(scene.Step, AllocationSteps);
        int pairs = PhysicsWorld.Contacts.Pairs.Count;

        var raw = new RawCollapse(0);
        for (int i = 0; i < CollapseSteps; i++) raw.Step();
        raw.World.AllowDeactivation = false;
        foreach (Jitter2.Dynamics.RigidBody body in raw.World.RigidBodies) body.SetActivationState(true);
        for (int i = 0; i < SettleSteps; i++) raw.Step();
        double rawAllocated = SideBySide.AllocatedPerCall(raw.Step, AllocationSteps);
        raw.World.Dispose();

        Report.Figure("awake-contacts", pairs, "pairs");
        Report.Figure("alloc-per-step", allocated, "B");
        Report.Figure("raw-alloc-per-step", rawAllocated, "B");
    }

    /// <summary>The same stream with and without listening scripts, alternately; the difference is the callbacks' cost.</summary>
    private static void RunTriggerStream(ManualClock clock)
    {
        var withTimes = new double[Rounds];
        var costs = new double[Rounds];
        long callbacks = 0;
        for (int round = -1; round < Rounds; round++)
        {
            double with = 0, without = 0;
            for (int side = 0; side < 2; side++)
            {
                bool listeners = (side + round & 1) == 0;
                var stream = new TriggerStream(clock, listeners);
                long before = TriggerStream.Callbacks;
                double seconds = TimeSteps(stream.Step, StreamSteps) / StreamSteps;
                if (listeners)
                {
                    with = seconds;
                    callbacks = TriggerStream.Callbacks - before;
                }
                else
                {
                    without = seconds;
                }
            }
            if (round < 0) continue;
            withTimes[round] = with;
            costs[round] = with - without;
        }
        double perStep = callbacks / (double)StreamSteps;
        double cost = Median(costs);
        Report.Figure("stream-bodies", TriggerStream.Lanes * TriggerStream.BallsPerLane, "bodies");
        Report.Figure("stream-triggers", TriggerStream.Lanes * TriggerStream.TriggersPerLane, "triggers");
        Report.Figure("stream-step", Median(withTimes) * 1e6, "us");
        Report.Figure("trigger-callbacks-per-step", perStep, "calls");
        Report.Figure("trigger-callback-cost-per-step", cost * 1e6, "us");
        Report.Figure("trigger-callback-cost", perStep > 0 ? cost / perStep * 1e9 : 0, "ns");
    }

    private static double TimeSteps(Action step, int count)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++) step();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
