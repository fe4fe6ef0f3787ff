namespace Zarbo.ContentGen;

/// <summary>
/// The art kit's surfaces: bright, toy-like pictures that read at a distance. The surfaces tile (every pattern
/// repeats over the unit square); the two marks are single decals that fill a face. Each pixel is the mean of
/// 3 × 3 samples, so painted edges stay smooth.
/// </summary>
public static class KitTextures
{
    /// <summary>Side length of every kit texture.</summary>
    public const int Size = 256;

    private const int Samples = 3;

    /// <summary>Every kit texture by file name (without extension), with whether it keeps its opacity.</summary>
    public static IReadOnlyList<(string Name, Func<float, float, Rgba> Pixel, bool Opacity)> All { get; } =
    [
        ("Wood", Wood, false),
        ("Crate", Crate, false),
        ("Stone", Stone, false),
        ("Brick", Brick, false),
        ("Metal", Metal, false),
        ("Glass", Glass, true),
        ("Rope", Rope, false),
        ("RoofTiles", RoofTiles, false),
        ("Grass", Grass, false),
        ("Sand", Sand, false),
        ("Rock", Rock, false),
        ("Water", Water, false),
        ("TargetMark", TargetMark, false),
        ("NegativeMark", NegativeMark, false),
        ("TargetMarkSafe", TargetMarkSafe, false),
        ("NegativeMarkSafe", NegativeMarkSafe, false),
        ("MarkerAim", MarkerAim, true),
        ("MarkerNegative", MarkerNegative, true),
        ("MarkerZone", MarkerZone, true),
        ("MarkerBonus", MarkerBonus, true),
    ];

