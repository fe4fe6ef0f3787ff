/*
 * Exercises ParticleSystem over simulated frames: emission, ageing, stopping, the particle budget
 * shared between systems, manual emission and drawing. The tests configure a system through Make,
 * advance the engine with Step, then read ParticleCount, Live and the playing flags. Expected
 * ages, sizes and speeds rest on thirty steps being about half a second.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTestBase
{
    /// <summary>
    /// Runs setup while the object is inactive, so the system first wakes with its final settings.
    /// Activation starts playback unless PlayOnAwake is off, and a burst at time 0 has already been
    /// emitted when this returns, with no Step needed.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Effect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Bursts_and_rate_emit_over_the_cycle_and_a_non_looping_system_finishes()
    {
        var ps = Make(p =>
        {
            p.Loop = false;
            p.Duration = 1f;
            p.RateOverTime = 20;
            p.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 10)];
            p.StartLifetime = 3f;
        });
        Assert.True(ps.IsPlaying);
        Assert.Equal(30, ps.ParticleCount);
        Step(62);
        // About 62/60 s have passed, just beyond Duration. Both bursts give 40 and the rate gives
        // 20 x 1 s = 20, with one either way for rounding at the frame edges. Nothing has died
        // yet, because particles live for 3 s.
        Assert.InRange(ps.ParticleCount, 30 + 10 + 19, 30 + 10 + 21);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying, "still showing its particles");
        // The last particles are born near 1 s and die near 4 s, about 240 steps in; 262 steps in
        // total pass that. IsPlaying turns false once emission has ended and no particle is left.
        Step(200);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_fall_with_gravity_and_change_size_and_colour()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 0;
            p.Bursts = [new ParticleBurst(0f, 5)];
            p.StartLifetime = 1f;
            p.StartSpeed = 0f;
            p.StartSize = 2f;
            p.EndSizeMultiplier = 0f;
            p.GravityModifier = 1f;
            p.ShapeRadius = 0f;
            p.ColorOverLifetime = true;
            p.EndColor = Color.Clear;
        });
        Step(30);
        var p = ps.Live[0];
        // With zero speed and radius, gravity alone moves the particle: about 9.8 x 0.5² / 2 = 1.2
        // units down after half a second.
        Assert.True(p.Position.Y < -1f, "fell about g t^2 / 2");
        // Half the lifetime is gone, so the size is halfway from 2 to 2 x 0 = 0, and alpha is
        // halfway from opaque to clear.
        Assert.Equal(1f, ps.SizeOf(p), 1);
        Assert.Equal(0.5f, ps.ColorOf(p).A, 1);
        Step(31);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_particles_at_once()
    {
        var ps = Make(p => { p.RateOverTime = 100; p.StartLifetime = 5f; });
        Step(10);
        int count = ps.ParticleCount;
        ps.Stop();
        // An explicit Stop clears IsPlaying even though particles remain, unlike a system that
        // runs out of Duration, which counts as playing until it is empty.
        Assert.False(ps.IsPlaying);
        Step(10);
        // The count can stay equal only because the 5 s lifetime outlasts the 20 steps taken.
        Assert.Equal(count, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void The_quality_level_caps_live_particles_over_all_systems()
    {
        QualitySettings.SetQualityLevel(0);
        int budget = QualitySettings.Current.ParticleBudget;
        // MaxParticles is raised well above the default need so that the quality budget, not the
        // system's own limit, is what cuts emission.
        var a = Make(p => { p.Bursts = [new ParticleBurst(0f, budget - 10)]; p.RateOverTime = 0; p.MaxParticles = 10000; });
        var b = Make(p => { p.Bursts = [new ParticleBurst(0f, 100)]; p.RateOverTime = 0; p.MaxParticles = 10000; });
        Assert.Equal(budget - 10, a.ParticleCount);
        // The first system left 10 places in the budget, so a burst of 100 yields 10.
        Assert.Equal(10, b.ParticleCount);
        Assert.Equal(budget, ParticleSystem.LiveParticleTotal);

        // A reset drops the systems without destroying them; their share of the budget comes back all the same.
        EngineLoop.Reset(Clock);
        Assert.Equal(0, ParticleSystem.LiveParticleTotal);
        // Selects the same level again after the reset, so the budget read earlier is still the
        // cap that the new system meets.
        QualitySettings.SetQualityLevel(0);
        var c = Make(p => { p.Bursts = [new ParticleBurst(0f, budget)]; p.RateOverTime = 0; p.MaxParticles = 10000; });
        Assert.Equal(budget, c.ParticleCount);
    }

    [Fact]
    public void One_system_serves_many_effects_emitting_each_at_its_place_colour_and_scale_and_drag_slows_them()
    {
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.RateOverTime = 0;
            p.StartLifetime = 10f;
            p.StartSpeed = 4f;
            p.StartSize = 1f;
            p.ShapeRadius = 0f;
            p.ShapeAngle = 0f;
            p.Drag = 1f;
            p.MaxParticles = 64;
        });
        // Storage has to be set up before the allocation count is read, as the two Emit calls
        // below must allocate nothing.
        ps.Reserve();
        var red = new Color(1, 0, 0, 1);
        ps.Transform.Position = new Vector3(5, 0, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Emit(3, red, 2f, 0.5f);
        ps.Transform.Position = new Vector3(-5, 0, 0);
        ps.Emit(2, Color.White, 1f, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(5, ps.ParticleCount);
        // Moving the transform after the first Emit leaves its particles where they were born.
        // Live keeps emission order here: 0 to 2 are red, 3 and 4 white.
        Assert.Equal(new Vector3(5, 0, 0), ps.Live[0].Position);
        Assert.Equal(red, ps.Live[0].StartColor);
        Assert.Equal(0.5f, ps.Live[0].StartSize);
        // The third Emit argument scales speed, 4 x 2 = 8, and the fourth scales size, 1 x 0.5 =
        // 0.5.
        Assert.Equal(8f, ps.Live[0].Velocity.Length(), 3);
        Assert.Equal(new Vector3(-5, 0, 0), ps.Live[4].Position);
        Step(30);
        // Drag of 1 decays speed exponentially: 4 x e^-0.5 is about 2.43 after half a second.
        Assert.InRange(ps.Live[4].Velocity.Length(), 2.3f, 2.5f);
    }

    [Fact]
    public void Particles_are_counted_as_one_draw_each_system_and_their_box_encloses_them()
    {
        EngineLoop.Renderer = new RecordingRenderer();
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var ps = Make(p => { p.Bursts = [new ParticleBurst(0f, 12)]; p.RateOverTime = 0; p.StartSpeed = 1f; });
        Step();
        Assert.Equal(2, Graphics.Stats.DrawCalls);
        // Two triangles for each of the 12 particles make 24; the remaining 12 belong to the other
        // draw call.
        Assert.Equal(12 * 2 + 12, Graphics.Stats.Triangles);
        var box = ps.GetComponent<ParticleSystemRenderer>()!.Bounds;
        foreach (var p in ps.Live.ToArray()) Assert.True(box.Contains(p.Position));
    }
}
