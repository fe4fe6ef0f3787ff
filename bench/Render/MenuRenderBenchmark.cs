using System.Diagnostics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Rendering.RaylibBackend;
using Zarbo.Tools;
using Zarbo.UI;

namespace Zarbo.Bench;

/// <summary>
/// The menus' diorama of every location (its environment, island and showpieces, with the first level of the
/// location left loaded behind the menus, as after playing it) against that level's own preview, in a 1280×720
/// window, alternating in one run: whole frames, draw calls and frames per second. Run under xvfb-run on a machine
/// without a display; with a software GPU the GPU's work is on the CPU and inside these figures.
/// </summary>
internal static class MenuRenderBenchmark
{
    private const int Rounds = 5;
    private const int FramesPerRound = 6;

    public static void Run() => GameWindow.Run("render-menu", Measure);

    private static void Measure(string data)
    {
        HeadlessHost host = HeadlessHost.Start(data, 1f / 60f);
        GameReset.ResetAll();
        LevelPlayRig rig = LevelPlayRig.Build();
        CameraController cameras = MainSceneCameras.Build();
        MenuDiorama diorama = MenuDioramaBuilder.Build();
        host.Step(1);
        var renderer = new RaylibRenderer();
        EngineLoop.Renderer = null;
        double Frame()
        {
            long start = Stopwatch.GetTimestamp();
            renderer.RenderFrame();
            return Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        (double Seconds, RenderStats Stats) Frames(GameState state)
        {
            rig.Game.SwitchGameStateOnly(state);
            host.Step(1);
            Frame();
            double sum = 0;
            for (int i = 0; i < FramesPerRound; i++) sum += Frame();
            return (sum / FramesPerRound, Graphics.Stats);
        }
        for (int location = 0; location < rig.Levels.GetLocationsCount(); location++)
        {
            rig.Game.LoadLevel(location, 0);
            if (!host.StepUntil(() => rig.Game.GetGameState() == GameState.Preview, 600))
                throw new InvalidOperationException("level " + location + "_0 never reached its preview");
            cameras.SwitchToPreviewCamera();
            if (PreviewController.InstanceExists) PreviewController.Instance!.SetPlaying(false);
            var menuTimes = new double[Rounds];
            var levelTimes = new double[Rounds];
            RenderStats menuStats = default, levelStats = default;
            bool shown = true;
            for (int r = 0; r < Rounds; r++)
            {
                (menuTimes[r], menuStats) = Frames(GameState.Levels);
                shown &= diorama.IsShown;
                (levelTimes[r], levelStats) = Frames(GameState.Preview);
            }
            double menu = Median(menuTimes), level = Median(levelTimes);
            string name = rig.Levels.GetLocation(location)!.title;
            Console.WriteLine("location: " + name + (shown ? "" : " (the diorama did not show: the menu figures are not its own)"));
            Report.Figure("menu-" + name + "-draw-calls", menuStats.DrawCalls, $"per frame ({menuStats.Cameras} camera, {menuStats.MeshDraws} meshes, shadow pass {menuStats.ShadowDrawCalls})");
            Report.Figure("menu-" + name + "-frame", menu * 1000, "ms (whole frame, 1280x720)");
            Report.Figure("menu-" + name + "-fps", 1 / menu, "frames/s");
            Report.Figure("preview-" + name + "-draw-calls", levelStats.DrawCalls, "per frame");
            Report.Figure("preview-" + name + "-frame", level * 1000, "ms");
            Report.Ratio("menu-vs-preview-" + name, menu / level);
        }
        renderer.Dispose();
        host.Dispose();
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
