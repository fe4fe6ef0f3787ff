namespace Zarbo.Controllers;

/// <summary>Smooth value noise over the plane for the generated land: repeatable for a seed, about 0..1.</summary>
public static class TerrainNoise
{
    /// <summary>Noise with features about <paramref name="scale"/> metres across, <paramref name="octaves"/> layers of finer detail.</summary>
    public static float Fbm(float x, float z, float scale, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f, f = 1f / scale;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Value(x * f, z * f, seed + o * 7919);
            norm += amp;
            amp *= 0.5f;
            f *= 2.03f;
        }
        return sum / norm;
    }

    /// <summary>Ridged noise: sharp crests where the plain noise crosses its middle, for mountain ranges.</summary>
    public static float Ridge(float x, float z, float scale, int octaves, int seed)
    {
        float n = Fbm(x, z, scale, octaves, seed);
        float r = 1f - MathF.Abs(n * 2f - 1f);
        return r * r;
    }

    /// <summary>A repeatable number in 0..1 for a whole-number cell.</summary>
    public static float Hash(int x, int z, int seed)
    {
        uint h = (uint)(x * 374761393 + z * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Value(float x, float z, int seed)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float tx = x - x0, tz = z - z0;
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        float a = Hash(x0, z0, seed), b = Hash(x0 + 1, z0, seed);
        float c = Hash(x0, z0 + 1, seed), d = Hash(x0 + 1, z0 + 1, seed);
        return a + (b - a) * tx + (c - a) * tz + (a - b - c + d) * tx * tz;
    }
}
