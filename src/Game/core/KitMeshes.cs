using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The art kit's shapes, sized in metres: the settings a mesh file gives become the mesh's real size, so bevels stay
/// even and textures keep their density (scale an object only where a stretched bevel does not show). Each mesh is
/// centred on its bounding box unless its summary says otherwise. Where a shape has two materials (wood and iron),
/// the second is submesh 1.
/// </summary>
public static class KitMeshes
{
    private const float DefaultBevel = 0.06f;

    /// <summary>A box with chamfered edges. <c>size</c>, <c>bevel</c>, <c>texture</c> ("metres" or "face": once per face, for crates).</summary>
    public static Mesh Block(MeshParameters p) => BevelledBox(p, "Block", Vector3.One, DefaultBevel);

    /// <summary>A long flat board, a block with a finer chamfer. Same settings as <see cref="Block"/>.</summary>
    public static Mesh Plank(MeshParameters p) => BevelledBox(p, "Plank", new Vector3(2f, 0.2f, 0.5f), 0.03f);

    /// <summary>A round column with a wider foot and head. <c>radius</c>, <c>height</c>, <c>segments</c>.</summary>
    public static Mesh Pillar(MeshParameters p)
    {
        float r = p.Number("radius", 0.3f, 0.02f, 50f), h = p.Number("height", 3f, 0.1f, 100f);
        int segments = p.Count("segments", 12, 3, 64);
        float half = h / 2f, foot = MathF.Min(0.2f, h * 0.1f), wide = r * 1.3f;
        var b = new MeshBuilder();
        b.Revolve([
            new(wide, -half), new(wide, -half + foot), new(r, -half + foot),
            new(r, half - foot), new(wide, half - foot), new(wide, half),
        ], segments);
        return b.ToMesh("Pillar");
    }

    /// <summary>A ramp: full height at the back (−Z), down to nothing at the front (+Z). <c>size</c>, <c>bevel</c>.</summary>
    public static Mesh Wedge(MeshParameters p)
    {
        Vector3 size = Size(p, Vector3.One);
        float bevel = p.Number("bevel", 0.04f, 0f, 1f);
        Vector3 h = size / 2f;
        var b = new MeshBuilder { Placement = ExtrudeAlongX };
        b.Prism([new(h.Z, -h.Y), new(-h.Z, -h.Y), new(-h.Z, h.Y)], size.X, bevel);
        return b.ToMesh("Wedge");
    }

    /// <summary>A gable roof: a triangular prism with its ridge along Z. <c>size</c> (width, height, length), <c>bevel</c>.</summary>
    public static Mesh Roof(MeshParameters p)
    {
        Vector3 size = Size(p, new Vector3(4f, 1.5f, 5f));
        float bevel = p.Number("bevel", 0.04f, 0f, 1f);
        Vector3 h = size / 2f;
        var b = new MeshBuilder();
        b.Prism([new(-h.X, -h.Y), new(h.X, -h.Y), new(0f, h.Y)], size.Z, bevel);
        return b.ToMesh("Roof");
    }

