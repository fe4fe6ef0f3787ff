using System.Numerics;

namespace Zarbo.SkinGen;

/// <summary>
/// The game's toy look: a shape with a dark outline, a face lit from the top left that is lighter at the top, and a
/// bevel along its edge that catches the light on the upper side and falls into shade on the lower one.
/// </summary>
public static class Toy
{
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.45f, 0.9f));

    public static Vector4 Rgb(float r, float g, float b, float a = 1) => new(r, g, b, a);

    /// <summary>Paints <paramref name="shape"/> as a bevelled toy piece in <paramref name="color"/>.</summary>
    public static void Piece(Canvas canvas, Func<Vector2, float> shape, Vector4 color, float outline = 3, float bevel = 7, float extent = 60)
    {
        if (outline > 0)
            canvas.Fill(p => shape(p) - outline, Shade(color, 0.38f));
        canvas.Fill(shape, (p, d) => Lit(shape, color, p, d, bevel, extent));
    }

    /// <summary>The colour of one point of a bevelled face.</summary>
    public static Vector4 Lit(Func<Vector2, float> shape, Vector4 color, Vector2 p, float d, float bevel, float extent)
    {
        const float h = 0.75f;
        var normal = new Vector2(shape(p + new Vector2(h, 0)) - shape(p - new Vector2(h, 0)), shape(p + new Vector2(0, h)) - shape(p - new Vector2(0, h)));
        var light = normal.LengthSquared() > 1e-6f ? Vector2.Dot(Vector2.Normalize(normal), Light) : 0;
        var edge = Math.Clamp(1 + d / bevel, 0f, 1f);
        var gradient = 1 + 0.12f * Math.Clamp(p.Y / extent, -1f, 1f);
        var factor = gradient * (1 + 0.32f * light * edge);
        return new Vector4(Math.Min(1, color.X * factor), Math.Min(1, color.Y * factor), Math.Min(1, color.Z * factor), color.W);
    }

    /// <summary>A soft white shine: an ellipse at <paramref name="centre"/> fading at its rim.</summary>
    public static void Shine(Canvas canvas, Vector2 centre, Vector2 half, float strength = 0.55f) =>
        canvas.Glow(p =>
        {
            var q = (p - centre) / half;
            return strength * Math.Clamp(1 - q.Length(), 0f, 1f) * 1.6f;
        }, Vector3.One);

    /// <summary><paramref name="color"/> darkened (below 1) or lightened (above 1), its alpha kept.</summary>
    public static Vector4 Shade(Vector4 color, float factor) =>
        new(Math.Min(1, color.X * factor), Math.Min(1, color.Y * factor), Math.Min(1, color.Z * factor), color.W);
}
