/*
 * Paints each icon from code onto its own canvas, using distance functions for the shapes and Toy
 * for the lit pieces and highlights. All walks a table of names and drawing methods and hands out
 * the finished canvases one at a time. Inside a drawing method the calls run from back to front,
 * since Canvas blends each shape over what is already there; moving a call changes what hides
 * what. Coordinates are pixels from the centre with y up, so the visible area runs from −64 to 64
 * both ways. IronBall, Plus and Timer are shared by several icons, so a change to one of them
 * shows in all its users.
 */
using System.Numerics;
using static Zarbo.SkinGen.Sdf;

namespace Zarbo.SkinGen;

/// <summary>
/// The icons, 128 pixels square in full colour: currencies, items and bullet types, the level's limits, the states
/// a screen shows (lock, done, info, attention) and the controls the player can choose.
/// </summary>
public static class IconSprites
{
    /// <summary>
    /// The drawing methods use fixed pixel coordinates made for 128, so changing this alone crops
    /// the icons or adds empty margin; it doesn't scale them.
    /// </summary>
    public const int Size = 128;

    private static readonly Vector4 Gold = Toy.Rgb(1f, 0.76f, 0.18f);
    private static readonly Vector4 Iron = Toy.Rgb(0.27f, 0.29f, 0.33f);
    private static readonly Vector4 White = Toy.Rgb(0.97f, 0.97f, 0.95f);
    private static readonly Vector4 Red = Toy.Rgb(0.9f, 0.22f, 0.2f);
    private static readonly Vector4 Ink = Toy.Rgb(0.14f, 0.13f, 0.16f);

    /// <summary>Every icon by file name.</summary>
    public static IEnumerable<(string Name, Canvas Picture)> All()
    {
        // The method is an iterator: nothing is drawn until the caller enumerates, and enumerating
        // again draws everything again. The file name is independent of the method name, as with
        // "record" and Flag.
        foreach (var (name, draw) in new (string, Action<Canvas>)[]
                 {
                     ("coin", Coin), ("star", Star), ("aim", Aim), ("bullet", Ball), ("heavy_ball", HeavyBall), ("bomb", Bomb), ("super_bomb", SuperBomb),
                     ("timer", Timer), ("record", Flag), ("info", Info), ("attention", Attention), ("lock", Lock),
                     ("sight", Sight), ("add_bullets", AddBullets), ("hint", Hint), ("level_unlock", Key), ("done", Done),
                     ("bulletbonus", BulletBonus), ("timebonus", TimeBonus), ("keyboard", Keyboard), ("stick", Stick),
                     ("pad", Pad), ("shop", Bag), ("settings", Gear), ("location", Island), ("pointer", Pointer),
                 })
        {
            // A fresh canvas starts fully transparent, so nothing carries over from the previous
            // icon and the caller may keep each one.
            var canvas = new Canvas(Size, Size);
            draw(canvas);
            yield return (name, canvas);
        }
    }

    private static void Coin(Canvas c)
    {
        Toy.Piece(c, p => Circle(p, Vector2.Zero, 52), Gold, bevel: 9);
        // The absolute value of a circle's distance, less 3, leaves a ring: radius 37 becomes a
        // band from 34 to 40.
        c.Fill(p => MathF.Abs(Circle(p, Vector2.Zero, 37)) - 3, Toy.Shade(Gold, 0.72f));
        Toy.Piece(c, p => Sdf.Star(p, new Vector2(0, -2), 24, 11), Toy.Shade(Gold, 1.12f), outline: 1.5f, bevel: 4);
        Toy.Shine(c, new Vector2(-20, 24), new Vector2(18, 10), 0.45f);
    }

    private static void Star(Canvas c)
    {
        // The Sdf prefix is needed because this class has its own Star method, which hides the
        // statically imported one.
        Toy.Piece(c, p => Sdf.Star(p, new Vector2(0, -4), 60, 27), Toy.Rgb(1f, 0.82f, 0.16f), bevel: 10);
        Toy.Shine(c, new Vector2(-10, 16), new Vector2(16, 10), 0.4f);
    }

