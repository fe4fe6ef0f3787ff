/*
 * Measures the same scene three times, once for each Way, with a fresh headless host each time and
 * one data folder shared by all. Measure keeps a start time for each of 200 slots; when a slot's
 * 1.5 seconds are up it is restarted through StartPooled or StartInstantiated, and the host then
 * steps one frame. The 120 warm-up frames outlast one effect, so each slot has come due at least
 * once before the 600 counted frames begin. The results are means over those frames.
 */
using System.Diagnostics;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Effects;
using Zarbo.Engine;
using Zarbo.Tools;

namespace Zarbo.Bench;

/// <summary>
/// 200 effects alive at once (explosions, impacts, breaks, shots and coin pop-ups, each restarted when its time is
/// up) for 600 frames of the headless engine with the draw list built, against the same frames with no effect
/// running, and against the same effects made the plain way: a template with its particle systems instantiated
/// per effect and destroyed after it. CPU per frame and bytes allocated per frame.
/// </summary>
internal static class EffectsBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Alive = 200;
    private const float EffectSeconds = 1.5f;
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 600;

    /// <summary>
    /// None still walks the slots and renews their start times, so that bookkeeping is in all three
    /// figures and only the effects differ.
    /// </summary>
    private enum Way { None, Pooled, Instantiated }

    public static void Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "zarbo-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var empty = Measure(data, Way.None);
            var pooled = Measure(data, Way.Pooled);
            var plain = Measure(data, Way.Instantiated);
            Report.Figure("effects-alive", Alive, "effects");
            Report.Figure("particles-alive-pooled", pooled.Particles, "particles");
            Report.Figure("frame-empty", empty.Ms, "ms");
            Report.Figure("frame-200-effects-pooled", pooled.Ms, "ms");
            Report.Figure("frame-200-effects-instantiated", plain.Ms, "ms");
            Report.Figure("allocated-per-frame-empty", empty.Bytes, "bytes");
            Report.Figure("allocated-per-frame-pooled", pooled.Bytes, "bytes");
            Report.Figure("allocated-per-frame-instantiated", plain.Bytes, "bytes");
            Report.Ratio("pooled-vs-empty-frame", pooled.Ms / empty.Ms);
            Report.Ratio("pooled-vs-instantiated", pooled.Ms / plain.Ms);
        }
        finally
        {
            GameReset.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }

    private static (double Ms, double Bytes, int Particles) Measure(string data, Way way)
    {
        using HeadlessHost host = HeadlessHost.Start(data, FrameTime);
        GameReset.ResetAll();
        QualitySettings.SetQualityLevel(2);
        EngineLoop.Renderer = new RecordingRenderer();
        LevelPlayRig.Build();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, -20);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        var eye = new GameObject("Camera");
        eye.Transform.Position = new Vector3(0, 8, 12);
        eye.Transform.Rotation = Quat.Euler(20, 180, 0);
        eye.AddComponent<Camera>();
        var muzzle = new GameObject("Muzzle").Transform;
        var struck = new GameObject("Struck");
        GameObject template = PlainEffectTemplate();
        host.Step(1);

        var started = new float[Alive];
        // Spreads the slots evenly over one effect's length, so they do not all restart in the
        // same frame. Slot 0 comes due at 1.5 s, slot 100 (started at -0.75) at 0.75 s, and slots
        // 198 and 199 already in the second frame.
        for (int i = 0; i < Alive; i++) started[i] = -EffectSeconds * i / Alive;
        float now = 0;
        int particles = 0;
        double total = 0;
        long allocated = 0;
        for (int frame = 0; frame < WarmFrames + MeasuredFrames; frame++)
        {
            bool measured = frame >= WarmFrames;
            // Both readings come before the restarts, so starting an effect is charged to its
            // frame as well as running it. Only this thread's allocations are counted.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Alive; i++)
            {
                if (now - started[i] < EffectSeconds) continue;
                started[i] = now;
                if (way == Way.Pooled) StartPooled(i, muzzle, struck);
                else if (way == Way.Instantiated) StartInstantiated(i, template);
            }
            host.Step(1);
            if (measured)
            {
                total += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            now += FrameTime;
        }
        // A snapshot after the last frame, not an average; Run reports it for the pooled way
        // alone.
        particles = ParticleSystem.LiveParticleTotal;
        QualitySettings.SetQualityLevel(1);
        return (total / MeasuredFrames, allocated / (double)MeasuredFrames, particles);
    }

    /// <summary>
    /// Lays the slots out 20 to a row, 1.5 apart, with heights cycling through 0.5, 1.5 and 2.5.
    /// The integer division comes before the multiplication and gives whole rows: i = 47 is column
    /// 7, row 2, so x = -4.5, y = 2.5, z = -13.
    /// </summary>
    private static Vector3 Place(int i) => new((i % 20 - 10) * 1.5f, 0.5f + i % 3, -10 - i / 20 * 1.5f);

    private static void StartPooled(int i, Transform muzzle, GameObject struck)
    {
        EffectsController effects = EffectsController.Instance!;
        Vector3 at = Place(i);
        // A slot keeps its kind for the whole run, so each of the five kinds has 40 of the 200
        // slots.
        switch (i % 5)
        {
            case 0: effects.Explosion(at, 1f); break;
            case 1: effects.Impact(at, Vector3.UnitY, struck, 15f); break;
            case 2: effects.Break(struck, at); break;
            case 3:
                // The shot slots share one muzzle, so it has to be moved before each call.
                muzzle.Position = at;
                effects.Shot(muzzle);
                break;
            default: effects.CoinPop(at, 100); break;
        }
    }

    private static void StartInstantiated(int i, GameObject template)
    {
        GameObject effect = EngineObject.Instantiate(template, Place(i), Quaternion.Identity);
        // The template is inactive, so the copy is switched on before its systems are played.
        effect.SetActive(true);
        foreach (ParticleSystem system in effect.GetComponentsInChildren<ParticleSystem>()) system.Play();
        // The delay equals the slot's time, so an old copy goes at about the moment its slot makes
        // the next, and the number alive stays near 200.
        EngineObject.Destroy(effect, EffectSeconds);
    }

    // The same look as the pooled explosion's fire, smoke and sparks, as three systems under one object.
    private static GameObject PlainEffectTemplate()
    {
        var root = new GameObject("PlainEffect");
        root.SetActive(false);
        foreach (var (name, count, life) in new[] { ("Fire", 28, 0.6f), ("Smoke", 22, 1.5f), ("Sparks", 36, 0.8f) })
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            ParticleSystem system = go.AddComponent<ParticleSystem>();
            system.PlayOnAwake = false;
            system.Loop = false;
            system.Duration = 0.1f;
            // With no steady rate, particles come only from the burst at time 0: 28 + 22 + 36 = 86
            // per effect.
            system.RateOverTime = 0f;
            system.StartLifetime = life;
            system.Shape = ParticleShape.Sphere;
            system.Bursts.Add(new ParticleBurst(0f, count));
        }
        return root;
    }
}
