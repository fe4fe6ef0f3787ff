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
    ];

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
