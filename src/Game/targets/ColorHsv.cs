/*
 * Derives hue from which channel is largest and how the other two differ, and rebuilds a colour by
 * choosing one of six hue sectors and blending within it.
 */
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>Conversions between RGB and hue, saturation and value, each in [0, 1].</summary>
internal static class ColorHsv
{
    public static (float H, float S, float V) FromRgb(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        if (max <= 0f) return (0f, 0f, 0f);
        float s = delta / max;
        if (delta <= 0f) return (0f, s, max);
        float h;
        if (max == c.R) h = (c.G - c.B) / delta;
        else if (max == c.G) h = 2f + (c.B - c.R) / delta;
        else h = 4f + (c.R - c.G) / delta;
        h /= 6f;
        // Red largest with more blue than green gives a negative hue: (1, 0, 0.5) yields -0.5 / 6,
        // wrapped to about 0.917.
        if (h < 0f) h += 1f;
        return (h, s, max);
    }

    public static Color ToRgb(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v);
        float sector = (h - MathF.Floor(h)) * 6f;
        // Hues outside [0, 1) have wrapped by now; the remainder sends a sector that rounds to
        // exactly 6 back to 0.
        int i = (int)sector % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