    /// <summary>
    /// A wall piece with a round-topped opening through it along Z. <c>size</c>, <c>opening</c> (width and height of the
    /// opening, the height including its half-round top), <c>segments</c> (of the half circle), <c>bevel</c>.
    /// </summary>
    public static Mesh Arch(MeshParameters p)
    {
        Vector3 size = Size(p, new Vector3(3f, 2.5f, 0.8f));
        Vector2 opening = p.Pair("opening", new Vector2(1.6f, 1.8f));
        int segments = p.Count("segments", 12, 2, 64);
        float bevel = p.Number("bevel", 0.04f, 0f, 1f);
        Vector3 h = size / 2f;
        float w = Math.Clamp(opening.X, 0.1f, size.X - 0.1f) / 2f;
        float top = Math.Clamp(opening.Y, w + 0.05f, size.Y - 0.05f) - h.Y;
        float springLine = top - w;
        var outline = new List<Vector2> { new(-h.X, -h.Y), new(-w, -h.Y), new(-w, springLine) };
        for (int i = 1; i < segments; i++)
        {
            float a = MathF.PI - i / (float)segments * MathF.PI;
            outline.Add(new Vector2(MathF.Cos(a) * w, springLine + MathF.Sin(a) * w));
        }
        outline.AddRange([new(w, springLine), new(w, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]);
        var b = new MeshBuilder();
        b.Prism(outline.ToArray(), size.Z, bevel);
        return b.ToMesh("Arch");
    }

    /// <summary>
    /// A standing barrel with a bulge, a sunk lid and four iron hoops (submesh 1). <c>radius</c> (at the bulge),
    /// <c>height</c>, <c>segments</c>.
    /// </summary>
    public static Mesh Barrel(MeshParameters p)
    {
        float r = p.Number("radius", 0.4f, 0.05f, 20f), h = p.Number("height", 1f, 0.1f, 40f);
        int segments = p.Count("segments", 16, 6, 64);
        float half = h / 2f, end = r * 0.82f, lip = MathF.Min(0.04f, r * 0.1f);
        var profile = new List<Vector2> { new(end - lip, -half + lip), new(end - lip, -half), new(end, -half) };
        const int Steps = 8;
        for (int i = 1; i < Steps; i++)
        {
            float y = -half + h * i / Steps;
            profile.Add(new Vector2(Radius(y), y));
        }
        profile.AddRange([new(end, half), new(end - lip, half), new(end - lip, half - lip)]);
        var b = new MeshBuilder();
        b.Revolve(profile.ToArray(), segments);
        b.Submesh = 1;
        float band = MathF.Min(0.05f, h * 0.05f), raised = MathF.Min(0.015f, r * 0.05f);
        foreach (float at in (ReadOnlySpan<float>)[-0.4f, -0.22f, 0.22f, 0.4f])
        {
            float y = at * h, ring = Radius(y) + raised;
            b.Revolve([new(ring - raised * 2, y - band), new(ring, y - band), new(ring, y + band), new(ring - raised * 2, y + band)], segments, capEnds: false);
        }
        return b.ToMesh("Barrel");

        float Radius(float y) => end + (r - end) * MathF.Cos(MathF.PI * y / h);
    }

    /// <summary>
    /// A spoked cart wheel turning about X, wood with an iron tyre (submesh 1). <c>radius</c>, <c>width</c>, <c>spokes</c>, <c>segments</c>.
    /// </summary>
    public static Mesh Wheel(MeshParameters p)
    {
        float r = p.Number("radius", 0.5f, 0.05f, 20f), w = p.Number("width", 0.15f, 0.02f, 10f);
        int spokes = p.Count("spokes", 6, 0, 24), segments = p.Count("segments", 20, 6, 64);
        float hub = r * 0.2f, felloe = r * 0.84f, tyre = r * 0.9f;
        var b = new MeshBuilder { Placement = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) };
        b.Revolve([new(hub, -w / 2f - 0.04f), new(hub, w / 2f + 0.04f)], segments);
        b.Revolve([new(felloe, -w * 0.4f), new(tyre, -w * 0.4f), new(tyre, w * 0.4f), new(felloe, w * 0.4f), new(felloe, -w * 0.4f)], segments, capEnds: false);
        float spokeLength = felloe - hub * 0.5f, spokeSize = MathF.Max(0.02f, r * 0.09f);
        for (int i = 0; i < spokes; i++)
        {
            float a = i / (float)spokes * MathF.Tau;
            b.Placement = Matrix4x4.CreateTranslation(hub * 0.5f + spokeLength / 2f, 0, 0) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
            b.Box(Vector3.Zero, new Vector3(spokeLength, w * 0.5f, spokeSize), spokeSize * 0.2f);
        }
        b.Placement = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        b.Submesh = 1;
        b.Revolve([new(tyre, -w / 2f), new(r, -w / 2f), new(r, w / 2f), new(tyre, w / 2f), new(tyre, -w / 2f)], segments, capEnds: false);
        return b.ToMesh("Wheel");
    }

    /// <summary>A cone on a flat base. <c>radius</c>, <c>height</c>, <c>segments</c>.</summary>
    public static Mesh Cone(MeshParameters p)
    {
        float r = p.Number("radius", 0.5f, 0.01f, 50f), h = p.Number("height", 1f, 0.01f, 100f);
        int segments = p.Count("segments", 16, 3, 64);
        var b = new MeshBuilder();
        b.Revolve([new(r, -h / 2f), new(0f, h / 2f)], segments);
        return b.ToMesh("Cone");
    }

