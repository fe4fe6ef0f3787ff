namespace Zarbo.ContentGen;

/// <summary>The game's short effects, each built from a few notes and noise bursts.</summary>
public static class SoundEffects
{
    /// <summary>Every effect by file name (without extension).</summary>
    public static IReadOnlyList<(string Name, Func<Synth, float[]> Make)> All { get; } =
    [
        ("shot", Shot),
        ("hit", Hit),
        ("break", Break),
        ("explosion", Explosion),
        ("click", Click),
        ("coin", Coin),
        ("fly", Fly),
        ("fuse", Fuse),
        ("hit_wood", HitWood),
        ("hit_stone", HitStone),
        ("hit_metal", HitMetal),
        ("hit_glass", HitGlass),
        ("break_wood", BreakWood),
        ("break_stone", BreakStone),
        ("break_metal", BreakMetal),
        ("break_glass", BreakGlass),
        ("explosion_big", ExplosionBig),
        ("lose_fly", LoseFly),
        ("lose_destroy", LoseDestroy),
        ("slowdown", Slowdown),
    ];

    // The rush of air past a flying ball: soft band noise swelling and dying away over a long flight; it plays
    // once, so the ball's hit sound can take over the same source.
    private static float[] Fly(Synth s)
    {
        var b = s.Buffer(2.6f);
        s.NoiseBurst(b, 0, 2.6f, 700, 0.5f, 0.35f, 1.1f);
        s.NoiseBurst(b, 0, 1.2f, 1800, 0.18f, 0.08f, 0.35f);
        Synth.Normalize(b, 0.35f);
        return b;
    }

    // A burning fuse: crackling hiss with tiny pops, over the rush of the flight.
    private static float[] Fuse(Synth s)
    {
        var b = s.Buffer(2.6f);
        s.NoiseBurst(b, 0, 2.6f, 5000, 0.35f, 0.02f, 3f);
        s.NoiseBurst(b, 0, 2.6f, 700, 0.4f, 0.35f, 1.1f);
        for (int i = 0; i < 40; i++)
            s.NoiseBurst(b, 0.03f + i * 0.063f + (i * 37 % 11) * 0.002f, 0.012f, 7000, 0.5f, 0.0005f, 0.004f);
        Synth.Normalize(b, 0.4f);
        return b;
    }

    // Wood: a hollow knock, a short woody resonance.
    private static float[] HitWood(Synth s)
    {
        var b = s.Buffer(0.3f);
        s.Note(b, 0, 0.3f, 420, 300, WaveShape.Triangle, 0.7f, 0.001f, 0.04f);
        s.Note(b, 0, 0.2f, 180, 150, WaveShape.Sine, 0.6f, 0.001f, 0.06f);
        s.NoiseBurst(b, 0, 0.08f, 2500, 0.45f, 0.0005f, 0.012f);
        Synth.Normalize(b, 0.7f);
        return b;
    }

    // Stone: a dull thud with grit.
    private static float[] HitStone(Synth s)
    {
        var b = s.Buffer(0.35f);
        s.Note(b, 0, 0.3f, 110, 70, WaveShape.Sine, 0.8f, 0.001f, 0.07f);
        s.NoiseBurst(b, 0, 0.35f, 1200, 0.6f, 0.001f, 0.06f);
        for (int i = 0; i < 5; i++)
            s.NoiseBurst(b, 0.04f + i * 0.045f, 0.02f, 4000, 0.2f, 0.0005f, 0.006f);
        Synth.Normalize(b, 0.7f);
        return b;
    }

    // Metal: a clang of inharmonic partials ringing out.
    private static float[] HitMetal(Synth s)
    {
        var b = s.Buffer(0.9f);
        float[] partials = [523, 1187, 1873, 2690];
        for (int i = 0; i < partials.Length; i++)
            s.Note(b, 0, 0.9f, partials[i], partials[i] * 0.995f, WaveShape.Sine, 0.5f / (i + 1), 0.001f, 0.35f / (i + 1));
        s.NoiseBurst(b, 0, 0.03f, 6000, 0.4f, 0.0005f, 0.006f);
        Synth.Normalize(b, 0.6f);
        return b;
    }

