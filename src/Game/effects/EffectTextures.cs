using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>The small pictures the effects' particles are drawn with, painted once in code.</summary>
public static class EffectTextures
{
    private const int Size = 32;
    private static Texture2D? chip;
    private static Texture2D? coin;
    private static Texture2D? puff;

    /// <summary>A hard-edged, slightly rounded flake: splinters, chips, shards and coins seen edge-on.</summary>
    public static Texture2D Chip => chip ??= Paint("Effect-Chip", (x, y) =>
    {
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(y * 1.6f));
        float a = Mathf.Clamp01((0.95f - edge) * 12f);
        float shade = 0.8f + 0.2f * (1f - y);
        return new Color(shade, shade, shade, a);
    });

    /// <summary>A gold coin with a rim and a bright glint.</summary>
    public static Texture2D Coin => coin ??= Paint("Effect-Coin", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = Mathf.Clamp01((0.95f - r) * 16f);
        bool rim = r > 0.72f;
        float glint = MathF.Max(0f, 1f - Vec(x + 0.35f, y - 0.35f) * 3.5f);
        var face = rim ? new Color(0.85f, 0.55f, 0.1f, a) : new Color(1f, 0.8f, 0.2f, a);
        return new Color(MathF.Min(1f, face.R + glint), MathF.Min(1f, face.G + glint), MathF.Min(1f, face.B + glint * 0.8f), a);
    });

    /// <summary>A soft, lumpy cloud for smoke and dust: denser in the middle, with a frayed rim.</summary>
    public static Texture2D Puff => puff ??= Paint("Effect-Puff", (x, y) =>
    {
        float r = Vec(x, y);
        float lumps = 0.05f * MathF.Sin(MathF.Atan2(y, x) * 4f) + 0.03f * MathF.Sin(MathF.Atan2(y, x) * 7f + 1f);
        float a = Mathf.Clamp01((0.9f + lumps - r) * 1.8f);
        float shade = 0.93f + 0.07f * y;
        return new Color(shade, shade, shade, a * MathF.Sqrt(a));
    });

    private static float Vec(float x, float y) => MathF.Sqrt(x * x + y * y);

    // Pixels are given in −1..1 across the picture, y upwards.
    private static Texture2D Paint(string name, Func<float, float, Color> pixel)
    {
        var t = new Texture2D(Size, Size) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, pixel((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f));
        }
        t.Apply();
        return t;
    }
}