    /// <summary>A tower's pointed roof: an eight-sided spike over an overhanging lip. <c>radius</c>, <c>height</c>, <c>segments</c>.</summary>
    public static Mesh Spire(MeshParameters p)
    {
        float r = p.Number("radius", 0.9f, 0.05f, 50f), h = p.Number("height", 2.4f, 0.1f, 100f);
        int segments = p.Count("segments", 8, 3, 64);
        float half = h / 2f, lip = MathF.Min(0.12f, h * 0.06f);
        var b = new MeshBuilder();
        b.Revolve([new(r, -half), new(r, -half + lip), new(r * 0.9f, -half + lip), new(0f, half)], segments);
        return b.ToMesh("Spire");
    }

    /// <summary>
    /// A round bomb with a collar and a curling fuse (submesh 1), centred on the ball. The fuse ends at
    /// (0.2, 0.76, 0) times the ball's diameter. <c>radius</c>, <c>segments</c>.
    /// </summary>
    public static Mesh Bomb(MeshParameters p)
    {
        float r = p.Number("radius", 0.5f, 0.05f, 10f);
        int segments = p.Count("segments", 20, 6, 64);
        var b = new MeshBuilder();
        b.Revolve(BallProfile(r, segments / 2), segments);
        float collar = r * 0.3f;
        b.Revolve([new(collar, r * 0.9f), new(collar, r * 1.14f), new(collar * 0.7f, r * 1.14f)], segments);
        b.Submesh = 1;
        float d = r * 2f;
        b.Tube([new(0, r * 1.1f, 0), new(0.03f * d, 0.64f * d, 0), new(0.1f * d, 0.72f * d, 0), new(0.2f * d, 0.76f * d, 0)], r * 0.06f, 8);
        return b.ToMesh("Bomb");
    }

    /// <summary>
    /// A flag on a pole, its origin at the foot of the pole; the cloth (submesh 1) waves out along +X from the top.
    /// <c>height</c> (of the pole), <c>cloth</c> (width and height), <c>wave</c>.
    /// </summary>
    public static Mesh Flag(MeshParameters p)
    {
        float height = p.Number("height", 2.5f, 0.2f, 50f);
        Vector2 cloth = p.Pair("cloth", new Vector2(1.2f, 0.75f));
        float wave = p.Number("wave", 0.08f, 0f, 2f), pole = MathF.Min(0.05f, height * 0.03f);
        var b = new MeshBuilder();
        b.Revolve([new(pole * 1.6f, 0f), new(pole * 1.6f, 0.08f), new(pole, 0.08f), new(pole, height)], 10);
        b.Placement = Matrix4x4.CreateTranslation(0, height + pole, 0);
        b.Revolve(BallProfile(pole * 2f, 6), 10);
        b.Placement = Matrix4x4.Identity;
        b.Submesh = 1;
        const int Columns = 12, Rows = 4;
        float width = MathF.Max(0.05f, cloth.X), tall = MathF.Max(0.05f, cloth.Y), clothTop = height - pole;
        for (int face = -1; face <= 1; face += 2)
        {
            int start = b.VertexCount;
            for (int row = 0; row <= Rows; row++)
            {
                for (int column = 0; column <= Columns; column++)
                {
                    float u = column / (float)Columns, v = row / (float)Rows;
                    float x = pole + u * width, phase = u * MathF.Tau * 1.25f;
                    var at = new Vector3(x, clothTop - tall + v * tall, wave * u * MathF.Sin(phase) + face * 0.004f);
                    var slope = wave * (MathF.Sin(phase) + u * MathF.Tau * 1.25f * MathF.Cos(phase)) / width;
                    var normal = new Vector3(-slope, 0, 1f).Normalized() * face;
                    b.Vertex(at, normal, new Vector2(u, v));
                }
            }
            for (int row = 0; row < Rows; row++)
                for (int column = 0; column < Columns; column++) b.GridQuad(start, Columns + 1, column, row);
        }
        return b.ToMesh("Flag");
    }

    /// <summary>A round slab or log with chamfered rims, standing on Y. <c>radius</c>, <c>height</c>, <c>segments</c>, <c>bevel</c>.</summary>
    public static Mesh Drum(MeshParameters p)
    {
        float r = p.Number("radius", 0.5f, 0.01f, 100f), h = p.Number("height", 1f, 0.01f, 100f);
        int segments = p.Count("segments", 20, 3, 96);
        float bevel = p.Number("bevel", 0.04f, 0f, 1f);
        bevel = MathF.Min(bevel, MathF.Min(r, h / 2f) * 0.9f);
        var b = new MeshBuilder();
        b.Revolve([new(r - bevel, -h / 2f), new(r, -h / 2f + bevel), new(r, h / 2f - bevel), new(r - bevel, h / 2f)], segments);
        return b.ToMesh("Drum");
    }

