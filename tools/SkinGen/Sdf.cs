using System.Numerics;

namespace Zarbo.SkinGen;

/// <summary>Signed distances to simple shapes (negative inside) and ways to combine them.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => (p - centre).Length() - radius;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius) =>
        Box(p, centre, half - new Vector2(radius)) - radius;

    /// <summary>A stroke of width 2 × <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length() - radius;
    }

    /// <summary>The right half of a circle's outline, stroked with <paramref name="radius"/>.</summary>
    public static float RightArc(Vector2 p, Vector2 centre, float arcRadius, float radius)
    {
        var q = p - centre;
        if (q.X >= 0)
            return MathF.Abs(q.Length() - arcRadius) - radius;
        var top = (q - new Vector2(0, arcRadius)).Length();
        var bottom = (q + new Vector2(0, arcRadius)).Length();
        return MathF.Min(top, bottom) - radius;
    }

    /// <summary>An ellipse's outline stroked with <paramref name="radius"/> (close to exact for gentle ellipses).</summary>
    public static float EllipseRing(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = (p - centre) / half;
        var k = MathF.Min(half.X, half.Y);
        return MathF.Abs((q.Length() - 1) * k) - radius;
    }

    /// <summary>A regular star with <paramref name="points"/> points, one pointing up.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner, int points = 5)
    {
        Span<Vector2> corners = stackalloc Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r);
        }
        return Polygon(p, corners);
    }

    /// <summary>A closed polygon given by its corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[j], b = corners[i];
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            distance = MathF.Min(distance, (p - (a + edge * t)).Length());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X)
                inside = !inside;
        }
        return inside ? -distance : distance;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary><paramref name="p"/> turned by <paramref name="degrees"/> about <paramref name="centre"/> (for drawing a shape turned the other way).</summary>
    public static Vector2 Turn(Vector2 p, Vector2 centre, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var q = p - centre;
        return centre + new Vector2(q.X * MathF.Cos(a) - q.Y * MathF.Sin(a), q.X * MathF.Sin(a) + q.Y * MathF.Cos(a));
    }
}