    // The target's roundel, the mark every aim carries.
    private static void Aim(Canvas c)
    {
        Toy.Piece(c, p => Circle(p, Vector2.Zero, 56), Red, bevel: 6);
        // Discs go from largest to smallest, each covering the middle of the last. What stays
        // visible is red from 43 to 56, white from 31 to 43, red from 19 to 31, white from 8 to 19
        // and a red centre.
        foreach (var (r, color) in new[] { (43f, White), (31f, Red), (19f, White), (8f, Red) })
            c.Fill(p => Circle(p, Vector2.Zero, r), (p, d) => Toy.Lit(q => Circle(q, Vector2.Zero, r), color, p, d, 4, 56));
        Toy.Shine(c, new Vector2(-22, 26), new Vector2(16, 9), 0.35f);
    }

    private static void Ball(Canvas c) => IronBall(c, Vector2.Zero, 46);

    /// <summary>
    /// Bevel and highlight are fractions of r, so balls of different sizes look alike. For r = 46
    /// the bevel is 23 and the highlight sits about 17 left and 18 up from the centre.
    /// </summary>
    private static void IronBall(Canvas c, Vector2 centre, float r)
    {
        Toy.Piece(c, p => Circle(p, centre, r), Iron, bevel: r * 0.5f);
        Toy.Shine(c, centre + new Vector2(-r * 0.38f, r * 0.4f), new Vector2(r * 0.32f, r * 0.24f), 0.6f);
    }

    private static void HeavyBall(Canvas c)
    {
        Toy.Piece(c, p => Circle(p, Vector2.Zero, 56), Toy.Shade(Iron, 0.85f), bevel: 24);
        var brass = Toy.Rgb(0.82f, 0.6f, 0.26f);
        // A tilted stripe 18 pixels wide, cut off by a circle of 54 so that 2 pixels of the ball's
        // 56 remain at its ends. Lit receives the stripe's distance without the circle.
        c.Fill(p => Intersect(Circle(p, Vector2.Zero, 54), MathF.Abs(Turn(p, Vector2.Zero, 20).Y) - 9),
            (p, d) => Toy.Lit(q => MathF.Abs(Turn(q, Vector2.Zero, 20).Y) - 9, brass, p, d, 5, 56));
        Toy.Shine(c, new Vector2(-22, 26), new Vector2(16, 11), 0.5f);
    }

    private static void Bomb(Canvas c)
    {
        var centre = new Vector2(-8, -12);
        // Fuse, neck and body are painted in this order so that each hides the lower end of the
        // one before. The neck's centre is about 44 pixels from the ball's centre, right on its
        // rim, so the ball covers the inner half.
        c.Fill(p => Segment(p, new Vector2(20, 28), new Vector2(36, 46), 3.5f), Toy.Rgb(0.55f, 0.4f, 0.25f));
        Toy.Piece(c, p => RoundedBox(Turn(p, new Vector2(18, 24), -40), new Vector2(18, 24), new Vector2(11, 9), 3), Toy.Rgb(0.45f, 0.47f, 0.5f), bevel: 3);
        Toy.Piece(c, p => Circle(p, centre, 44), Toy.Rgb(0.17f, 0.17f, 0.22f), bevel: 20);
        Toy.Shine(c, centre + new Vector2(-16, 18), new Vector2(14, 10), 0.55f);
        Toy.Piece(c, p => Sdf.Star(p, new Vector2(40, 48), 17, 7, 6), Toy.Rgb(1f, 0.62f, 0.12f), outline: 1.5f, bevel: 3);
        c.Fill(p => Circle(p, new Vector2(40, 48), 6), Toy.Rgb(1f, 0.95f, 0.6f));
    }

