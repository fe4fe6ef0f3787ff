namespace Zarbo.ContentGen;

/// <summary>Tileable value noise over the unit square, shared by the texture generators.</summary>
public static class Noise
{
    /// <summary>
    /// Fractal value noise in 0..1 over the unit square, <paramref name="cellsX"/> × <paramref name="cellsY"/>
    /// lattice cells in its first octave; the lattice wraps, so the texture tiles.
    /// </summary>
    public static float Fbm(float u, float v, int cellsX, int cellsY, int octaves, int seed)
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

    /// <summary>A repeatable number in 0..1 for a lattice cell.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float ValueNoise(float x, float y, int px, int py, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        x0 = ((x0 % px) + px) % px;
        y0 = ((y0 % py) + py) % py;
        int x1 = (x0 + 1) % px, y1 = (y0 + 1) % py;
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed);
        float c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }
}
