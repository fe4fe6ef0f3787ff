using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>
/// The interface's pictures, drawn once in code at 64 × 64 (white, so an image's colour tints them): a rounded
/// frame for windows and buttons, and the icons the panels name ("info", "attention", "aim", "bullet", "timer",
/// "record", "coin", "star", "lock", and the lessons' "pointer", an arrow pointing up). An unknown name gives none.
/// </summary>
public static class UiSprites
{
    private const int Size = 64;
    private static readonly Dictionary<string, Sprite?> cache = new();

    public static Sprite? Get(string name)
    {
        if (cache.TryGetValue(name, out var sprite) && (sprite is null || EngineObject.Exists(sprite)))
            return sprite;
        Func<Vector2, float>? shape = name switch
        {
            "frame" => p => RoundedBox(p, new Vector2(30, 30), 12),
            "circle" or "coin" or "bullet" => p => Circle(p, 28),
            "ring" => p => MathF.Abs(Circle(p, 24)) - 4,
            "aim" => p => MathF.Min(MathF.Abs(Circle(p, 22)) - 4, MathF.Min(Box(p, new Vector2(3, 28)), Box(p, new Vector2(28, 3)))),
            "timer" => p => MathF.Min(MathF.Abs(Circle(p, 24)) - 4, MathF.Min(Box(p - new Vector2(0, 8), new Vector2(3, 11)), Box(p - new Vector2(7, 0), new Vector2(10, 3)))),
            "info" => p => MathF.Min(MathF.Abs(Circle(p, 26)) - 4, MathF.Min(Box(p + new Vector2(0, 6), new Vector2(4, 12)), Circle(p - new Vector2(0, 14), 5))),
            "attention" => p => MathF.Min(MathF.Abs(Circle(p, 26)) - 4, MathF.Min(Box(p - new Vector2(0, 5), new Vector2(4, 12)), Circle(p + new Vector2(0, 14), 5))),
            "record" => p => MathF.Min(Box(p - new Vector2(-14, 0), new Vector2(3, 28)), Box(p - new Vector2(4, 14), new Vector2(16, 10))),
            "star" => Star,
            "pointer" => Pointer,
            "lock" => p => MathF.Min(RoundedBox(p + new Vector2(0, 10), new Vector2(22, 16), 4), MathF.Abs(Circle(p - new Vector2(0, 8), 14)) - 4),
            _ => null,
        };
        sprite = shape is null ? null : Paint(name, shape, name == "frame" ? new Vector4(16) : Vector4.Zero);
        cache[name] = sprite;
        return sprite;
    }

    private static Sprite Paint(string name, Func<Vector2, float> distance, Vector4 border)
    {
        var texture = new Texture2D(Size, Size) { Name = "ui_" + name };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = distance(new Vector2(x + 0.5f - Size / 2f, y + 0.5f - Size / 2f));
                texture.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(0.5f - d)));
            }
        }
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, Size, Size), border);
    }

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    private static float Box(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float r) => Box(p, half - new Vector2(r)) - r;

    // A five-pointed star, point up: the distance to its ten-sided outline, negative inside.
    private static float Star(Vector2 p)
    {
        const float outer = 30f, inner = 12.5f;
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r - 2);
        }
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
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

    private static readonly Vector2[] PointerCorners =
        [new(0, 30), new(24, 4), new(9, 4), new(9, -30), new(-9, -30), new(-9, 4), new(-24, 4)];

    // An arrow pointing up, tip at the top edge: the distance to its outline, negative inside.
    private static float Pointer(Vector2 p)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = PointerCorners.Length - 1; i < PointerCorners.Length; j = i++)
        {
            Vector2 a = PointerCorners[j], b = PointerCorners[i];
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            distance = MathF.Min(distance, (p - (a + edge * t)).Length());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X)
                inside = !inside;
        }
        return inside ? -distance : distance;
    }
}