    // The bomb that wrecks a whole diorama: signal red with a yellow warning band and two burning fuses.
    private static void SuperBomb(Canvas c)
    {
        var centre = new Vector2(-6, -12);
        var fuse = Toy.Rgb(0.55f, 0.4f, 0.25f);
        c.Fill(p => Segment(p, new Vector2(18, 30), new Vector2(34, 50), 3.5f), fuse);
        c.Fill(p => Segment(p, new Vector2(8, 32), new Vector2(-6, 54), 3.5f), fuse);
        Toy.Piece(c, p => Circle(p, centre, 46), Red, bevel: 20);
        var yellow = Toy.Rgb(1f, 0.84f, 0.18f);
        // The band is 16 pixels high and follows the ball's centre; the circle of 44 keeps it 2
        // pixels inside the ball's edge.
        c.Fill(p => Intersect(Circle(p, centre, 44), MathF.Abs(p.Y - centre.Y) - 8),
            (p, d) => Toy.Lit(q => MathF.Abs(q.Y - centre.Y) - 8, yellow, p, d, 4, 46));
        // Unlike the neck in Bomb, this cap comes after the body. It spans x −2 to 26 and y 27 to
        // 41, which covers the lower ends of both fuses.
        Toy.Piece(c, p => RoundedBox(p, new Vector2(12, 34), new Vector2(14, 7), 3), Toy.Rgb(0.82f, 0.6f, 0.26f), bevel: 3);
        Toy.Shine(c, centre + new Vector2(-18, 20), new Vector2(14, 10), 0.55f);
        // These points lie just past the fuses' upper ends, (34, 50) and (−6, 54), so the sparks
        // cover them. Move them together with the fuses.
        foreach (var tip in new[] { new Vector2(38, 52), new Vector2(-8, 56) })
        {
            Toy.Piece(c, p => Sdf.Star(p, tip, 15, 6, 6), Toy.Rgb(1f, 0.62f, 0.12f), outline: 1.5f, bevel: 3);
            c.Fill(p => Circle(p, tip, 5), Toy.Rgb(1f, 0.95f, 0.6f));
        }
    }

    private static void Timer(Canvas c)
    {
        // The dial sits 6 pixels low to make room for the button: its top at y 44 meets the
        // button, which spans 44 to 60.
        var centre = new Vector2(0, -6);
        Toy.Piece(c, p => RoundedBox(p, new Vector2(0, 52), new Vector2(12, 8), 3), Toy.Rgb(0.6f, 0.62f, 0.66f), bevel: 3);
        Toy.Piece(c, p => Circle(p, centre, 50), Toy.Rgb(0.22f, 0.6f, 0.9f), bevel: 8);
        c.Fill(p => Circle(p, centre, 38), White);
        for (var i = 0; i < 12; i++)
        {
            // Sine for x and cosine for y start at twelve o'clock and go clockwise: i = 3 gives
            // (1, 0), three o'clock.
            var a = i * MathF.PI / 6;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            // Quarter marks are twice as thick. Fill runs the lambda before it returns, so the
            // captured i is still this mark's number; a lambda kept for later would see 12.
            c.Fill(p => Segment(p, centre + dir * 31, centre + dir * 35, i % 3 == 0 ? 2.4f : 1.2f), Ink);
        }
        c.Fill(p => Segment(p, centre, centre + new Vector2(0, 26), 3.5f), Ink);
        // The red hand points just short of four o'clock. The hub is painted after both hands to
        // cover where they join.
        c.Fill(p => Segment(p, centre, centre + new Vector2(17, -9), 3.5f), Red);
        c.Fill(p => Circle(p, centre, 5), Ink);
    }

    private static void Flag(Canvas c)
    {
        Toy.Piece(c, p => Segment(p, new Vector2(-34, -52), new Vector2(-34, 52), 5), Toy.Rgb(0.6f, 0.55f, 0.5f), outline: 2, bevel: 3);
        // Shifting y by a sine of x bends the box into a wave. The sine is zero at x = −34, the
        // pole, so the cloth doesn't drift there; about 20 pixels further right it hangs 5 lower.
        Toy.Piece(c, p => RoundedBox(p + new Vector2(0, 5 * MathF.Sin((p.X + 34) * 0.08f)), new Vector2(8, 26), new Vector2(40, 22), 5), Red, bevel: 6);
        Toy.Piece(c, p => Circle(p, new Vector2(-34, 54), 7), Gold, outline: 2, bevel: 3);
    }

