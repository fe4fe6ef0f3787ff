/*
 * Draws a five-letter word out of thick strokes, alone on a canvas or over a painted landscape.
 * Logo and Splash create the canvas, and Draw places the letters on it at a given centre and
 * scale. Each letter function gives a signed distance round its own origin, and the Letters table
 * adds its colour and tilt in reading order. Splash paints from far to near, with the word last,
 * because later paint covers earlier paint.
 */
using System.Numerics;
using static Zarbo.SkinGen.Sdf;

namespace Zarbo.SkinGen;

/// <summary>
/// The game's name drawn as a picture: five chunky toy letters in different colours, each tipped a little, with a
/// dark outline and a soft shadow; and the splash, a sunny sky over green hills with the name on it.
/// </summary>
public static class LogoArt
{
    /// <summary>
    /// Outer letters are centred at x = ±236 and strokes reach about y = ±91 before tilting, which
    /// leaves room for outlines and shadows.
    /// </summary>
    public const int LogoWidth = 700, LogoHeight = 240;
    public const int SplashWidth = 960, SplashHeight = 540;

    private const float Stroke = 19;

    private static readonly (Func<Vector2, float> Shape, Vector4 Color, float Tilt)[] Letters =
    [
        (Z, Toy.Rgb(0.95f, 0.3f, 0.24f), -6),
        (A, Toy.Rgb(1f, 0.7f, 0.14f), 4),
        (R, Toy.Rgb(0.35f, 0.76f, 0.32f), -3),
        (B, Toy.Rgb(0.26f, 0.56f, 0.94f), 5),
        (O, Toy.Rgb(0.98f, 0.52f, 0.2f), -4),
    ];

    public static Canvas Logo()
    {
        var c = new Canvas(LogoWidth, LogoHeight);
        Draw(c, Vector2.Zero, 1);
        return c;
    }

    public static Canvas Splash()
    {
        var c = new Canvas(SplashWidth, SplashHeight);
        var top = new Vector3(0.3f, 0.56f, 0.9f);
        var horizon = new Vector3(0.84f, 0.92f, 0.98f);
        // Full opacity everywhere makes the splash opaque before anything else is blended in.
        c.Glow(_ => 1, top);
        // The pale colour is solid up to y = −60 and fades to nothing at 270, the top edge.
        c.Glow(p => Math.Clamp(1 - (p.Y + 60) / 330f, 0, 1), horizon);
        c.Glow(p => 0.55f * Math.Clamp(1 - Circle(p, new Vector2(330, 170), 40) / 90f, 0, 1), new Vector3(1, 0.95f, 0.75f));
        c.Fill(p => Circle(p, new Vector2(330, 170), 40), Toy.Rgb(1f, 0.93f, 0.62f));
        foreach (var (x, y, s) in new[] { (-330f, 150f, 1f), (-120f, 200f, 0.7f), (150f, 120f, 0.8f) })
            Cloud(c, new Vector2(x, y), s);
        // Each hill is the height above a wavy line, negative below it, so the ground fills down
        // to the bottom edge. The base lines drop from −110 to −170 to −230, so nearer hills
        // overlap farther ones.
        c.Fill(p => p.Y + 110 - 26 * MathF.Sin(p.X * 0.006f + 1) - 12 * MathF.Sin(p.X * 0.017f), Toy.Rgb(0.5f, 0.72f, 0.5f));
        c.Fill(p => p.Y + 170 - 30 * MathF.Sin(p.X * 0.005f + 3) - 10 * MathF.Sin(p.X * 0.021f + 1), Toy.Rgb(0.38f, 0.68f, 0.32f));
        c.Fill(p => p.Y + 230 - 14 * MathF.Sin(p.X * 0.009f), Toy.Rgb(0.3f, 0.58f, 0.27f));
        Draw(c, new Vector2(0, 40), 1.1f);
        return c;
    }

    private static void Cloud(Canvas c, Vector2 at, float scale)
    {
        float Shape(Vector2 p)
        {
            // The point is shrunk to the cloud's unit size and the distance scaled back to pixels;
            // otherwise the edge would no longer be one pixel soft.
            var q = (p - at) / scale;
            return scale * Union(Union(Circle(q, new Vector2(-40, 0), 30), Circle(q, new Vector2(0, 16), 40)),
                Union(Circle(q, new Vector2(44, 0), 28), RoundedBox(q, new Vector2(0, -10), new Vector2(70, 20), 18)));
        }
        c.Fill(Shape, (p, d) => Toy.Lit(Shape, Toy.Rgb(0.98f, 0.99f, 1f, 0.92f), p, d, 12, 60));
    }