    // Glass: a bright tink.
    private static float[] HitGlass(Synth s)
    {
        var b = s.Buffer(0.4f);
        s.Note(b, 0, 0.4f, 2960, 2950, WaveShape.Sine, 0.5f, 0.0005f, 0.09f);
        s.Note(b, 0, 0.3f, 4410, 4400, WaveShape.Sine, 0.3f, 0.0005f, 0.05f);
        s.NoiseBurst(b, 0, 0.02f, 8000, 0.3f, 0.0002f, 0.004f);
        Synth.Normalize(b, 0.55f);
        return b;
    }

    // Wood breaking: a creak, then a splintering crash of knocks.
    private static float[] BreakWood(Synth s)
    {
        var b = s.Buffer(0.9f);
        s.Note(b, 0, 0.18f, 160, 240, WaveShape.Saw, 0.25f, 0.03f, 0.1f);
        s.NoiseBurst(b, 0.12f, 0.7f, 3000, 0.6f, 0.001f, 0.12f);
        for (int i = 0; i < 7; i++)
            s.Note(b, 0.12f + i * 0.06f + (i * 13 % 5) * 0.007f, 0.1f, 380 + i * 71 % 260, 260, WaveShape.Triangle, 0.35f, 0.001f, 0.03f);
        Synth.Normalize(b, 0.75f);
        return b;
    }

    // Stone breaking: a heavy crack and rubble trickling down.
    private static float[] BreakStone(Synth s)
    {
        var b = s.Buffer(1.0f);
        s.Note(b, 0, 0.4f, 90, 45, WaveShape.Sine, 0.8f, 0.001f, 0.12f);
        s.NoiseBurst(b, 0, 1.0f, 1500, 0.7f, 0.001f, 0.2f);
        for (int i = 0; i < 12; i++)
            s.NoiseBurst(b, 0.08f + i * 0.06f + (i * 7 % 3) * 0.01f, 0.03f, 3500, 0.3f - i * 0.02f, 0.0005f, 0.01f);
        Synth.Normalize(b, 0.75f);
        return b;
    }

    // Metal breaking: a clang and a clatter of pieces.
    private static float[] BreakMetal(Synth s)
    {
        var b = s.Buffer(1.0f);
        float[] partials = [311, 787, 1421];
        for (int i = 0; i < partials.Length; i++)
            s.Note(b, 0, 1.0f, partials[i], partials[i] * 0.99f, WaveShape.Sine, 0.5f / (i + 1), 0.001f, 0.3f);
        for (int i = 0; i < 6; i++)
            s.Note(b, 0.15f + i * 0.09f, 0.15f, 1700 + i * 233 % 600, 1650, WaveShape.Sine, 0.25f, 0.0005f, 0.04f);
        s.NoiseBurst(b, 0, 0.05f, 5000, 0.4f, 0.0005f, 0.01f);
        Synth.Normalize(b, 0.65f);
        return b;
    }

    // Glass breaking: a shatter of bright tinkles.
    private static float[] BreakGlass(Synth s)
    {
        var b = s.Buffer(0.8f);
        s.NoiseBurst(b, 0, 0.5f, 7000, 0.5f, 0.0005f, 0.08f);
        for (int i = 0; i < 14; i++)
            s.Note(b, i * 0.045f + (i * 11 % 4) * 0.006f, 0.18f, 2500 + i * 419 % 2600, 2500 + i * 419 % 2600, WaveShape.Sine, 0.3f, 0.0005f, 0.05f);
        Synth.Normalize(b, 0.6f);
        return b;
    }

    // The super bomb: a deeper, longer boom with a rumbling tail.
    private static float[] ExplosionBig(Synth s)
    {
        var b = s.Buffer(2.6f);
        s.NoiseBurst(b, 0, 2.6f, 400, 1f, 0.006f, 0.8f);
        s.NoiseBurst(b, 0, 0.5f, 3500, 0.45f, 0.001f, 0.08f);
        s.Note(b, 0, 1.6f, 55, 22, WaveShape.Sine, 1f, 0.004f, 0.6f);
        Synth.Normalize(b, 0.95f);
        return b;
    }