    private static void Info(Canvas c)
    {
        Toy.Piece(c, p => Circle(p, Vector2.Zero, 54), Toy.Rgb(0.24f, 0.53f, 0.9f), bevel: 9);
        c.Fill(p => Circle(p, new Vector2(0, 27), 9), White);
        c.Fill(p => RoundedBox(p, new Vector2(0, -12), new Vector2(8, 25), 4), White);
        Toy.Shine(c, new Vector2(-22, 26), new Vector2(16, 9), 0.3f);
    }

    private static void Attention(Canvas c)
    {
        Vector2[] triangle = [new(0, 50), new(52, -42), new(-52, -42)];
        // Subtracting 8 grows the triangle and rounds its corners; the bottom edge moves from −42
        // to −50.
        Toy.Piece(c, p => Polygon(p, triangle) - 8, Toy.Rgb(1f, 0.72f, 0.14f), bevel: 8);
        c.Fill(p => Segment(p, new Vector2(0, 22), new Vector2(0, -10), 7), Ink);
        c.Fill(p => Circle(p, new Vector2(0, -28), 7.5f), Ink);
    }

    private static void Lock(Canvas c)
    {
        var steel = Toy.Rgb(0.72f, 0.74f, 0.78f);
        // The term −(p.Y − 14) is negative above y = 14, so it keeps the upper half of the ring.
        // The legs at x = ±27 continue the ring's ends with the same half-width of 7. They stop at
        // −4, hidden behind the body, whose top is at 8.
        float Shackle(Vector2 p) => Union(
            Intersect(MathF.Abs(Circle(p, new Vector2(0, 14), 27)) - 7, -(p.Y - 14)),
            Union(Segment(p, new Vector2(-27, 14), new Vector2(-27, -4), 7), Segment(p, new Vector2(27, 14), new Vector2(27, -4), 7)));
        Toy.Piece(c, Shackle, steel, bevel: 4);
        Toy.Piece(c, p => RoundedBox(p, new Vector2(0, -26), new Vector2(46, 34), 10), Gold, bevel: 8);
        c.Fill(p => Union(Circle(p, new Vector2(0, -18), 9), Segment(p, new Vector2(0, -20), new Vector2(0, -40), 4.5f)), Toy.Shade(Gold, 0.35f));
    }

