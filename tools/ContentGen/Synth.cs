namespace Zarbo.ContentGen;

/// <summary>Small building blocks for generated sound: oscillators, noise, envelopes, filters.</summary>
public sealed class Synth(int rate, int seed)
{
    private readonly Random random = new(seed);

    /// <summary>Samples per second.</summary>
    public int Rate { get; } = rate;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>White noise in −1..1.</summary>
    public float Noise() => (float)(random.NextDouble() * 2 - 1);

    /// <summary>A bandlimited-enough wave of the given shape at phase <paramref name="phase"/> (cycles).</summary>
    public static float Wave(WaveShape shape, double phase)
    {
        double p = phase - Math.Floor(phase);
        return shape switch
        {
            WaveShape.Sine => (float)Math.Sin(p * 2 * Math.PI),
            WaveShape.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            WaveShape.Square => p < 0.5 ? 0.8f : -0.8f,
            _ => (float)(2 * p - 1) * 0.8f,
        };
    }

    /// <summary>Attack-decay envelope: rises over <paramref name="attack"/> s, then falls exponentially.</summary>
    public static float Envelope(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Adds a note with an attack-decay envelope and an optional pitch glide into <paramref name="into"/>.</summary>
    public void Note(float[] into, float start, float length, float freq, float endFreq, WaveShape shape, float gain, float attack = 0.005f, float decay = 0.2f)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int at = (first + i) % into.Length;
            float t = i / (float)Rate;
            float f = freq + (endFreq - freq) * (i / (float)count);
            phase += f / Rate;
            float release = MathF.Min(1f, (count - i) / (Rate * 0.01f));
            into[at] += Wave(shape, phase) * Envelope(t, attack, decay) * gain * release;
        }
    }

    /// <summary>Adds filtered noise (a one-pole low-pass at <paramref name="cutoff"/> Hz) with an envelope.</summary>
    public void NoiseBurst(float[] into, float start, float length, float cutoff, float gain, float attack, float decay)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float low = 0;
        for (int i = 0; i < count; i++)
        {
            int at = (first + i) % into.Length;
            low += a * (Noise() - low);
            float release = MathF.Min(1f, (count - i) / (Rate * 0.01f));
            into[at] += low * Envelope(i / (float)Rate, attack, decay) * gain * release;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
