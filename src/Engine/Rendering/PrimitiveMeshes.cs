using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Shared meshes of the built-in shapes. Each is built once and shared by every renderer that shows it,
/// so a scene full of crates uploads one cube.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Mesh?[] Cache = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    /// <summary>The shared mesh of a shape. Do not edit it; copy it first (<see cref="Mesh.Copy"/>).</summary>
    public static Mesh Get(PrimitiveType type) => Cache[(int)type] ??= Build(type);

    /// <summary>Builds a fresh mesh of a shape.</summary>
    public static Mesh Build(PrimitiveType type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Plane: Grid(b, 10f, 10); break;
            case PrimitiveType.Quad: Quad(b, Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ); break;
            case PrimitiveType.Sphere: Revolve(b, 24, 16, (t) => (0.5f * MathF.Sin(t * MathF.PI), -0.5f * MathF.Cos(t * MathF.PI))); break;
            case PrimitiveType.Cylinder: Cylinder(b); break;
            default: Capsule(b); break;
        }
        return b.ToMesh(type.ToString());
    }

    private static void Cube(MeshBuilder b)
    {
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Cross(up, -n);
            Quad(b, n * 0.5f, right * 0.5f, up * 0.5f, n);
        }
    }

    private static void Grid(MeshBuilder b, float size, int cells)
    {
        int start = b.VertexCount;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells, v = z / (float)cells;
                b.Vertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
                b.GridQuad(start, cells + 1, x, z);
    }

    /// <summary>A surface of revolution about Y; <paramref name="profile"/> maps 0..1 (bottom to top) to (radius, height).</summary>
    private static void Revolve(MeshBuilder b, int segments, int rings, Func<float, (float R, float Y)> profile)
    {
        int start = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float t = r / (float)rings;
            var (radius, y) = profile(t);
            var (r0, y0) = profile(MathF.Max(0, t - 0.001f));
            var (r1, y1) = profile(MathF.Min(1, t + 0.001f));
            var tangent = new Vector2(r1 - r0, y1 - y0);
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var normal = (radial * tangent.Y + Vector3.UnitY * -tangent.X).Normalized();
                if (normal == Vector3.Zero) normal = y > 0 ? Vector3.UnitY : -Vector3.UnitY;
                b.Vertex(radial * radius + Vector3.UnitY * y, normal, new Vector2(s / (float)segments, t));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
                b.GridQuad(start, segments + 1, s, r);
    }

    private static void Cylinder(MeshBuilder b)
    {
        Revolve(b, 24, 1, t => (0.5f, t * 2f - 1f));
        Disc(b, 1f, Vector3.UnitY, 24);
        Disc(b, -1f, -Vector3.UnitY, 24);
    }

    private static void Disc(MeshBuilder b, float y, Vector3 normal, int segments)
    {
        int centre = b.VertexCount;
        b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var p = new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f);
            b.Vertex(p, normal, new Vector2(0.5f + p.X, 0.5f + p.Z));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private static void Capsule(MeshBuilder b)
    {
        const int rings = 16;
        Revolve(b, 24, rings, t =>
        {
            // Lower half-sphere, straight side, upper half-sphere, in equal thirds of t.
            if (t < 1f / 3f)
            {
                float a = t * 3f * MathF.PI / 2f;
                return (0.5f * MathF.Sin(a), -0.5f - 0.5f * MathF.Cos(a));
            }
            if (t > 2f / 3f)
            {
                float a = (t - 2f / 3f) * 3f * MathF.PI / 2f;
                return (0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
            }
            return (0.5f, (t - 0.5f) * 3f);
        });
    }

    /// <summary>A square face around <paramref name="centre"/> spanned by half-axes <paramref name="right"/> and <paramref name="up"/>, textured once.</summary>
    private static void Quad(MeshBuilder b, Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
    {
        int i = b.VertexCount;
        b.Vertex(centre - right - up, normal, new Vector2(0, 0));
        b.Vertex(centre - right + up, normal, new Vector2(0, 1));
        b.Vertex(centre + right + up, normal, new Vector2(1, 1));
        b.Vertex(centre + right - up, normal, new Vector2(1, 0));
        b.Triangle(i, i + 1, i + 2);
        b.Triangle(i, i + 2, i + 3);
    }
}
