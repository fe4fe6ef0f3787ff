/*
 * Turns small colour functions into square RGB images that repeat without a seam. All pairs a file
 * name with a function from (u, v) to a colour, and Render calls such a function once per pixel
 * and packs the results row by row. The functions keep no state, so textures can be rendered in
 * any order.
 */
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
                // u and v stop at 127/128 and never reach 1, so the last column doesn't duplicate
                // the first when the texture repeats.
                var (r, g, b) = pixel(x / (float)Size, y / (float)Size);
                int i = (y * Size + x) * 3;
                rgb[i] = ToByte(r);
                rgb[i + 1] = ToByte(g);
                rgb[i + 2] = ToByte(b);
            }
        }
        return rgb;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 128. The clamp stops out-of-range
    /// colours from wrapping round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static (float, float, float) Wood(float u, float v)
    {
        float grain = u * 10f + Noise.Fbm(u, v, 2, 8, 4, 3) * 3f;
        // The 10 in grain gives ten whole sine cycles across u, so the rings meet at the seam; a
        // fractional count would break them.
        float ring = 0.5f + 0.5f * MathF.Sin(grain * MathF.PI * 2f);
        float k = 0.75f + 0.25f * ring + 0.1f * Noise.Fbm(u, v, 16, 2, 2, 7);
        return (0.62f * k, 0.42f * k, 0.24f * k);
    }

    private static (float, float, float) Stone(float u, float v)
    {
        float n = Noise.Fbm(u, v, 4, 4, 5, 11);
        // Noise between 0.48 and 0.52 forms thin contour lines, darkened to 75%.
        float crack = MathF.Abs(Noise.Fbm(u, v, 3, 3, 3, 5) - 0.5f) < 0.02f ? 0.75f : 1f;
        float k = (0.55f + 0.4f * n) * crack;
        return (0.62f * k, 0.6f * k, 0.58f * k);
    }

    private static (float, float, float) Metal(float u, float v)
    {
        float brushed = Noise.Fbm(u, v, 2, 48, 3, 17);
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
        float n = Noise.Fbm(u, v, 8, 8, 4, 23);
        return (0.28f + 0.12f * n, 0.52f + 0.25f * n, 0.2f + 0.08f * n);
    }
}