    private static void Sight(Canvas c)
    {
        var green = Toy.Rgb(0.3f, 0.78f, 0.36f);
        Toy.Piece(c, p => MathF.Abs(Circle(p, Vector2.Zero, 40)) - 7, green, bevel: 4);
        // Each bar runs from 22 to 58 and so crosses the ring, which lies between 33 and 47, while
        // leaving a gap round the red dot.
        foreach (var dir in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            Toy.Piece(c, p => Segment(p, dir * 22, dir * 58, 5), green, outline: 2.5f, bevel: 3);
        Toy.Piece(c, p => Circle(p, Vector2.Zero, 8), Red, outline: 2, bevel: 3);
    }

    /// <summary>
    /// A badge whose arms scale with its radius: size 24 gives arms 12 long with a half-width of
    /// 3.84. It paints over what is there, so callers draw it last.
    /// </summary>
    private static void Plus(Canvas c, Vector2 at, float size)
    {
        Toy.Piece(c, p => Circle(p, at, size), Toy.Rgb(0.3f, 0.78f, 0.36f), outline: 2.5f, bevel: 4);
        c.Fill(p => Union(Segment(p, at - new Vector2(size * 0.5f, 0), at + new Vector2(size * 0.5f, 0), size * 0.16f),
            Segment(p, at - new Vector2(0, size * 0.5f), at + new Vector2(0, size * 0.5f), size * 0.16f)), White);
    }

    private static void AddBullets(Canvas c)
    {
        IronBall(c, new Vector2(-22, -14), 34);
        IronBall(c, new Vector2(14, -26), 30);
        Plus(c, new Vector2(32, 32), 26);
    }

    private static void BulletBonus(Canvas c)
    {
        IronBall(c, new Vector2(-10, -12), 44);
        Plus(c, new Vector2(34, 34), 24);
    }

    private static void TimeBonus(Canvas c)
    {
        Timer(c);
        Plus(c, new Vector2(36, 36), 24);
    }

    private static void Hint(Canvas c)
    {
        var glass = Toy.Rgb(1f, 0.86f, 0.3f);
        // The halo is 0.35 at the edge of the circle, half that 10 pixels out and gone at 20. The
        // last factor switches it off inside the circle.
        c.Glow(p => 0.35f * Math.Clamp(1 - Circle(p, new Vector2(0, 14), 40) / 20f, 0, 1) * (Circle(p, new Vector2(0, 14), 40) > 0 ? 1 : 0), new Vector3(1, 0.9f, 0.4f));
        // Bulb and neck are joined into one shape before painting, so no edge is drawn between
        // them.
        Toy.Piece(c, p => Union(Circle(p, new Vector2(0, 16), 38), RoundedBox(p, new Vector2(0, -22), new Vector2(18, 14), 4)), glass, bevel: 10);
        Toy.Piece(c, p => RoundedBox(p, new Vector2(0, -40), new Vector2(20, 14), 6), Toy.Rgb(0.55f, 0.58f, 0.64f), bevel: 4);
        c.Fill(p => Segment(p, new Vector2(-18, -36), new Vector2(18, -36), 1.6f), Toy.Rgb(0.3f, 0.32f, 0.36f));
        c.Fill(p => Segment(p, new Vector2(-18, -44), new Vector2(18, -44), 1.6f), Toy.Rgb(0.3f, 0.32f, 0.36f));
        Toy.Shine(c, new Vector2(-14, 30), new Vector2(12, 10), 0.6f);
    }

    private static void Key(Canvas c)
    {
        // The shaft starts within the ring's band, which spans 14 to 30 from its centre. Both
        // teeth start on the shaft's line, x + y = −4, and stick out at right angles; moving the
        // shaft means moving them too.
        float Shape(Vector2 p) => Union(MathF.Abs(Circle(p, new Vector2(-26, 22), 22)) - 8,
            Union(Segment(p, new Vector2(-12, 8), new Vector2(44, -48), 7),
                Union(Segment(p, new Vector2(26, -30), new Vector2(38, -18), 6), Segment(p, new Vector2(36, -40), new Vector2(48, -28), 6))));
        Toy.Piece(c, Shape, Gold, bevel: 5);
    }

    private static void Done(Canvas c)
    {
        Toy.Piece(c, p => Circle(p, Vector2.Zero, 54), Toy.Rgb(0.3f, 0.75f, 0.35f), bevel: 9);
        // Both strokes share the point (−8, −20), which closes the bend of the tick.
        c.Fill(p => Union(Segment(p, new Vector2(-26, 2), new Vector2(-8, -20), 8), Segment(p, new Vector2(-8, -20), new Vector2(28, 22), 8)), White);
    }

    private static void Keyboard(Canvas c)
    {
        Toy.Piece(c, p => RoundedBox(p, new Vector2(0, 0), new Vector2(60, 36), 10), Toy.Rgb(0.45f, 0.5f, 0.6f), bevel: 5);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                // Key centres run from x = −44 to 44, on rows at y = 14 and −6. With keys 17 by
                // 15, the gaps are 5 pixels both ways.
                var centre = new Vector2(-44 + col * 22, 14 - row * 20);
                Toy.Piece(c, p => RoundedBox(p, centre, new Vector2(8.5f, 7.5f), 3), White, outline: 1.2f, bevel: 2.5f);
            }
        }
        Toy.Piece(c, p => RoundedBox(p, new Vector2(0, -24), new Vector2(30, 7), 3), White, outline: 1.2f, bevel: 2.5f);
    }

    private static void Stick(Canvas c)
    {
        c.Fill(p => MathF.Abs(Circle(p, Vector2.Zero, 50)) - 5, Toy.Rgb(0.85f, 0.88f, 0.95f, 0.9f));
        // The knob is off the ring's centre by (8, 10), so the stick looks pushed.
        Toy.Piece(c, p => Circle(p, new Vector2(8, 10), 24), Toy.Rgb(0.24f, 0.53f, 0.9f), bevel: 10);
    }

    private static void Pad(Canvas c)
    {
        c.Fill(p => MathF.Abs(Circle(p, Vector2.Zero, 52)) - 4, Toy.Rgb(0.85f, 0.88f, 0.95f, 0.9f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // tip points outwards, clockwise from up in steps of 45 degrees, and side is tip
            // turned a quarter. For i = 2 the arrow is (44, 0), (28, −9), (28, 9).
            var tip = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var side = new Vector2(tip.Y, -tip.X);
            Vector2[] arrow = [tip * 44, tip * 28 + side * 9, tip * 28 - side * 9];
            Toy.Piece(c, p => Polygon(p, arrow), Toy.Rgb(0.24f, 0.53f, 0.9f), outline: 1.5f, bevel: 3);
        }
        Toy.Piece(c, p => Circle(p, Vector2.Zero, 14), Toy.Rgb(0.24f, 0.53f, 0.9f), bevel: 6);
    }

    private static void Bag(Canvas c)
    {
        // A whole ring is drawn, but the bag's top at y = 24 hides its lower half and leaves an
        // arch as the handle.
        c.Fill(p => MathF.Abs(Circle(p, new Vector2(0, 22), 20)) - 5, Toy.Rgb(0.55f, 0.35f, 0.2f));
        Toy.Piece(c, p => RoundedBox(p, new Vector2(0, -16), new Vector2(48, 40), 14), Toy.Rgb(0.98f, 0.6f, 0.16f), bevel: 8);
        Toy.Piece(c, p => Circle(p, new Vector2(0, -14), 16), Gold, outline: 2, bevel: 4);
    }

    private static void Gear(Canvas c)
    {
        float Shape(Vector2 p)
        {
            var angle = MathF.Atan2(p.Y, p.X);
            // The outline's radius swings between 30 and 50, eight times round. Multiplying the
            // cosine by 2.2 and clamping flattens tips and valleys; without it the teeth would be
            // smooth waves.
            var teeth = 40 + 10 * Math.Clamp(MathF.Cos(angle * 8) * 2.2f, -1, 1);
            return Subtract(p.Length() - teeth, Circle(p, Vector2.Zero, 16));
        }
        Toy.Piece(c, Shape, Toy.Rgb(0.6f, 0.65f, 0.74f), bevel: 6);
    }

    // The lessons' arrow, pointing up with its tip at the top edge; near white, so the lesson's colour tints it.
    private static void Pointer(Canvas c)
    {
        // Points follow the outline in order, since neighbours form its edges. The tip at 61
        // leaves 3 pixels to the canvas edge, equal to the outline width passed below.
        Vector2[] arrow = [new(0, 61), new(50, 8), new(19, 8), new(19, -60), new(-19, -60), new(-19, 8), new(-50, 8)];
        Toy.Piece(c, p => Polygon(p, arrow), Toy.Rgb(0.98f, 0.98f, 0.98f), outline: 3, bevel: 8);
    }

    private static void Island(Canvas c)
    {
        Toy.Piece(c, p => RoundedBox(p, new Vector2(0, -30), new Vector2(58, 16), 12), Toy.Rgb(0.3f, 0.6f, 0.9f), bevel: 5);
        Toy.Piece(c, p => RoundedBox(p, new Vector2(0, -18), new Vector2(44, 14), 10), Toy.Rgb(0.45f, 0.75f, 0.35f), bevel: 5);
        // Both buildings have their base at y = −8, just below the grass's top at −4, so they
        // stand on it without a gap.
        Toy.Piece(c, p => RoundedBox(p, new Vector2(-10, 14), new Vector2(12, 22), 3), Toy.Rgb(0.72f, 0.5f, 0.3f), bevel: 4);
        Toy.Piece(c, p => RoundedBox(p, new Vector2(18, 4), new Vector2(11, 12), 3), Toy.Rgb(0.86f, 0.3f, 0.26f), bevel: 4);
        Toy.Piece(c, p => Circle(p, new Vector2(-10, 48), 10), Red, outline: 2, bevel: 3);
        c.Fill(p => Circle(p, new Vector2(-10, 48), 5), White);
    }
}