    // The missed targets lift off: a rising whistle.
    private static float[] LoseFly(Synth s)
    {
        var b = s.Buffer(1.6f);
        s.Note(b, 0, 1.6f, 300, 1400, WaveShape.Sine, 0.5f, 0.25f, 2f);
        s.Note(b, 0, 1.6f, 303, 1414, WaveShape.Triangle, 0.2f, 0.25f, 2f);
        s.NoiseBurst(b, 0, 1.6f, 900, 0.15f, 0.3f, 1.5f);
        Synth.Normalize(b, 0.32f);
        return b;
    }

    // A missed target bursts in the air: a short pop with a little boom.
    private static float[] LoseDestroy(Synth s)
    {
        var b = s.Buffer(0.7f);
        s.NoiseBurst(b, 0, 0.7f, 900, 0.9f, 0.002f, 0.14f);
        s.Note(b, 0, 0.4f, 140, 50, WaveShape.Sine, 0.8f, 0.002f, 0.12f);
        s.NoiseBurst(b, 0, 0.05f, 5000, 0.4f, 0.0005f, 0.01f);
        Synth.Normalize(b, 0.7f);
        return b;
    }

    // Time slows: a long falling sweep, as if the world's tape ran down.
    private static float[] Slowdown(Synth s)
    {
        var b = s.Buffer(1.4f);
        s.Note(b, 0, 1.4f, 620, 90, WaveShape.Saw, 0.3f, 0.03f, 0.9f);
        s.Note(b, 0, 1.4f, 310, 45, WaveShape.Sine, 0.5f, 0.03f, 0.9f);
        s.NoiseBurst(b, 0, 1.4f, 500, 0.2f, 0.05f, 0.6f);
        Synth.Normalize(b, 0.3f);
        return b;
    }

    private static float[] Shot(Synth s)
    {
        var b = s.Buffer(0.45f);
        s.NoiseBurst(b, 0, 0.45f, 2500, 0.9f, 0.002f, 0.06f);
        s.Note(b, 0, 0.3f, 140, 45, WaveShape.Sine, 0.9f, 0.002f, 0.09f);
        Synth.Normalize(b, 0.9f);
        return b;
    }

    private static float[] Hit(Synth s)
    {
        var b = s.Buffer(0.25f);
        s.Note(b, 0, 0.25f, 220, 90, WaveShape.Triangle, 0.8f, 0.001f, 0.05f);
        s.NoiseBurst(b, 0, 0.12f, 1800, 0.5f, 0.001f, 0.025f);
        Synth.Normalize(b, 0.8f);
        return b;
    }

    private static float[] Break(Synth s)
    {
        var b = s.Buffer(0.7f);
        s.NoiseBurst(b, 0, 0.7f, 3500, 0.7f, 0.001f, 0.12f);
        for (int i = 0; i < 6; i++)
            s.Note(b, 0.03f + i * 0.07f, 0.12f, 900 + i * 137 % 500, 300, WaveShape.Square, 0.18f, 0.001f, 0.03f);
        s.Note(b, 0, 0.3f, 110, 60, WaveShape.Sine, 0.6f, 0.001f, 0.08f);
        Synth.Normalize(b, 0.85f);
        return b;
    }

    private static float[] Explosion(Synth s)
    {
        var b = s.Buffer(1.6f);
        s.NoiseBurst(b, 0, 1.6f, 600, 1f, 0.004f, 0.45f);
        s.NoiseBurst(b, 0, 0.4f, 4000, 0.4f, 0.001f, 0.06f);
        s.Note(b, 0, 1.0f, 70, 28, WaveShape.Sine, 1f, 0.003f, 0.35f);
        Synth.Normalize(b, 0.95f);
        return b;
    }

    private static float[] Click(Synth s)
    {
        var b = s.Buffer(0.06f);
        s.Note(b, 0, 0.06f, 1800, 1200, WaveShape.Sine, 0.7f, 0.0005f, 0.012f);
        s.NoiseBurst(b, 0, 0.02f, 6000, 0.2f, 0.0005f, 0.004f);
        Synth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] Coin(Synth s)
    {
        var b = s.Buffer(0.5f);
        s.Note(b, 0, 0.1f, 988, 988, WaveShape.Square, 0.35f, 0.002f, 0.08f);
        s.Note(b, 0.08f, 0.42f, 1319, 1319, WaveShape.Square, 0.35f, 0.002f, 0.15f);
        Synth.Normalize(b, 0.6f);
        return b;
    }
}
