using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// One frame of the engine, in a fixed order: input, queued scene loads, pending starts, fixed steps
/// (FixedUpdate, physics, contact callbacks, routines waiting for the step), Update, routines, tweens,
/// LateUpdate, render, end-of-frame destruction.
/// </summary>
public static class EngineLoop
{
    /// <summary>Most fixed steps one frame may run to catch up; the rest of the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    private static double s_lastClock = Time.Clock.Now;
    private static double s_fixedAccumulator;

    /// <summary>Draws each frame; null in runs without output.</summary>
    public static IFrameRenderer? Renderer { get; set; }

    /// <summary>Runs one frame, taking the elapsed real time from <see cref="Time.Clock"/>.</summary>
    public static void RunFrame()
    {
        AdvanceTime();
        Input.NewFrame();
        SceneManager.ProcessPendingLoads();
        Lifecycle.RunPendingStarts();
        RunFixedSteps();
        Lifecycle.RunPendingStarts();
        UI.UISystem.FrameUpdate();
        Lifecycle.RunUpdate();
        Coroutines.StepFrame();
        Tweening.TweenRunner.Update();
        Lifecycle.RunLateUpdate();
        Tweening.TweenRunner.LateUpdate();
        Renderer?.RenderFrame();
        AudioSystem.Update(Time.UnscaledDeltaTime);
        Lifecycle.ProcessDestroys();
    }

    private static void AdvanceTime()
    {
        double now = Time.Clock.Now;
        float unscaled = (float)Math.Clamp(now - s_lastClock, 0.0, Time.MaximumDeltaTime);
        s_lastClock = now;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.FrameGameTime += Time.DeltaTime;
    }

    private static void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        s_fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        // A small tolerance so a frame of exactly one step's length is not lost to rounding.
        while (s_fixedAccumulator >= step - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            s_fixedAccumulator -= step;
            steps++;
            Time.FixedTime += step;
            Time.InFixedTimeStep = true;
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            Tweening.TweenRunner.FixedUpdate();
            PhysicsWorld.Step(step);
            Time.InFixedTimeStep = false;
            Coroutines.StepAfterFixedUpdate();
        }
        if (steps == MaxFixedStepsPerFrame && s_fixedAccumulator >= step) s_fixedAccumulator = 0;
    }

    /// <summary>Forgets every object, routine, scene and timer; headless hosts call this when they start.</summary>
    public static void Reset(IClock clock)
    {
        AudioSystem.StopAll();
        Lifecycle.Reset();
        RenderRegistry.Clear();
        RenderSettings.Reset();
        QualitySettings.Reset();
        ParticleSystem.ResetLiveTotal();
        Graphics.Reset();
        AudioListener.Reset();
        Input.Reset();
        PhysicsWorld.Reset();
        DebugView.Reset();
        Coroutines.Reset();
        Tweening.TweenRunner.Reset();
        UI.UISystem.Reset();
        SceneManager.Reset();
        LayerMask.Reset();
        Time.Reset(clock);
        Renderer = null;
        s_lastClock = clock.Now;
        s_fixedAccumulator = 0;
    }
}
