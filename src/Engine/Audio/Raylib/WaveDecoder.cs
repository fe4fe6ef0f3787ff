using Raylib_cs;

namespace Zarbo.Engine.Audio.RaylibBackend;

/// <summary>Decodes WAV and OGG data with raylib's decoders (they need no audio device).</summary>
internal static unsafe class WaveDecoder
{
    // Headless tools decode before any window exists: keep raylib to its warnings, as the window does.
    static WaveDecoder() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Interleaved float samples, channel count and rate, or null when the data does not decode.</summary>
    public static (float[] Samples, int Channels, int Rate)? Decode(byte[] data, string extension)
    {
        string type = extension.ToLowerInvariant() is ".ogg" or ".wav" ? extension.ToLowerInvariant() : ".wav";
        if (data.Length < 12) return null;
        var wave = Raylib.LoadWaveFromMemory(type, data);
        if (wave.Data == null || wave.SampleCount == 0 || wave.Channels == 0) return null;
        try
        {
            float* samples = Raylib.LoadWaveSamples(wave);
            try
            {
                int count = (int)(wave.SampleCount * wave.Channels);
                return (new ReadOnlySpan<float>(samples, count).ToArray(), (int)wave.Channels, (int)wave.SampleRate);
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
