/*
 * Walks the chunks of a PNG, takes the size and colour type from IHDR and gathers the IDAT bodies,
 * then inflates them and undoes the row filters. Read is the way in, and a PngFile exists only
 * once all of that has succeeded. The pixels from Unfilter are dropped: decoding is done so that
 * damaged data throws.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zarbo.Engine.Tests;

/// <summary>Just enough of a PNG reader to check a screenshot (8-bit RGB or RGBA): it decodes the whole picture, so a damaged file fails, and gives its size.</summary>
internal sealed class PngFile
{
    private PngFile(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static PngFile Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                // Colour type 2 is RGB with three bytes a pixel and 6 is RGBA with four; the byte
                // count later sets the row length.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("colour type " + body[9]) };
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are pieces of one zlib stream, so they are joined before
                // inflating.
                compressed.Write(body);
            }
            // 12 is the length, type and checksum fields at 4 bytes each. An IHDR body of 13 bytes
            // moves the position from 8 to 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        Unfilter(inflated.ToArray(), width, height, channels);
        return new PngFile(width, height);
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var result = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, so rows start stride + 1 apart: every 7
            // bytes for two RGB pixels.
            byte filter = data[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int raw = data[y * (stride + 1) + 1 + x];
                // The left, upper and upper-left bytes come from the restored result, not the
                // filtered data, and count as 0 outside the picture. Rows must therefore be
                // restored top down and left to right.
                int a = x >= bpp ? result[y * stride + x - bpp] : 0;
                int b = y > 0 ? result[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? result[(y - 1) * stride + x - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("filter " + filter),
                };
                // The cast keeps the low 8 bits, as the filters work modulo 256: 250 + 10 gives 4.
                result[y * stride + x] = (byte)(raw + predicted);
            }
        }
        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 15 the estimate is 15, the distances are 5, 5 and 0, and c is chosen.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
