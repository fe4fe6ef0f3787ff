/*
 * Writes a 44-byte RIFF header, then the samples as little-endian 16-bit integers.
 */
namespace Zarbo.ContentGen;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    /// <summary>Writes <paramref name="samples"/> (−1..1, clipped) at <paramref name="rate"/> Hz.</summary>
    public static void Write(string path, float[] samples, int rate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size excludes its first 8 bytes, so 44 header bytes count as 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes per second: one channel, two bytes per sample.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first prevents overflow: 1.5 becomes 32767, -1 becomes -32767.
        foreach (float s in samples)
            w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
