using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The generated ground of an environment: the land to the horizon, the water surface and a rocky island under
/// each of the level's ground slabs. Land triangles fall into four submeshes by height and slope.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Land submesh of grass.</summary>
    public const int GrassSubmesh = 0;

    /// <summary>Land submesh of beaches, lake beds and fields.</summary>
    public const int SandSubmesh = 1;

    /// <summary>Land submesh of steep ground and cliffs.</summary>
    public const int RockSubmesh = 2;

    /// <summary>Land submesh of snow on the high peaks.</summary>
    public const int SnowSubmesh = 3;

    /// <summary>How far the land reaches from its centre; beyond the cameras' far plane, hidden by the fog.</summary>
    public const float Reach = 1100f;

    private const int HalfCells = 90;
    private const float TextureMetres = 6f;

    /// <summary>
    /// The land as one mesh on a grid that is fine near <paramref name="centre"/> and coarse at the horizon, with
    /// vertex colours for fields and snow.
    /// </summary>
    public static Mesh Land(LocationEnvironment env, TerrainHeights heights, Vector2 centre)
    {
        int side = HalfCells * 2 + 1;
        var positions = new Vector3[side * side];
        var uvs = new Vector2[positions.Length];
        var colors = new Color[positions.Length];
        for (int j = 0; j < side; j++)
        {
            float z = centre.Y + Spread((j - HalfCells) / (float)HalfCells);
            for (int i = 0; i < side; i++)
            {
                float x = centre.X + Spread((i - HalfCells) / (float)HalfCells);
                float y = heights.At(x, z);
                int k = j * side + i;
                positions[k] = new Vector3(x, y, z);
                uvs[k] = new Vector2(x + y * 0.5f, z + y * 0.5f) / TextureMetres;
                colors[k] = VertexColor(env, heights, x, y, z);
            }
        }
        var submeshes = new List<int>[4];
        for (int s = 0; s < submeshes.Length; s++) submeshes[s] = new List<int>();
        for (int j = 0; j < side - 1; j++)
        {
            for (int i = 0; i < side - 1; i++)
            {
                int a = j * side + i, b = a + 1, c = a + side, d = c + 1;
                // Each triangle turns its face up (the grid runs +x along a row, +z from row to row).
                AddTriangle(env, heights, positions, submeshes, a, c, d);
                AddTriangle(env, heights, positions, submeshes, a, d, b);
            }
        }
        var mesh = new Mesh { Name = "Land", Vertices = positions, Uv = uvs, Colors = colors, SubMeshCount = submeshes.Length };
        for (int s = 0; s < submeshes.Length; s++) mesh.SetTriangles(submeshes[s].ToArray(), s);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>The water surface: a square at the water's height as wide as the land, textured every 18 m.</summary>
    public static Mesh Water(float height, Vector2 centre)
    {
        var b = new MeshBuilder();
        const int cells = 8;
        int start = b.VertexCount;
        for (int j = 0; j <= cells; j++)
        {
            for (int i = 0; i <= cells; i++)
            {
                float x = centre.X + (i / (float)cells * 2f - 1f) * Reach, z = centre.Y + (j / (float)cells * 2f - 1f) * Reach;
                b.Vertex(new Vector3(x, height, z), Vector3.UnitY, new Vector2(x, z) / 18f);
            }
        }
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
                b.GridQuad(start, cells + 1, i, j);
        return b.ToMesh("Water");
    }

    /// <summary>
    /// A rocky island under a slab: its sides drop from just under the slab's edge to the lake bed, spreading and
    /// growing rougher with depth, so the slab reads as the flat top of a rock rising from the water.
    /// </summary>
    public static Mesh Island(Bounds slab, float bedHeight, int seed, float spread)
    {
        const int around = 72, layers = 8;
        var b = new MeshBuilder();
        float top = slab.Min.Y + 0.3f, depth = MathF.Max(1f, top - bedHeight);
        Vector2 half = new(slab.Extents.X, slab.Extents.Z);
        float corner = MathF.Min(2.5f, MathF.Min(half.X, half.Y) * 0.5f);
        var ring = new Vector3[layers + 1, around + 1];
        for (int k = 0; k <= layers; k++)
        {
            float t = k / (float)layers;
            float y = top - depth * t;
            for (int a = 0; a <= around; a++)
            {
                var (edge, outward) = RoundedRectPoint(half, corner, (a % around) / (float)around);
                float rough = (TerrainNoise.Fbm(a % around * 0.7f, k * 1.3f, 3f, 3, seed) - 0.5f) * 2.4f * Smoothstep01(t * 3f);
                float push = spread * MathF.Pow(t, 1.4f) * depth + rough - 0.05f;
                var p = new Vector2(slab.Center.X, slab.Center.Z) + edge + outward * push;
                ring[k, a] = new Vector3(p.X, y - (k == 0 ? 0f : rough * 0.3f), p.Y);
            }
        }
        float perimeter = 0f;
        for (int a = 0; a <= around; a++)
        {
            if (a > 0) perimeter += Vector3.Distance(ring[0, a], ring[0, a - 1]);
            for (int k = 0; k <= layers; k++)
            {
                var p = ring[k, a];
                var outward = new Vector3(p.X - slab.Center.X, 0f, p.Z - slab.Center.Z).Normalized();
                b.Vertex(p, outward, new Vector2(perimeter, p.Y) / TextureMetres);
            }
        }
        for (int a = 0; a < around; a++)
        {
            for (int k = 0; k < layers; k++)
            {
                int i0 = a * (layers + 1) + k, i1 = i0 + layers + 1;
                b.Triangle(i0, i0 + 1, i1 + 1);
                b.Triangle(i0, i1 + 1, i1);
            }
        }
        var mesh = b.ToMesh("Island");
        mesh.RecalculateNormals();
        return mesh;
    }

    // Grid spacing: about 1.2 m near the centre, widening to tens of metres at the horizon.
    private static float Spread(float s) => Reach * (0.1f * s + 0.9f * s * s * s * s * s);

    private static void AddTriangle(LocationEnvironment env, TerrainHeights heights, Vector3[] p, List<int>[] submeshes, int a, int b, int c)
    {
        Vector3 centre = (p[a] + p[b] + p[c]) / 3f;
        Vector3 normal = Vector3.Cross(p[b] - p[a], p[c] - p[a]).Normalized();
        List<int> triangles = submeshes[SubmeshOf(env, heights, centre, normal.Y)];
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private static int SubmeshOf(LocationEnvironment env, TerrainHeights heights, Vector3 centre, float up)
    {
        float water = heights.Water;
        if (env.hillHeights.Y >= 100f && centre.Y > water + env.hillHeights.Y * 0.7f && up > 0.55f) return SnowSubmesh;
        if (up < (env.terrain == TerrainTheme.Workshop ? 0.85f : 0.72f)) return RockSubmesh;
        if (centre.Y < water + 0.9f) return SandSubmesh;
        return env.terrain switch
        {
            TerrainTheme.Harbour when centre.Y < water + 2.2f => SandSubmesh,
            TerrainTheme.Meadow when IsField(env, centre.X, centre.Z) => SandSubmesh,
            TerrainTheme.Workshop when heights.Inland(centre.X, centre.Z) < 140f => SandSubmesh,
            TerrainTheme.Fortress when TerrainNoise.Fbm(centre.X, centre.Z, 35f, 2, env.seed + 41) > 0.62f => RockSubmesh,
            _ => GrassSubmesh,
        };
    }

    // Farm fields: a patchwork of 36 m plots, about half of them crops, away from the gun's shore.
    private static bool IsField(LocationEnvironment env, float x, float z)
    {
        var (px, pz) = Plot(x, z);
        return TerrainNoise.Hash(px, pz, env.seed + 3) < 0.5f && new Vector2(x, z).Length() > 45f;
    }

    private static (int X, int Z) Plot(float x, float z)
    {
        // The plots run at a slant to the view, so their edges do not line up with the screen.
        float u = x * 0.94f + z * 0.34f, v = -x * 0.34f + z * 0.94f;
        return ((int)MathF.Floor(u / 36f), (int)MathF.Floor(v / 28f));
    }

    private static Color VertexColor(LocationEnvironment env, TerrainHeights heights, float x, float y, float z)
    {
        float shade = 0.9f + 0.1f * TerrainNoise.Fbm(x, z, 25f, 2, env.seed + 17);
        Color c = new(shade, shade, shade);
        if (env.terrain == TerrainTheme.Meadow && IsField(env, x, z))
        {
            var (px, pz) = Plot(x, z);
            float crop = TerrainNoise.Hash(px, pz, env.seed + 5);
            c = crop < 0.55f ? new Color(0.94f, 0.86f, 0.6f) : crop < 0.8f ? new Color(0.7f, 0.84f, 0.52f) : new Color(0.76f, 0.64f, 0.54f);
            c *= shade;
        }
        else if (env.terrain == TerrainTheme.Workshop && heights.Inland(x, z) < 140f)
        {
            c = new Color(0.8f, 0.68f, 0.55f) * shade;
        }
        else if (y < heights.Water)
        {
            c = new Color(0.65f, 0.7f, 0.6f);
        }
        return c.WithAlpha(1f);
    }

    /// <summary>A point on a rounded rectangle's outline at share <paramref name="t"/> of the way round, with its outward direction.</summary>
    private static (Vector2 Point, Vector2 Outward) RoundedRectPoint(Vector2 half, float corner, float t)
    {
        float angle = t * MathF.Tau;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Walk out along the direction to the rounded box's edge (a few bisection steps are plenty for a mesh).
        float lo = 0f, hi = half.Length() + corner;
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) * 0.5f;
            Vector2 q = Vector2.Abs(dir * mid) - (half - new Vector2(corner));
            float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
            if (d < 0f) lo = mid; else hi = mid;
        }
        var point = dir * lo;
        Vector2 inner = Vector2.Clamp(point, -(half - new Vector2(corner)), half - new Vector2(corner));
        var outward = point - inner;
        outward = outward.LengthSquared() > 1e-6f ? Vector2.Normalize(outward) : dir;
        return (point, outward);
    }

    private static float Smoothstep01(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
