using Zarbo.Engine;

namespace Zarbo.Bench;

/// <summary>
/// What a frame of the engine loop costs with 10,000 scripted objects, against the floor of a plain loop
/// that calls a virtual method on 10,000 objects doing the same work; and what a steady-state frame allocates.
/// </summary>
internal static class DispatchBenchmark
{
    private const int Objects = 10_000;
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        var clock = new ManualClock();
        EngineLoop.Reset(clock);
        for (int i = 0; i < Objects; i++) new GameObject("Counter " + i).AddComponent<CountingBehaviour>();

        PlainObject[] plain = new PlainObject[Objects];
        for (int i = 0; i < Objects; i++) plain[i] = new PlainCounter();

        void EngineFrame()
        {
            clock.Advance(FrameTime);
            EngineLoop.RunFrame();
        }

        void PlainFrame()
        {
            for (int i = 0; i < plain.Length; i++) plain[i].Update();
        }

        // Warm up: Start calls, JIT tiers and dynamic profiling settle before anything is measured.
        for (int i = 0; i < 300; i++)
        {
            EngineFrame();
            PlainFrame();
        }

        var (engine, floor) = SideBySide.Measure(EngineFrame, PlainFrame, callsPerRound: 100, rounds: 21);
        double allocated = SideBySide.AllocatedPerCall(EngineFrame, 1000);

        Report.Figure("objects", Objects, "behaviours");
        Report.Figure("engine-frame", engine * 1e6, "us");
        Report.Figure("plain-loop", floor * 1e6, "us");
        Report.Figure("per-behaviour", engine / Objects * 1e9, "ns");
        Report.Ratio("dispatch", engine / floor);
        Report.Figure("alloc-per-frame", allocated, "B");
        if (CountingBehaviour.Calls == 0 || PlainCounter.Calls == 0) throw new InvalidOperationException("nothing was dispatched");
    }

    private sealed class CountingBehaviour : Behaviour
    {
        public static long Calls;

        protected override void Update() => Calls++;
    }

    private abstract class PlainObject
    {
        public abstract void Update();
    }

    private sealed class PlainCounter : PlainObject
    {
        public static long Calls;

        public override void Update() => Calls++;
    }
}