    /// <summary>Draws the five letters centred at <paramref name="centre"/>, <paramref name="scale"/> times their size in the logo.</summary>
    public static void Draw(Canvas c, Vector2 centre, float scale)
    {
        // All shadows go down before any letter, so no shadow falls on a neighbour's face.
        for (var i = 0; i < Letters.Length; i++)
        {
            var (shape, _, tilt) = Letters[i];
            // Index 2 is the middle of five letters, giving x from −236 to 236; another letter
            // count needs another middle.
            var at = new Vector2((i - 2) * 118, 0);
            float Local(Vector2 p) => shape(Turn((p - centre) / scale - at, Vector2.Zero, tilt)) * scale;
            // Sampling at (−6, +10) moves the shadow 6 right and 10 down. At scale 1 it is full 6
            // pixels inside the shape and gone 8 outside; at distance 1 its opacity is 0.175.
            c.Glow(p => 0.35f * Math.Clamp(1 - (Local(p + new Vector2(-6, 10) * scale) + 6 * scale) / (14 * scale), 0, 1), Vector3.Zero);
        }
        for (var i = 0; i < Letters.Length; i++)
        {
            var (shape, color, tilt) = Letters[i];
            var at = new Vector2((i - 2) * 118, 0);
            float Local(Vector2 p) => shape(Turn((p - centre) / scale - at, Vector2.Zero, tilt)) * scale;
            // Widest layer first: the face and the dark layer over it leave a 1.5 pixel dark line
            // and 3.5 pixels of cream at scale 1.
            c.Fill(p => Local(p) - 5 * scale, Toy.Rgb(1f, 0.98f, 0.92f));
            c.Fill(p => Local(p) - 1.5f * scale, Toy.Shade(color, 0.4f));
            c.Fill(Local, (p, d) => Toy.Lit(Local, color, p, d, 9 * scale, 80 * scale));
            var shineAt = centre + (at + new Vector2(-18, 44)) * scale;
            // The gloss stays more than 3 pixels inside the letter and fades over a 26 by 12
            // ellipse from a peak of 0.56.
            c.Glow(p => Local(p) < -3 * scale ? 0.35f * Math.Clamp(1 - ((p - shineAt) / (new Vector2(26, 12) * scale)).Length(), 0, 1) * 1.6f : 0, Vector3.One);
        }
    }

    private static float Z(Vector2 p) => Union(Segment(p, new Vector2(-42, 72), new Vector2(42, 72), Stroke),
        Union(Segment(p, new Vector2(42, 72), new Vector2(-42, -72), Stroke), Segment(p, new Vector2(-42, -72), new Vector2(44, -72), Stroke)));

    /// <summary>
    /// The crossbar ends at x = ±24, within the legs' thickness, so its ends don't show.
    /// </summary>
    private static float A(Vector2 p) => Union(Segment(p, new Vector2(-46, -72), new Vector2(0, 72), Stroke),
        Union(Segment(p, new Vector2(0, 72), new Vector2(46, -72), Stroke), Segment(p, new Vector2(-24, -22), new Vector2(24, -22), Stroke * 0.85f)));

    /// <summary>
    /// The arc's centre at y = 37 and radius 35 make it end at 72 and 2, where the horizontal
    /// strokes stop.
    /// </summary>
    private static float R(Vector2 p) => Union(Segment(p, new Vector2(-38, -72), new Vector2(-38, 72), Stroke),
        Union(Union(Segment(p, new Vector2(-38, 72), new Vector2(4, 72), Stroke), Segment(p, new Vector2(-38, 2), new Vector2(4, 2), Stroke)),
            Union(RightArc(p, new Vector2(4, 37), 35, Stroke), Segment(p, new Vector2(-2, 2), new Vector2(44, -72), Stroke))));

    /// <summary>
    /// The arcs span 72 to 4 and 4 to −72, so both bowls meet on the middle stroke.
    /// </summary>
    private static float B(Vector2 p) => Union(Segment(p, new Vector2(-38, -72), new Vector2(-38, 72), Stroke),
        Union(Union(Segment(p, new Vector2(-38, 72), new Vector2(2, 72), Stroke), Segment(p, new Vector2(-38, 4), new Vector2(6, 4), Stroke)),
            Union(Union(RightArc(p, new Vector2(2, 38), 34, Stroke), RightArc(p, new Vector2(6, -34), 38, Stroke)),
                Segment(p, new Vector2(-38, -72), new Vector2(6, -72), Stroke))));

    private static float O(Vector2 p) => EllipseRing(p, Vector2.Zero, new Vector2(40, 72), Stroke);
}
