using System.Diagnostics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Rendering.RaylibBackend;
using Zarbo.Tools;

namespace Zarbo.Bench;

/// <summary>
/// The shipped level with the most bodies, in its environment (textured kit materials, the land, the sky and the
/// sun's soft shadows), drawn in a 1280×720 window from its framed preview camera: whole frames through the engine
/// (draw list, batching, shadow pass, sky, fog) against the same draw list issued as one plain raylib call per item,
/// alternating in one run, and the engine's frames per second. Run under xvfb-run on a machine without a display;
/// with a software GPU the GPU's work is on the CPU and inside these figures.
/// </summary>
internal static class LevelRenderBenchmark
{
    private const int Rounds = 7;
    private const int FramesPerRound = 8;

    public static void Run() => GameWindow.Run("render-level", Measure);

    private static void Measure(string data)
    {
        HeadlessHost host = HeadlessHost.Start(data, 1f / 60f);
        GameReset.ResetAll();
        LevelPlayRig rig = LevelPlayRig.Build();
        CameraController cameras = MainSceneCameras.Build();
        host.Step(1);
        string heaviest = "";
        int most = -1;
        foreach (string key in LevelSolver.ShippedLevels())
        {
            Load(host, rig, key);
            int bodies = GameObject.FindObjectsOfType<Rigidbody>().Length;
            if (bodies > most) (most, heaviest) = (bodies, key);
        }
        Load(host, rig, heaviest);
        cameras.SwitchToPreviewCamera();
        if (PreviewController.InstanceExists) PreviewController.Instance!.SetPlaying(false);
        host.Step(1);

        var renderer = new RaylibRenderer();
        EngineLoop.Renderer = null;
        double Frame(bool batching)
        {
            DrawList.Batching = batching;
            long start = Stopwatch.GetTimestamp();
            renderer.RenderFrame();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            DrawList.Batching = true;
            return seconds;
        }
        for (int i = 0; i < 6; i++) { Frame(true); Frame(false); }
        Frame(false);
        var plainStats = Graphics.Stats;
        var engineTimes = new double[Rounds];
        var plainTimes = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            engineTimes[r] = Enumerable.Range(0, FramesPerRound).Sum(_ => Frame(true)) / FramesPerRound;
            plainTimes[r] = Enumerable.Range(0, FramesPerRound).Sum(_ => Frame(false)) / FramesPerRound;
        }
        Frame(true);
        var stats = Graphics.Stats;
        double engine = Median(engineTimes), plain = Median(plainTimes);
        Console.WriteLine("level: " + heaviest + " (" + most + " bodies, " + Screen.Width + "x" + Screen.Height + ")");
        Report.Figure("mesh-draws", stats.MeshDraws, "per frame");
        Report.Figure("draw-calls", stats.DrawCalls, $"per frame (shadow pass {stats.ShadowDrawCalls}; plain: {plainStats.DrawCalls})");
        Report.Figure("triangles", stats.Triangles, "per frame");
        Report.Figure("frame-engine", engine * 1000, "ms (whole frame, 1280x720)");
        Report.Figure("frame-plain", plain * 1000, "ms");
        Report.Figure("fps-engine", 1 / engine, "frames/s");
        Report.Ratio("engine-vs-plain", engine / plain);
        renderer.Dispose();
        host.Dispose();
    }

    private static void Load(HeadlessHost host, LevelPlayRig rig, string key)
    {
        rig.Game.LoadLevel(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));
        if (!host.StepUntil(() => rig.Game.GetGameState() == GameState.Preview, 600))
            throw new InvalidOperationException("level " + key + " never reached its preview");
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
