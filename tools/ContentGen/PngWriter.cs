/*
 * Encodes raw pixel rows as a PNG stream. Both public methods pass their channel count to the
 * private Write, which emits the signature, then the header, compressed pixels and end marker in
 * the order PNG requires. Chunk frames each of these with its length and a checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zarbo.ContentGen;

/// <summary>Writes 8-bit RGB and RGBA PNG files.</summary>
public static class PngWriter
{
    /// <summary>Writes <paramref name="rgb"/> (3 bytes a pixel, rows top to bottom) as a PNG.</summary>
    public static void Write(string path, int width, int height, byte[] rgb) => Write(path, width, height, rgb, 3);

    /// <summary>Writes <paramref name="rgba"/> (4 bytes a pixel, straight alpha, rows top to bottom) as a PNG.</summary>
    public static void WriteRgba(string path, int width, int height, byte[] rgba) => Write(path, width, height, rgba, 4);

    /// <summary>
    /// Replaces an existing file. The array must hold at least width × height × channels bytes.
    /// </summary>
    private static void Write(string path, int width, int height, byte[] pixels, int channels)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA, 2 is RGB. The remaining header bytes stay zero: standard
        // compression and filtering, no interlacing.
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Disposing the compressor writes its final bytes, so this block must end before raw is
        // read.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type; 0 means unfiltered bytes.
                z.WriteByte(0);
                z.Write(pixels, y * width * channels, width * channels);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        to.Write(len);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        to.Write(typeBytes);
        to.Write(data);
        // The checksum covers type and data but not the length, so the running value passes
        // through both arrays before the final inversion.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        to.Write(len);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
