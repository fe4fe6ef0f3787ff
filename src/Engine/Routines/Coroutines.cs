using System.Collections;

namespace Zarbo.Engine;

/// <summary>Advances every running routine once per frame, in the order they were started.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> s_running = new();
    private static readonly List<Coroutine> s_scratch = new();

    public static int Count => s_running.Count;

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        s_running.Add(coroutine);
        coroutine.Step();
        return coroutine;
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in s_running)
            if (c.Owner == owner) c.Stop();
    }

    /// <summary>The per-frame pass; routines started during this frame wait for the next one.</summary>
    public static void StepFrame()
    {
        int frame = Time.FrameCount;
        int count = s_running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = s_running[i];
            if (!c.IsRunning || c.LastStepFrame == frame || c.WaitsForFixedUpdate || !c.ReadyForFrameStep()) continue;
            c.Step();
        }
        s_running.RemoveAll(static c => !c.IsRunning);
    }

    /// <summary>Resumes the routines that wait for the physics step that just ran.</summary>
    public static void StepAfterFixedUpdate()
    {
        s_scratch.Clear();
        foreach (Coroutine c in s_running)
            if (c.IsRunning && c.WaitsForFixedUpdate) s_scratch.Add(c);
        foreach (Coroutine c in s_scratch)
            if (c.IsRunning) c.Step();
        s_scratch.Clear();
    }

    public static void Reset()
    {
        foreach (Coroutine c in s_running) c.Stop();
        s_running.Clear();
    }
}
