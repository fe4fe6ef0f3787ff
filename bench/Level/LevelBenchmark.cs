using System.Diagnostics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Jitter;
using Zarbo.Targets;
using Zarbo.Tools;

namespace Zarbo.Bench;

/// <summary>
/// Every shipped level loaded from its file to the preview, timed (the first load with the share of it spent
/// compiling code); then the level with the most bodies played headless through its collapse (logic, physics
/// and the draw list), with frame times in wall and thread CPU time, where they go and bytes per frame.
/// </summary>
internal static class LevelBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int MeasuredFrames = 600;
    private const int StartFrames = 120;

    public static void Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "zarbo-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            string heaviest = LoadEveryLevel(data);
            PlayThroughCollapse(data, heaviest);
        }
        finally
        {
            GameReset.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }

    private static (HeadlessHost Host, LevelPlayRig Rig) Start(string data, IFrameRenderer renderer)
    {
        HeadlessHost host = HeadlessHost.Start(data, FrameTime);
        GameReset.ResetAll();
        EngineLoop.Renderer = renderer;
        LevelPlayRig rig = LevelPlayRig.Build();
        var eye = new GameObject("Camera");
        eye.Transform.SetParent(rig.Gun.gun!.Transform, false);
        eye.Transform.LocalPosition = new System.Numerics.Vector3(0f, 2.4f, -6f);
        eye.AddComponent<Camera>();
        host.Step(1);
        return (host, rig);
    }

    private static void Load(HeadlessHost host, LevelPlayRig rig, string key)
    {
        rig.Game.LoadLevel(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));
        if (!host.StepUntil(() => rig.Game.GetGameState() == GameState.Preview, 600))
            throw new InvalidOperationException("level " + key + " never reached its preview");
    }

    // Each level once cold (the first load of its files) and then the best of five warm loads.
    private static string LoadEveryLevel(string data)
    {
        (HeadlessHost host, LevelPlayRig rig) = Start(data, new RecordingRenderer());
        string heaviest = "";
        int mostBodies = -1;
        double slowest = 0;
        foreach (string key in LevelSolver.ShippedLevels())
        {
            double best = double.MaxValue;
            for (int i = 0; i < 6; i++)
            {
                TimeSpan jit = System.Runtime.JitInfo.GetCompilationTime();
                long start = Stopwatch.GetTimestamp();
                Load(host, rig, key);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i == 0) Report.Figure("load-cold-" + key, ms, "ms");
                else best = Math.Min(best, ms);
                // The very first load also compiles the whole loading path.
                if (i == 0 && heaviest.Length == 0)
                    Report.Figure("load-cold-jit-" + key, (System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMilliseconds, "ms");
            }
            Report.Figure("load-" + key, best, "ms");
            slowest = Math.Max(slowest, best);
            int bodies = GameObject.FindObjectsOfType<Rigidbody>().Length;
            if (bodies > mostBodies)
            {
                mostBodies = bodies;
                heaviest = key;
            }
        }
        Report.Figure("load-slowest", slowest, "ms");
        host.Dispose();
        Console.WriteLine("heaviest level: " + heaviest + " (" + mostBodies + " bodies)");
        return heaviest;
    }

    // Shoots at every scoring target in turn while measuring each frame, so bodies fall, pieces fly and the
    // level ends the way a player ends it. Jitter2's own timings of its step say how much of a frame is the
    // physics library itself; the rest is the engine and the game round it.
    private static void PlayThroughCollapse(string data, string key)
    {
        var renderer = new TimedRenderer();
        (HeadlessHost host, LevelPlayRig rig) = Start(data, renderer);
        Load(host, rig, key);
        rig.Game.StartLevel();
        MeasureStart(host, key);
        var times = new double[MeasuredFrames];
        var cpuTimes = new double[MeasuredFrames];
        double physics = 0, drawList = 0;
        long awake = 0;
        int steps = 0;
        long allocated = 0;
        int frame = 0;
        while (frame < MeasuredFrames)
        {
            if (frame % 200 == 0) Aim(rig);
            if (frame % 200 == 1) rig.Gun.ButtonFire();
            int stepsBefore = PhysicsWorld.StepCount;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double cpu = ThreadClock.NowMilliseconds();
            long start = Stopwatch.GetTimestamp();
            host.Step(1);
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpuTimes[frame] = ThreadClock.NowMilliseconds() - cpu;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            drawList += renderer.LastMilliseconds;
            // Jitter2 keeps the timings of its last step only; a frame runs at most one step at 60 frames a second.
            if (PhysicsWorld.StepCount != stepsBefore)
            {
                foreach (double ms in PhysicsWorld.World.DebugTimings) physics += ms;
                awake += PhysicsWorld.World.RigidBodies.ActiveCount;
                steps++;
            }
            frame++;
        }
        double mean = times.Average();
        Array.Sort(times);
        Array.Sort(cpuTimes);
        Report.Figure("frame-p50-" + key, times[MeasuredFrames / 2], "ms");
        Report.Figure("frame-p99-" + key, times[MeasuredFrames * 99 / 100], "ms");
        Report.Figure("frame-cpu-p50-" + key, cpuTimes[MeasuredFrames / 2], "ms");
        Report.Figure("frame-cpu-p99-" + key, cpuTimes[MeasuredFrames * 99 / 100], "ms");
        Report.Figure("frame-mean-" + key, mean, "ms");
        Report.Figure("physics-library-per-frame-" + key, physics / MeasuredFrames, "ms");
        Report.Figure("draw-list-per-frame-" + key, drawList / MeasuredFrames, "ms");
        Report.Ratio("frame-vs-physics-library-" + key, mean / (physics / MeasuredFrames));
        Report.Figure("awake-bodies-per-step-" + key, awake / (double)Math.Max(1, steps), "bodies");
        Report.Figure("allocated-per-frame-" + key, allocated / (double)MeasuredFrames, "bytes");
        Report.Figure("draw-calls-" + key, Graphics.Stats.DrawCalls, "calls");
        Report.Figure("score-" + key, rig.Game.GetScore(), "points");
        host.Dispose();
    }

    // The first two seconds after the start, while the structures settle and fall asleep, against the frames of
    // the last half second, when everything rests: the worst frame, and how many frames pass before all sleep.
    private static void MeasureStart(HeadlessHost host, string key)
    {
        var times = new double[StartFrames];
        int asleepAt = -1;
        for (int frame = 0; frame < StartFrames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(1);
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (asleepAt < 0 && DynamicBodiesAwake() == 0) asleepAt = frame + 1;
        }
        double[] settled = times[(StartFrames - 30)..];
        Array.Sort(settled);
        double worst = times.Max();
        Report.Figure("start-worst-frame-" + key, worst, "ms");
        Report.Figure("start-frames-over-6ms-" + key, times.Count(t => t > 6.0), "frames");
        Report.Figure("start-frames-until-asleep-" + key, asleepAt, "frames");
        Report.Figure("settled-frame-p50-" + key, settled[settled.Length / 2], "ms");
        Report.Ratio("start-worst-vs-settled-frame-" + key, worst / settled[settled.Length / 2]);
    }

    private static int DynamicBodiesAwake()
    {
        int awake = 0;
        foreach (Jitter2.Dynamics.RigidBody body in PhysicsWorld.World.RigidBodies.Active)
            if (body.MotionType == Jitter2.Dynamics.MotionType.Dynamic) awake++;
        return awake;
    }

    private static void Aim(LevelPlayRig rig)
    {
        foreach (TargetDestructibleObject t in GameObject.FindObjectsOfType<TargetDestructibleObject>())
        {
            if (t.score <= 0 || t.IsDestroyed || !EngineObject.Exists(t.destructibleObject)) continue;
            Ballistics.Solve(rig.Gun, SceneBounds.RendererBounds(t.destructibleObject!).Center, 24f);
            return;
        }
    }
}