    /// <summary>Renders one texture to 4 bytes a pixel (or 3 without opacity), rows top to bottom.</summary>
    public static byte[] Render(Func<float, float, Rgba> pixel, bool opacity)
    {
        int channels = opacity ? 4 : 3;
        var bytes = new byte[Size * Size * channels];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = pixel((x + (sx + 0.5f) / Samples) / Size, (y + (sy + 0.5f) / Samples) / Size);
                        r += c.R; g += c.G; b += c.B; a += c.A;
                    }
                }
                const float n = Samples * Samples;
                int i = (y * Size + x) * channels;
                bytes[i] = ToByte(r / n);
                bytes[i + 1] = ToByte(g / n);
                bytes[i + 2] = ToByte(b / n);
                if (opacity) bytes[i + 3] = ToByte(a / n);
            }
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // Planks running along u, four to a tile, each with its own shade and one butt joint; dark gaps, nail heads.
    private static Rgba Wood(float u, float v)
    {
        const int rows = 4;
        int row = (int)(v * rows) % rows;
        float y = v * rows - MathF.Floor(v * rows);
        float joint = Noise.Hash(row, 0, 3);
        float along = Frac(u - joint);
        float shade = 0.88f + 0.2f * Noise.Hash(row, 1, 3) + (along < 0.5f ? 0f : 0.06f * (Noise.Hash(row, 2, 3) - 0.5f));
        float grain = Frac(y * 3f + Noise.Fbm(u, v, 4, 2, 3, 5) * 2.5f + 0.3f * MathF.Sin(u * MathF.PI * 4f + row));
        float lines = 0.9f + 0.1f * Smooth(0.15f, 0.45f, MathF.Abs(grain - 0.5f));
        float k = shade * lines * (0.94f + 0.1f * Noise.Fbm(u, v, 32, 8, 2, 9));
        var c = new Rgba(0.86f * k, 0.6f * k, 0.34f * k);
        float edge = MathF.Min(y, 1f - y) * Size / rows;
        float seam = MathF.Min(along, 1f - along) * Size;
        c = c.Scaled(Mix(0.45f, 1f, Smooth(0.8f, 2.2f, MathF.Min(edge, seam))));
        c = c.Scaled(Mix(0.82f, 1f, Smooth(1f, 5f, edge)));
        foreach (float nail in new[] { 0.035f, 1f - 0.035f })
        {
            float dx = (along - nail) * Size, dy = (y - 0.5f) * Size / rows;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < 4.5f) c = Mix(new Rgba(0.3f, 0.28f, 0.27f), new Rgba(0.6f, 0.58f, 0.55f), Smooth(3f, 0f, d + 1.5f));
        }
        return c;
    }

    // One crate face: a frame of light boards around three vertical boards, a diagonal brace, nails at the corners.
    private static Rgba Crate(float u, float v)
    {
        const float frame = 0.14f;
        float inset = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        float px = 1f / Size;
        Rgba c;
        float dividers;
        float brace = MathF.Abs(u - v) / MathF.Sqrt(2f);
        if (inset < frame)
        {
            bool side = MathF.Min(u, 1f - u) < MathF.Min(v, 1f - v);
            float t = side ? u : v;
            c = Board(side ? v : u, t, side ? 11 : 13, 1.0f);
            float mitre = MathF.Abs(MathF.Min(u, 1f - u) - MathF.Min(v, 1f - v));
            dividers = MathF.Min(frame - inset, mitre * 0.7f);
        }
        else if (brace < 0.08f)
        {
            c = Board((u + v) * 0.5f, brace, 17, 0.96f);
            dividers = 0.08f - brace;
        }
        else
        {
            int board = (int)((u - frame) / ((1f - 2f * frame) / 3f));
            float local = Frac((u - frame) / ((1f - 2f * frame) / 3f));
            c = Board(v, u, 19 + board, 0.8f + 0.06f * board);
            dividers = MathF.Min(MathF.Min(local, 1f - local) * (1f - 2f * frame) / 3f, MathF.Min(inset - frame, brace - 0.08f));
            c = c.Scaled(Mix(0.75f, 1f, Smooth(0f, 0.03f, brace - 0.08f)));
        }
        c = c.Scaled(Mix(0.42f, 1f, Smooth(px * 0.8f, px * 2.4f, dividers)));
        c = c.Scaled(Mix(0.8f, 1f, Smooth(0f, 0.02f, inset)));
        foreach (float cx in new[] { frame * 0.5f, 1f - frame * 0.5f })
        {
            foreach (float cy in new[] { frame * 0.5f, 1f - frame * 0.5f })
            {
                float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) * Size;
                if (d < 5f) c = Mix(new Rgba(0.28f, 0.27f, 0.27f), new Rgba(0.7f, 0.68f, 0.64f), Smooth(4f, 0f, d + 1.5f));
            }
        }
        return c;
    }

    // A board's colour: warm light wood with grain along its length.
    private static Rgba Board(float along, float across, int seed, float shade)
    {
        float grain = Frac(across * 9f + Noise.Fbm(along, across, 3, 3, 3, seed) * 2f);
        float k = shade * (0.92f + 0.08f * Smooth(0.2f, 0.5f, MathF.Abs(grain - 0.5f))) * (0.95f + 0.08f * Noise.Fbm(along, across, 24, 24, 2, seed + 1));
        return new Rgba(0.9f * k, 0.68f * k, 0.4f * k);
    }

    // Large dressed blocks in running bond: each block its own shade, a bevel lit from the top left, pale mortar.
    private static Rgba Stone(float u, float v)
    {
        var (cell, x, y, w, h) = Bond(u, v, 4, 2);
        float tone = 0.86f + 0.16f * Noise.Hash(cell.X, cell.Y, 31);
        float tint = Noise.Hash(cell.X, cell.Y, 37) - 0.5f;
        float grain = Noise.Fbm(u, v, 8, 8, 4, 41);
        float k = tone * (0.88f + 0.2f * grain);
        var c = new Rgba((0.8f + 0.04f * tint) * k, 0.79f * k, (0.76f - 0.04f * tint) * k);
        return Bevelled(c, x * w, y * h, w, h, 2.2f, 7f, new Rgba(0.56f, 0.54f, 0.52f));
    }

    // Bricks in running bond, a warm red with a little variation, light mortar.
    private static Rgba Brick(float u, float v)
    {
        var (cell, x, y, w, h) = Bond(u, v, 8, 4);
        float tone = 0.86f + 0.2f * Noise.Hash(cell.X, cell.Y, 51);
        float burnt = Noise.Hash(cell.X, cell.Y, 53);
        float k = tone * (0.9f + 0.16f * Noise.Fbm(u, v, 16, 16, 3, 57));
        var c = new Rgba((0.82f - 0.12f * burnt) * k, (0.36f - 0.04f * burnt) * k, (0.24f - 0.03f * burnt) * k);
        return Bevelled(c, x * w, y * h, w, h, 2.6f, 4f, new Rgba(0.86f, 0.83f, 0.77f));
    }

    // Steel plates with a seam and rivets round the edge, brushed along u.
    private static Rgba Metal(float u, float v)
    {
        float brushed = Noise.Fbm(u, v, 2, 64, 3, 61);
        float k = 0.86f + 0.14f * brushed + 0.05f * Noise.Fbm(u, v, 4, 4, 2, 63);
        var c = new Rgba(0.66f * k, 0.71f * k, 0.78f * k);
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * Size;
        c = c.Scaled(Mix(0.5f, 1f, Smooth(1f, 2.5f, edge)));
        c = c.Scaled(edge < 10f ? Mix(1.08f, 1f, Smooth(4f, 10f, edge)) : 1f);
        for (int i = 0; i < 8; i++)
        {
            float t = (i + 0.5f) / 8f;
            foreach (var (rx, ry) in new[] { (t, 0.035f), (t, 0.965f), (0.035f, t), (0.965f, t) })
            {
                float dx = (u - rx) * Size, dy = (v - ry) * Size;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= 5f) continue;
                float light = 0.5f - 0.5f * (dx + dy) / MathF.Max(d, 0.001f) * Smooth(0f, 4f, d);
                c = Mix(new Rgba(0.5f, 0.54f, 0.6f), new Rgba(0.95f, 0.97f, 1f), light * Smooth(5f, 3.5f, d));
            }
        }
        return c;
    }

    // A pale blue pane: mostly see-through, two diagonal glints and a solid rim.
    private static Rgba Glass(float u, float v)
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * Size;
        if (edge < 8f)
        {
            float k = edge < 1.5f ? 0.6f : 0.92f;
            return new Rgba(0.85f * k, 0.92f * k, 0.96f * k, 1f);
        }
        float d = Frac(u + v);
        float glint = MathF.Max(Smooth(0.06f, 0f, MathF.Abs(d - 0.35f)), 0.7f * Smooth(0.025f, 0f, MathF.Abs(d - 0.47f)));
        float haze = 0.05f * Noise.Fbm(u, v, 4, 4, 3, 71);
        var pane = new Rgba(0.7f, 0.88f, 1f, 0.32f + haze);
        return Mix(pane, new Rgba(1f, 1f, 1f, 0.85f), glint);
    }

    // Three twisted strands crossing the tile diagonally, each a rounded tube with fibres.
    private static Rgba Rope(float u, float v)
    {
        float t = Frac((u * 2f + v * 6f) / 2f);
        float strand = Frac(t * 3f);
        float round = MathF.Sin(strand * MathF.PI);
        float fibre = 0.9f + 0.1f * MathF.Sin((u * 40f - v * 24f) * MathF.PI) * Noise.Fbm(u, v, 16, 16, 2, 81);
        float k = (0.55f + 0.5f * round) * fibre;
        var c = new Rgba(0.86f * k, 0.72f * k, 0.48f * k);
        return c.Scaled(Mix(0.55f, 1f, Smooth(0f, 0.12f, MathF.Min(strand, 1f - strand))));
    }

    // Overlapping round-ended tiles in staggered rows; each row's bottom edge throws a shadow on the row below.
    private static Rgba RoofTiles(float u, float v)
    {
        const int rows = 6, perRow = 6;
        float fy = v * rows;
        int row = (int)fy % rows;
        float y = fy - MathF.Floor(fy);
        float fx = u * perRow + (row % 2) * 0.5f;
        int column = (int)MathF.Floor(fx);
        float x = fx - column;
        float tone = 0.85f + 0.2f * Noise.Hash(column % perRow, row, 91);
        float dx = (x - 0.5f) * 2f;
        float bottom = 0.2f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - dx * dx)));
        float k = tone * (0.9f + 0.12f * Noise.Fbm(u, v, 12, 12, 3, 93)) * (0.8f + 0.25f * MathF.Cos(dx * MathF.PI * 0.5f));
        var c = new Rgba(0.86f * k, 0.38f * k, 0.22f * k);
        // Rows run downward: y = 0 is a tile's lower, rounded end.
        float overlap = y - bottom;
        if (overlap < 0f)
        {
            float prevX = Frac(u * perRow + ((row + 1) % 2) * 0.5f);
            float pdx = (prevX - 0.5f) * 2f;
            float shade = 0.55f + 0.3f * Smooth(0f, -0.15f, overlap);
            return new Rgba(0.72f * shade, 0.3f * shade, 0.18f * shade).Scaled(0.8f + 0.2f * MathF.Cos(pdx * MathF.PI * 0.5f));
        }
        c = c.Scaled(Mix(0.6f, 1f, Smooth(0f, 0.06f, overlap)));
        float gap = MathF.Min(x, 1f - x) * Size / perRow;
        return c.Scaled(Mix(0.55f, 1f, Smooth(0.5f, 2f, gap)));
    }

    // Short lawn: soft patches of two greens and small light blades.
    private static Rgba Grass(float u, float v)
    {
        float patches = Noise.Fbm(u, v, 4, 4, 4, 101);
        float blades = Noise.Fbm(u, v, 64, 16, 2, 103);
        float k = 0.85f + 0.25f * patches;
        var c = Mix(new Rgba(0.36f, 0.6f, 0.22f), new Rgba(0.5f, 0.72f, 0.28f), Smooth(0.35f, 0.7f, patches));
        c = c.Scaled(k * (0.92f + 0.16f * blades));
        float speck = Noise.Fbm(u, v, 96, 96, 1, 107);
        return speck > 0.82f ? Mix(c, new Rgba(0.7f, 0.85f, 0.4f), (speck - 0.82f) * 4f) : c;
    }

    // Warm fine sand with shallow wind ripples.
    private static Rgba Sand(float u, float v)
    {
        float ripple = 0.5f + 0.5f * MathF.Sin((v * 10f + Noise.Fbm(u, v, 3, 3, 3, 111) * 3f) * MathF.PI * 2f);
        float grain = Noise.Fbm(u, v, 64, 64, 2, 113);
        float k = 0.9f + 0.06f * ripple + 0.1f * grain;
        return new Rgba(0.95f * k, 0.85f * k, 0.63f * k);
    }

    // Weathered rock: broad tonal bands, cracks and a little moss.
    private static Rgba Rock(float u, float v)
    {
        float n = Noise.Fbm(u, v, 4, 4, 5, 121);
        float bands = 0.5f + 0.5f * MathF.Sin((v * 4f + n * 2f) * MathF.PI * 2f);
        float k = 0.75f + 0.25f * n + 0.08f * bands;
        var c = new Rgba(0.62f * k, 0.59f * k, 0.55f * k);
        float crack = MathF.Abs(Noise.Fbm(u, v, 5, 5, 4, 125) - 0.5f);
        c = c.Scaled(Mix(0.55f, 1f, Smooth(0.004f, 0.02f, crack)));
        float moss = Smooth(0.62f, 0.75f, Noise.Fbm(u, v, 6, 6, 3, 127));
        return Mix(c, new Rgba(0.42f, 0.52f, 0.28f).Scaled(k), moss * 0.6f);
    }

    // Sea water: deep blue with a net of light ripples, made to scroll.
    private static Rgba Water(float u, float v)
    {
        float warp = Noise.Fbm(u, v, 4, 4, 3, 131);
        float a = Noise.Fbm(u + warp * 0.15f, v, 6, 6, 3, 133);
        float lines = Smooth(0.05f, 0f, MathF.Abs(a - 0.5f));
        float depth = Noise.Fbm(u, v, 2, 2, 3, 137);
        var c = Mix(new Rgba(0.16f, 0.45f, 0.72f), new Rgba(0.24f, 0.6f, 0.82f), depth);
        return Mix(c, new Rgba(0.75f, 0.92f, 1f), lines * 0.65f);
    }

    // The target look: a red-and-white roundel with a dark rim on a warm yellow ground.
    private static Rgba TargetMark(float u, float v)
    {
        float px = 1f / Size;
        float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        var ground = new Rgba(1f, 0.76f, 0.2f);
        var red = new Rgba(0.88f, 0.12f, 0.1f);
        var white = new Rgba(0.98f, 0.97f, 0.94f);
        var dark = new Rgba(0.35f, 0.08f, 0.06f);
        Rgba c = r < 0.1f ? red : r < 0.2f ? white : r < 0.3f ? red : r < 0.4f ? white : red;
        c = Mix(c, dark, Smooth(0.43f, 0.43f + px, r));
        c = Mix(c, ground, Smooth(0.46f, 0.46f + px, r));
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * Size;
        return c.Scaled(Mix(0.7f, 1f, Smooth(1f, 6f, edge)));
    }

    // The mark of a target that costs points: black-and-yellow hazard stripes round a white disc with a black cross.
    private static Rgba NegativeMark(float u, float v)
    {
        float px = 1f / Size;
        var yellow = new Rgba(1f, 0.82f, 0.1f);
        var black = new Rgba(0.1f, 0.1f, 0.1f);
        var white = new Rgba(0.97f, 0.97f, 0.95f);
        float stripe = Frac((u + v) * 4f);
        var c = Mix(yellow, black, Smooth(0.5f - px * 4f, 0.5f + px * 4f, stripe) * Smooth(1f, 1f - px * 4f, stripe));
        float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        c = Mix(c, black, Smooth(0.34f + px, 0.34f, r));
        c = Mix(c, white, Smooth(0.3f + px, 0.3f, r));
        float arm = MathF.Min(MathF.Abs(u - v), MathF.Abs(u + v - 1f)) / MathF.Sqrt(2f);
        c = Mix(c, black, Smooth(0.055f + px, 0.055f, arm) * Smooth(0.3f + px, 0.3f, r));
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * Size;
        return c.Scaled(Mix(0.7f, 1f, Smooth(1f, 6f, edge)));
    }

    // The colour-safe palette: orange for what to hit, blue for what to spare, near-black and white for the shapes.
    // Orange and blue stay apart under every common colour blindness, and the shapes carry the meaning in grey alone.
    private static readonly Rgba SafeOrange = new(1f, 0.55f, 0.05f);
    private static readonly Rgba SafeBlue = new(0.1f, 0.34f, 0.82f);
    private static readonly Rgba SafeInk = new(0.06f, 0.06f, 0.08f);
    private static readonly Rgba SafeWhite = new(0.98f, 0.98f, 0.96f);

    // The colour-safe aim: a bold bullseye of thick black and white rings round a black dot, on orange. It reads
    // as rings in grey, whatever the colours do.
    private static Rgba TargetMarkSafe(float u, float v)
    {
        float px = 1f / Size;
        float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        Rgba c = SafeOrange;
        foreach (var (radius, colour) in new[] { (0.45f, SafeInk), (0.37f, SafeWhite), (0.28f, SafeInk), (0.2f, SafeWhite), (0.11f, SafeInk) })
            c = Mix(c, colour, Smooth(radius + px, radius - px, r));
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * Size;
        return c.Scaled(Mix(0.7f, 1f, Smooth(1f, 6f, edge)));
    }

    // The colour-safe mark of a target that costs points: a fine cross-hatch of blue on white, crossed corner to
    // corner by a heavy black X with a white edge. Straight diagonals, never rings.
    private static Rgba NegativeMarkSafe(float u, float v)
    {
        float px = 1f / Size;
        float a = Frac((u + v) * 5f), b = Frac((u - v) * 5f);
        float line = MathF.Max(Smooth(0.12f + px * 3f, 0.12f, MathF.Min(a, 1f - a)), Smooth(0.12f + px * 3f, 0.12f, MathF.Min(b, 1f - b)));
        var c = Mix(SafeWhite, SafeBlue, line);
        float arm = MathF.Min(MathF.Abs(u - v), MathF.Abs(u + v - 1f)) / MathF.Sqrt(2f);
        c = Mix(c, SafeWhite, Smooth(0.1f + px, 0.1f, arm));
        c = Mix(c, SafeInk, Smooth(0.07f + px, 0.07f, arm));
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * Size;
        return c.Scaled(Mix(0.7f, 1f, Smooth(1f, 6f, edge)));
    }

    // The floating sign over an aim: an orange ring and dot, outlined black with a white halo so it stands out
    // against sky, grass and stone alike.
    private static Rgba MarkerAim(float u, float v)
    {
        float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        float ring = MathF.Abs(r - 0.35f) - 0.06f;
        float dot = r - 0.13f;
        return Outlined(MathF.Min(ring, dot), SafeOrange);
    }

    // The floating sign over a target that costs points: a blue X, outlined like the aim's sign.
    private static Rgba MarkerNegative(float u, float v)
    {
        float arm = MathF.Min(MathF.Abs(u - v), MathF.Abs(u + v - 1f)) / MathF.Sqrt(2f) - 0.075f;
        float reach = MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) - 0.36f;
        return Outlined(MathF.Max(arm, reach), SafeBlue);
    }

    // The outline round a helper zone: a dashed circle of black and white dashes, hollow inside.
    private static Rgba MarkerZone(float u, float v) => DashedRing(u, v);

    // The outline round a bonus token: a circle of round white dots, not dashes, and a bold plus on its rim, clear
    // of the token itself.
    private static Rgba MarkerBonus(float u, float v)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        const int dots = 14;
        float slot = MathF.Round(MathF.Atan2(dy, dx) / (2f * MathF.PI) * dots) * 2f * MathF.PI / dots;
        float ox = u - (0.5f + 0.38f * MathF.Cos(slot)), oy = v - (0.5f + 0.38f * MathF.Sin(slot));
        float dot = MathF.Sqrt(ox * ox + oy * oy) - 0.045f;
        float x = MathF.Abs(u - 0.78f), y = MathF.Abs(v - 0.78f);
        float bar = MathF.Max(MathF.Min(x, y) - 0.045f, MathF.Max(x, y) - 0.13f);
        return r > 0.47f && bar > 0.06f ? new Rgba(0f, 0f, 0f, 0f) : Outlined(MathF.Min(dot, bar), SafeWhite);
    }

    private static Rgba DashedRing(float u, float v)
    {
        float px = 1f / Size;
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float band = MathF.Abs(r - 0.4f);
        float angle = Frac(MathF.Atan2(dy, dx) / (2f * MathF.PI) * 16f);
        var dash = angle < 0.5f ? SafeInk : SafeWhite;
        var c = Mix(SafeInk, dash, Smooth(0.035f + px, 0.035f - px, band));
        return new Rgba(c.R, c.G, c.B, Smooth(0.045f + px, 0.045f - px, band));
    }

    // A shape given by its distance field (negative inside), filled, edged black and haloed white on clear.
    private static Rgba Outlined(float distance, Rgba fill)
    {
        float px = 1f / Size;
        var c = Mix(SafeWhite, SafeInk, Smooth(0.035f + px, 0.035f - px, distance));
        c = Mix(c, fill, Smooth(px, -px, distance));
        return new Rgba(c.R, c.G, c.B, Smooth(0.055f + px, 0.055f - px, distance));
    }

    /// <summary>
    /// Running bond: <paramref name="rows"/> rows of <paramref name="perRow"/> blocks, odd rows shifted by half a
    /// block. Gives the block's cell, the point inside it (0..1) and the block's size in pixels.
    /// </summary>
    private static ((int X, int Y) Cell, float X, float Y, float W, float H) Bond(float u, float v, int rows, int perRow)
    {
        float fy = v * rows;
        int row = (int)MathF.Floor(fy);
        float fx = u * perRow + (row % 2) * 0.5f;
        int column = (int)MathF.Floor(fx);
        return ((column % perRow, row % rows), fx - column, fy - row, Size / (float)perRow, Size / (float)rows);
    }

    /// <summary>A block with mortar <paramref name="mortar"/> pixels wide round it and a bevel lit from the top left.</summary>
    private static Rgba Bevelled(Rgba face, float x, float y, float w, float h, float mortar, float bevel, Rgba mortarColor)
    {
        float left = x, right = w - x, top = y, bottom = h - y;
        float inside = MathF.Min(MathF.Min(left, right), MathF.Min(top, bottom));
        float light = 1f;
        if (inside < mortar + bevel)
        {
            float t = 1f - Smooth(mortar, mortar + bevel, inside);
            bool lit = MathF.Min(left, top) <= MathF.Min(right, bottom);
            light = lit ? 1f + 0.22f * t : 1f - 0.28f * t;
        }
        var c = face.Scaled(light);
        return Mix(mortarColor, c, Smooth(mortar - 0.8f, mortar + 0.8f, inside));
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
