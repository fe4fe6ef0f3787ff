/*
 * Loads one level in a headless host, starts it and steps it in 20 blocks of 60 timed frames,
 * switching the static DebugView.Enabled between blocks. One run of play serves both sides, so
 * changes in the level as time passes fall on both rather than on one. Colliders are placed while
 * the level is in its preview, before StartLevel. Frame times are compared by median, bytes by
 * mean.
 */
using System.Diagnostics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Tools;

namespace Zarbo.Bench;

/// <summary>
/// The gas tank level (its ring of colliders placed, so its markers show) played headless with the debug view off and
/// on, frame by frame in alternating blocks: what collecting the collider outlines, contacts and markers costs a frame.
/// </summary>
internal static class DebugViewBenchmark
{
    private const string Level = "3_6";
    private const int Blocks = 10;
    private const int FramesPerBlock = 60;

    public static void Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "zarbo-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using HeadlessHost host = HeadlessHost.Start(data, 1f / 60f);
            GameReset.ResetAll();
            EngineLoop.Renderer = new RecordingRenderer();
            LevelPlayRig rig = LevelPlayRig.Build();
            new GameObject("Camera").AddComponent<Camera>();
            host.Step(1);
            rig.Game.LoadLevel(GameResults.GetLocationFromKey(Level), GameResults.GetLevelFromKey(Level));
            // The host is stepped until the preview comes. Without it the figures would describe
            // some other state of the game, so the run stops with an exception instead.
            if (!host.StepUntil(() => rig.Game.GetGameState() == GameState.Preview, 600))
                throw new InvalidOperationException("level " + Level + " never reached its preview");
            foreach (GroupCollider ring in GameObject.FindObjectsOfType<GroupCollider>()) ring.PlaceColliders();
            rig.Game.StartLevel();
            host.Step(120);
            var off = new List<double>();
            var on = new List<double>();
            long offBytes = 0, onBytes = 0;
            for (int block = 0; block < Blocks; block++)
            {
                foreach (bool view in new[] { false, true })
                {
                    DebugView.Enabled = view;
                    // Two untimed frames after each switch keep the change itself out of the
                    // samples.
                    host.Step(2);
                    for (int i = 0; i < FramesPerBlock; i++)
                    {
                        long bytes = GC.GetAllocatedBytesForCurrentThread();
                        long start = Stopwatch.GetTimestamp();
                        host.Step(1);
                        (view ? on : off).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        long spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
                        if (view) onBytes += spent;
                        else offBytes += spent;
                    }
                }
            }
            int frames = Blocks * FramesPerBlock;
            // Sorted only for the median: each list holds 10 * 60 = 600 times, and index 300 is
            // the upper of the two middle ones.
            off.Sort();
            on.Sort();
            // The view is on in the last block, so the counts are read while it is still enabled.
            Report.Figure("colliders-drawn", DebugView.Colliders.Count, "outlines");
            Report.Figure("markers-drawn", DebugView.Markers.Count, "markers");
            Report.Figure("frame-p50-view-off", off[frames / 2], "ms");
            Report.Figure("frame-p50-view-on", on[frames / 2], "ms");
            Report.Ratio("view-on-vs-off", on[frames / 2] / off[frames / 2]);
            Report.Figure("allocated-per-frame-view-off", offBytes / (double)frames, "bytes");
            Report.Figure("allocated-per-frame-view-on", onBytes / (double)frames, "bytes");
        }
        finally
        {
            // The host is a using variable of the try block, so it is disposed before the reset
            // and the delete.
            GameReset.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }
}
