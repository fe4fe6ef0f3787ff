using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Tweening;
using Zarbo.Engine.UI;

namespace Zarbo.Bench;

/// <summary>
/// The interface's share of a frame: the widgets sample laid out, routed (with the mouse moving over it) and turned
/// into a draw list, against an engine frame with no interface; 1,000 running tweens; bytes allocated per frame.
/// </summary>
internal static class InterfaceBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Tweens = 1000;

    public static void Run()
    {
        var clock = new ManualClock();
        EngineLoop.Reset(clock);
        var input = new ScriptedInputSource();
        Input.Source = input;
        int frame = 0;

        void EmptyFrame()
        {
            clock.Advance(FrameTime);
            EngineLoop.RunFrame();
        }

        void InterfaceFrame()
        {
            // Sweeps the pointer across the panels so hover and hit tests do real work.
            input.MoveMouse(new Vector2(40 + frame++ % 1200, 360));
            clock.Advance(FrameTime);
            EngineLoop.RunFrame();
            UISystem.BuildDrawList();
        }

        for (int i = 0; i < 300; i++) EmptyFrame();
        var root = WidgetsSample.Build();
        for (int i = 0; i < 300; i++) InterfaceFrame();
        var (withInterface, empty) = SideBySide.Measure(InterfaceFrame, EmptyFrame, callsPerRound: 100, rounds: 21);
        double allocated = SideBySide.AllocatedPerCall(InterfaceFrame, 1000);
        int commands = UISystem.BuildDrawList().Commands.Count;
        Report.Figure("interface-elements", UISystem.Elements.Count, "elements");
        Report.Figure("draw-commands", commands, "commands");
        Report.Figure("interface-frame", withInterface * 1e6, "us");
        Report.Figure("empty-frame", empty * 1e6, "us");
        Report.Ratio("interface-vs-empty-frame", withInterface / empty);
        Report.Figure("interface-alloc-per-frame", allocated, "B");

        EngineObject.DestroyImmediate(root);
        var movers = new Transform[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            movers[i] = new GameObject("Mover " + i).Transform;
            movers[i].TweenMove(new Vector3(i, 1, 0), 1e6f).SetEase(Ease.InOutBack);
        }
        for (int i = 0; i < 100; i++) EmptyFrame();
        var (tweenFrame, _) = SideBySide.Measure(EmptyFrame, () => { }, callsPerRound: 100, rounds: 21);
        Report.Figure("tweens", Tweens, "tweens");
        Report.Figure("tween-frame", tweenFrame * 1e6, "us");
        Report.Figure("tween-alloc-per-frame", SideBySide.AllocatedPerCall(EmptyFrame, 1000), "B");
    }
}
