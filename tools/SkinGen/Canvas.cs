using System.Numerics;

namespace Zarbo.SkinGen;

/// <summary>
/// An RGBA picture painted with signed distance shapes. Coordinates are pixels from the picture's centre with y up;
/// a shape's distance is negative inside, and its edge is anti-aliased over one pixel.
/// </summary>
public sealed class Canvas
{
    private readonly Vector4[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints <paramref name="shape"/> in one colour over what is there.</summary>
    public void Fill(Func<Vector2, float> shape, Vector4 color) => Fill(shape, (_, _) => color);

    /// <summary>Paints <paramref name="shape"/> with a colour chosen per point (given the point and its distance).</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, float, Vector4> color)
    {
        for (var row = 0; row < Height; row++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f - Width / 2f, Height / 2f - (row + 0.5f));
                var d = shape(p);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0)
                    continue;
                var c = color(p, d);
                Blend(row * Width + x, c, coverage * c.W);
            }
        }
    }

    /// <summary>Paints an alpha mask: <paramref name="alpha"/> gives the opacity of <paramref name="color"/> per point.</summary>
    public void Glow(Func<Vector2, float> alpha, Vector3 color)
    {
        for (var row = 0; row < Height; row++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f - Width / 2f, Height / 2f - (row + 0.5f));
                var a = Math.Clamp(alpha(p), 0f, 1f);
                if (a > 0)
                    Blend(row * Width + x, new Vector4(color, 1), a);
            }
        }
    }

    private void Blend(int index, Vector4 color, float alpha)
    {
        var under = pixels[index];
        var outAlpha = alpha + under.W * (1 - alpha);
        if (outAlpha <= 0)
            return;
        var rgb = (new Vector3(color.X, color.Y, color.Z) * alpha + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - alpha)) / outAlpha;
        pixels[index] = new Vector4(rgb, outAlpha);
    }

    /// <summary>The picture as straight-alpha RGBA bytes, top row first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One);
            bytes[i * 4] = ToByte(c.X);
            bytes[i * 4 + 1] = ToByte(c.Y);
            bytes[i * 4 + 2] = ToByte(c.Z);
            bytes[i * 4 + 3] = ToByte(c.W);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
