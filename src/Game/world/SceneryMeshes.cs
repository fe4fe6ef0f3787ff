using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Generators of the environment's props, named by mesh files under <c>content/Meshes/Env/</c>: round trees,
/// pines, bushes and boulders. Trees have the trunk in submesh 0 and the leaves in submesh 1. Each is about its
/// real size at scale 1 and stands on its origin.
/// </summary>
public static class SceneryMeshes
{
    /// <summary>A broadleaf tree: a short trunk under a crown of three overlapping lumpy balls.</summary>
    public static Mesh Tree(MeshParameters p)
    {
        float height = p.Number("height", 6f, 1f, 40f);
        int seed = p.Count("seed", 1, 0, 1000);
        var b = new MeshBuilder();
        float trunk = height * 0.45f, r = height * 0.06f;
        b.Revolve([new(r * 1.4f, 0f), new(r, trunk * 0.3f), new(r * 0.8f, trunk + height * 0.1f), new(0f, trunk + height * 0.12f)], 8);
        b.Submesh = 1;
        Span<Vector3> lobes = [new(0f, 0.72f, 0f), new(0.18f, 0.6f, 0.1f), new(-0.15f, 0.62f, -0.12f)];
        for (int i = 0; i < lobes.Length; i++)
        {
            float size = height * (i == 0 ? 0.3f : 0.22f);
            Lump(b, lobes[i] * height, size, seed + i);
        }
        return b.ToMesh("Tree");
    }

    /// <summary>A pine: a slim trunk under three stacked cones.</summary>
    public static Mesh Pine(MeshParameters p)
    {
        float height = p.Number("height", 8f, 1f, 60f);
        var b = new MeshBuilder();
        float r = height * 0.045f;
        b.Revolve([new(r * 1.3f, 0f), new(r, height * 0.3f), new(0f, height * 0.32f)], 7);
        b.Submesh = 1;
        for (int i = 0; i < 3; i++)
        {
            float bottom = height * (0.18f + i * 0.24f), top = bottom + height * (0.42f - i * 0.06f), width = height * (0.26f - i * 0.06f);
            b.Revolve([new(width * 0.6f, bottom), new(width, bottom + height * 0.02f), new(0f, top)], 9, smoothAngle: 20f);
        }
        return b.ToMesh("Pine");
    }

    /// <summary>A bush: two squat lumps side by side, all leaves (one submesh).</summary>
    public static Mesh Bush(MeshParameters p)
    {
        float size = p.Number("size", 1.4f, 0.2f, 10f);
        int seed = p.Count("seed", 1, 0, 1000);
        var b = new MeshBuilder();
        Lump(b, new Vector3(0f, size * 0.35f, 0f), size * 0.55f, seed, squash: 0.75f);
        Lump(b, new Vector3(size * 0.45f, size * 0.25f, size * 0.15f), size * 0.38f, seed + 1, squash: 0.75f);
        return b.ToMesh("Bush");
    }

    /// <summary>A boulder: a faceted, flattened lump of rock sitting a little into the ground.</summary>
    public static Mesh Boulder(MeshParameters p)
    {
        float size = p.Number("size", 2f, 0.2f, 40f);
        int seed = p.Count("seed", 1, 0, 1000);
        var b = new MeshBuilder();
        Lump(b, new Vector3(0f, size * 0.25f, 0f), size * 0.5f, seed, squash: 0.65f, roughness: 0.3f, rings: 5, segments: 7);
        var mesh = b.ToMesh("Boulder");
        return Faceted(mesh);
    }

    /// <summary>A rough ball: a sphere of <paramref name="rings"/> × <paramref name="segments"/> whose radius wanders with noise.</summary>
    private static void Lump(MeshBuilder b, Vector3 centre, float radius, int seed, float squash = 0.9f, float roughness = 0.18f, int rings = 7, int segments = 10)
    {
        int start = b.VertexCount;
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            for (int i = 0; i <= segments; i++)
            {
                float theta = MathF.Tau * (i % segments) / segments;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                int cell = j == 0 || j == rings ? 0 : i % segments;
                float k = 1f + roughness * (TerrainNoise.Hash(cell, j, seed) * 2f - 1f);
                var point = centre + new Vector3(dir.X, dir.Y * squash, dir.Z) * radius * k;
                b.Vertex(point, dir, new Vector2(i / (float)segments * radius * 3f, phi * radius));
            }
        }
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
                b.GridQuad(start, segments + 1, i, j);
    }

    // Gives every triangle its own corners, so the lighting shows the facets of a cut stone.
    private static Mesh Faceted(Mesh smooth)
    {
        var vertices = smooth.Vertices;
        var uv = smooth.Uv;
        var triangles = smooth.Triangles;
        var flatVertices = new Vector3[triangles.Length];
        var flatUv = new Vector2[triangles.Length];
        var order = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            flatVertices[i] = vertices[triangles[i]];
            flatUv[i] = uv[triangles[i]];
            order[i] = i;
        }
        var mesh = new Mesh { Name = smooth.Name, Vertices = flatVertices, Uv = flatUv, Triangles = order };
        mesh.RecalculateNormals();
        return mesh;
    }
}