    /// <summary>A ring in the XY plane (a hoop seen face on along Z). <c>radius</c> (to the middle of the tube), <c>thickness</c>, <c>segments</c>.</summary>
    public static Mesh Ring(MeshParameters p)
    {
        float r = p.Number("radius", 1f, 0.05f, 100f), t = p.Number("thickness", 0.12f, 0.005f, 10f);
        int segments = p.Count("segments", 32, 6, 128);
        var path = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            path[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        var b = new MeshBuilder();
        b.Tube(path, t, 10, closed: true);
        return b.ToMesh("Ring");
    }

    /// <summary>A flat arrow pointing along +Y, <c>size</c> (width, length, thickness), <c>bevel</c>.</summary>
    public static Mesh Arrow(MeshParameters p)
    {
        Vector3 size = Size(p, new Vector3(0.8f, 1f, 0.12f));
        float bevel = p.Number("bevel", 0.02f, 0f, 1f);
        Vector3 h = size / 2f;
        float shaft = h.X * 0.4f, neck = h.Y - size.Y * 0.45f;
        var b = new MeshBuilder();
        b.Prism([new(-shaft, -h.Y), new(shaft, -h.Y), new(shaft, neck), new(h.X, neck), new(0, h.Y), new(-h.X, neck), new(-shaft, neck)], size.Z, bevel);
        return b.ToMesh("Arrow");
    }

    /// <summary>A toothed wheel turning about Z. <c>radius</c> (to the tooth tips), <c>teeth</c>, <c>thickness</c>, <c>bevel</c>.</summary>
    public static Mesh Gear(MeshParameters p)
    {
        float r = p.Number("radius", 1f, 0.1f, 50f), thickness = p.Number("thickness", 0.3f, 0.02f, 20f);
        int teeth = p.Count("teeth", 10, 3, 64);
        float bevel = p.Number("bevel", 0.03f, 0f, 1f);
        float root = r * 0.8f, step = MathF.Tau / teeth;
        var outline = new List<Vector2>();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * step;
            Add(root, a - step * 0.3f);
            Add(r, a - step * 0.16f);
            Add(r, a + step * 0.16f);
            Add(root, a + step * 0.3f);
        }
        var b = new MeshBuilder();
        b.Prism(outline.ToArray(), thickness, bevel);
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.Revolve([new(r * 0.22f, -thickness / 2f - 0.06f), new(r * 0.22f, thickness / 2f + 0.06f)], 12);
        return b.ToMesh("Gear");

        void Add(float radius, float angle) => outline.Add(new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius));
    }

    /// <summary>
    /// A boat's hull, flat bottomed, its bow pointing along −Z (away from the gun at rest). <c>size</c> (beam, depth,
    /// length), <c>bevel</c>.
    /// </summary>
    public static Mesh Hull(MeshParameters p)
    {
        Vector3 size = Size(p, new Vector3(2.4f, 1f, 6f));
        float bevel = p.Number("bevel", 0.06f, 0f, 1f);
        Vector3 h = size / 2f;
        var outline = new List<Vector2> { new(-h.X * 0.8f, h.Z), new(h.X * 0.8f, h.Z), new(h.X, h.Z * 0.5f) };
        const int Bow = 6;
        for (int i = 0; i <= Bow; i++)
        {
            float t = i / (float)Bow;
            outline.Add(new Vector2(h.X * MathF.Cos(t * MathF.PI / 2f), h.Z * 0.2f - t * h.Z * 1.2f));
        }
        for (int i = Bow - 1; i >= 0; i--)
        {
            float t = i / (float)Bow;
            outline.Add(new Vector2(-h.X * MathF.Cos(t * MathF.PI / 2f), h.Z * 0.2f - t * h.Z * 1.2f));
        }
        outline.Add(new Vector2(-h.X, h.Z * 0.5f));
        var b = new MeshBuilder { Placement = ExtrudeAlongY };
        b.Prism(outline.ToArray(), size.Y, bevel, smoothAngle: 30f);
        return b.ToMesh("Hull");
    }

    /// <summary>
    /// A ground slab: a flat top (submesh 0) with a band round its edge (submesh 2, when <c>edge</c> is above zero), a
    /// chamfer and upright sides (submesh 1). <c>size</c>, <c>bevel</c>, <c>edge</c> (the band's width).
    /// </summary>
    public static Mesh Slab(MeshParameters p) =>
        Slab(Size(p, new Vector3(16f, 1f, 16f)), p.Number("bevel", 0.25f, 0f, 10f), p.Number("edge", 0f, 0f, 10f), Vector3.One);

    /// <summary>
    /// <see cref="Slab(MeshParameters)"/> of <paramref name="size"/> metres, its vertices divided by
    /// <paramref name="fit"/>: a slab for an object scaled by <paramref name="fit"/> (a level's scaled cube), whose
    /// textures still run in metres and whose bevel stays even.
    /// </summary>
    public static Mesh Slab(Vector3 size, float bevel, float edge, Vector3 fit)
    {
        Vector3 h = Vector3.Abs(size) / 2f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.Y, MathF.Min(h.X, h.Z)) * 0.8f);
        float e = Math.Clamp(edge, 0f, MathF.Max(0f, MathF.Min(h.X, h.Z) - b) * 0.5f);
        var builder = new MeshBuilder { Placement = Matrix4x4.CreateScale(Vector3.One / Vector3.Max(fit, new Vector3(1e-4f))) };
        float top = h.Y, shoulder = h.Y - b;
        Vector3 Corner(float inset, float y, int i) =>
            new((i is 0 or 3 ? -1 : 1) * (h.X - inset), y, (i < 2 ? -1 : 1) * (h.Z - inset));
        Span<Vector3> quad = stackalloc Vector3[4];
        builder.Submesh = 0;
        for (int i = 0; i < 4; i++) quad[i] = Corner(b + e, top, i);
        builder.Polygon(quad, Vector3.UnitY);
        // The band, the chamfer and the side of each edge: outward from the top's corners i and i + 1.
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Vector3 outward = i switch { 0 => -Vector3.UnitZ, 1 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitX };
            if (e > 0f)
            {
                builder.Submesh = 2;
                quad[0] = Corner(b + e, top, i); quad[1] = Corner(b, top, i); quad[2] = Corner(b, top, j); quad[3] = Corner(b + e, top, j);
                builder.Polygon(quad, Vector3.UnitY);
            }
            builder.Submesh = 1;
            if (b > 0f)
            {
                quad[0] = Corner(b, top, i); quad[1] = Corner(0, shoulder, i); quad[2] = Corner(0, shoulder, j); quad[3] = Corner(b, top, j);
                builder.Polygon(quad, Vector3.Normalize(outward + Vector3.UnitY));
            }
            quad[0] = Corner(0, shoulder, i); quad[1] = Corner(0, -h.Y, i); quad[2] = Corner(0, -h.Y, j); quad[3] = Corner(0, shoulder, j);
            builder.Polygon(quad, outward);
        }
        for (int i = 0; i < 4; i++) quad[i] = Corner(0, -h.Y, i);
        builder.Polygon(quad, -Vector3.UnitY);
        return builder.ToMesh("Slab");
    }

    /// <summary>Maps the builder's extrusion axis (Z) to X and its outline's first axis to Z.</summary>
    private static readonly Matrix4x4 ExtrudeAlongX = new(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);

    /// <summary>Maps the builder's extrusion axis (Z) to Y and its outline's second axis to Z.</summary>
    private static readonly Matrix4x4 ExtrudeAlongY = new(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1);

    private static Mesh BevelledBox(MeshParameters p, string name, Vector3 defaultSize, float defaultBevel)
    {
        Vector3 size = Size(p, defaultSize);
        float bevel = p.Number("bevel", defaultBevel, 0f, 10f);
        bool fit = p.Choice("texture", "metres", "face") == "face";
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size, bevel, fit);
        return b.ToMesh(name);
    }

    /// <summary>Half a circle of <paramref name="radius"/> from the bottom pole to the top one, in <paramref name="steps"/> steps.</summary>
    private static Vector2[] BallProfile(float radius, int steps)
    {
        steps = Math.Max(2, steps);
        var profile = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / steps;
            profile[i] = new Vector2(i == 0 || i == steps ? 0f : MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        return profile;
    }

    private static Vector3 Size(MeshParameters p, Vector3 fallback) =>
        Vector3.Clamp(p.Vector("size", fallback), new Vector3(0.01f), new Vector3(1000f));
}
