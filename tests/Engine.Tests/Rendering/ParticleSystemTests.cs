using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTestBase
{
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
        Assert.InRange(ps.ParticleCount, 30 + 10 + 19, 30 + 10 + 21);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying, "still showing its particles");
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
        Assert.True(p.Position.Y < -1f, "fell about g t^2 / 2");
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
        Assert.False(ps.IsPlaying);
        Step(10);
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
        var a = Make(p => { p.Bursts = [new ParticleBurst(0f, budget - 10)]; p.RateOverTime = 0; p.MaxParticles = 10000; });
        var b = Make(p => { p.Bursts = [new ParticleBurst(0f, 100)]; p.RateOverTime = 0; p.MaxParticles = 10000; });
        Assert.Equal(budget - 10, a.ParticleCount);
        Assert.Equal(10, b.ParticleCount);
        Assert.Equal(budget, ParticleSystem.LiveParticleTotal);
    }

    [Fact]
    public void Particles_are_counted_as_one_draw_each_system_and_their_box_encloses_them()
    {
        EngineLoop.Renderer = new RecordingRenderer();
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var ps = Make(p => { p.Bursts = [new ParticleBurst(0f, 12)]; p.RateOverTime = 0; p.StartSpeed = 1f; });
        Step();
        Assert.Equal(2, Graphics.Stats.DrawCalls);
        Assert.Equal(12 * 2 + 12, Graphics.Stats.Triangles);
        var box = ps.GetComponent<ParticleSystemRenderer>()!.Bounds;
        foreach (var p in ps.Live.ToArray()) Assert.True(box.Contains(p.Position));
    }
}
