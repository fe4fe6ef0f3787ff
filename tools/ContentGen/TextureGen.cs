namespace Zarbo.ContentGen;

/// <summary>Tileable surface textures made from value noise.</summary>
public static class TextureGen
{
    /// <summary>Side length of every generated texture.</summary>
    public const int Size = 128;

    /// <summary>Every texture by file name (without extension).</summary>
    public static IReadOnlyList<(string Name, Func<float, float, (float R, float G, float B)> Pixel)> All { get; } =
    [
        ("wood", Wood),
        ("stone", Stone),
        ("metal", Metal),
        ("toy_checker", Checker),
        ("grass", Grass),
    ];

    /// <summary>Renders one texture to RGB bytes.</summary>
    public static byte[] Render(Func<float, float, (float R, float G, float B)> pixel)
    {
        var rgb = new byte[Size * Size * 3];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b) = pixel(x / (float)Size, y / (float)Size);
                int i = (y * Size + x) * 3;
                rgb[i] = ToByte(r);
                rgb[i + 1] = ToByte(g);
                rgb[i + 2] = ToByte(b);
            }
        }
        return rgb;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static (float, float, float) Wood(float u, float v)
    {
        float grain = u * 10f + Fbm(u, v, 2, 8, 4, 3) * 3f;
        float ring = 0.5f + 0.5f * MathF.Sin(grain * MathF.PI * 2f);
        float k = 0.75f + 0.25f * ring + 0.1f * Fbm(u, v, 16, 2, 2, 7);
        return (0.62f * k, 0.42f * k, 0.24f * k);
    }

    private static (float, float, float) Stone(float u, float v)
    {
        float n = Fbm(u, v, 4, 4, 5, 11);
        float crack = MathF.Abs(Fbm(u, v, 3, 3, 3, 5) - 0.5f) < 0.02f ? 0.75f : 1f;
        float k = (0.55f + 0.4f * n) * crack;
        return (0.62f * k, 0.6f * k, 0.58f * k);
    }

    private static (float, float, float) Metal(float u, float v)
    {
        float brushed = Fbm(u, v, 2, 48, 3, 17);
        float k = 0.68f + 0.22f * brushed;
        return (0.75f * k, 0.78f * k, 0.82f * k);
    }

    private static (float, float, float) Checker(float u, float v)
    {
        bool light = ((int)(u * 8) + (int)(v * 8)) % 2 == 0;
        float k = light ? 0.95f : 0.75f;
        return (k, k, k);
    }

    private static (float, float, float) Grass(float u, float v)
    {
        float n = Fbm(u, v, 8, 8, 4, 23);
        return (0.28f + 0.12f * n, 0.52f + 0.25f * n, 0.2f + 0.08f * n);
    }

    /// <summary>
    /// Fractal value noise in 0..1 over the unit square, <paramref name="cellsX"/> × <paramref name="cellsY"/>
    /// lattice cells in its first octave; the lattice wraps, so the texture tiles.
    /// </summary>
    private static float Fbm(float u, float v, int cellsX, int cellsY, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            int px = cellsX << o, py = cellsY << o;
            sum += amp * ValueNoise(u * px, v * py, px, py, seed + o);
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private static float ValueNoise(float x, float y, int px, int py, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        int x1 = (x0 + 1) % px, y1 = (y0 + 1) % py;
        x0 %= px;
        y0 %= py;
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed);
        float c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
