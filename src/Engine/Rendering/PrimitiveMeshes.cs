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
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Plane: Grid(b, 10f, 10); break;
            case PrimitiveType.Quad: b.Quad(Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ); break;
            case PrimitiveType.Sphere: Revolve(b, 24, 16, (t) => (0.5f * MathF.Sin(t * MathF.PI), -0.5f * MathF.Cos(t * MathF.PI))); break;
            case PrimitiveType.Cylinder: Cylinder(b); break;
            default: Capsule(b); break;
        }
        var mesh = b.ToMesh();
        mesh.Name = type.ToString();
        return mesh;
    }

    private static void Cube(Builder b)
    {
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Cross(up, -n);
            b.Quad(n * 0.5f, right * 0.5f, up * 0.5f, n);
        }
    }

    private static void Grid(Builder b, float size, int cells)
    {
        int start = b.Count;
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
    private static void Revolve(Builder b, int segments, int rings, Func<float, (float R, float Y)> profile)
    {
        int start = b.Count;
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

    private static void Cylinder(Builder b)
    {
        Revolve(b, 24, 1, t => (0.5f, t * 2f - 1f));
        Disc(b, 1f, Vector3.UnitY, 24);
        Disc(b, -1f, -Vector3.UnitY, 24);
    }

    private static void Disc(Builder b, float y, Vector3 normal, int segments)
    {
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var p = new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f);
            b.Vertex(p, normal, new Vector2(0.5f + p.X, 0.5f + p.Z));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private static void Capsule(Builder b)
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

    /// <summary>Collects vertices and triangles, turning every triangle so that it is clockwise seen from its normal's side.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public int Count => positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>A square face around <paramref name="centre"/> spanned by half-axes <paramref name="right"/> and <paramref name="up"/>.</summary>
        public void Quad(Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
        {
            int i = Count;
            Vertex(centre - right - up, normal, new Vector2(0, 0));
            Vertex(centre - right + up, normal, new Vector2(0, 1));
            Vertex(centre + right + up, normal, new Vector2(1, 1));
            Vertex(centre + right - up, normal, new Vector2(1, 0));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>The two triangles of grid cell (x, y); the pole cells of a sphere lose their zero-area half.</summary>
        public void GridQuad(int start, int stride, int x, int y)
        {
            int a = start + y * stride + x, b = a + 1, c = a + stride, d = c + 1;
            Triangle(a, c, d);
            Triangle(a, d, b);
        }

        public Mesh ToMesh()
        {
            var mesh = new Mesh { Vertices = positions.ToArray() };
            mesh.Normals = normals.ToArray();
            mesh.Uv = uvs.ToArray();
            mesh.SetTriangles(indices.ToArray(), 0);
            return mesh;
        }
    }
}
