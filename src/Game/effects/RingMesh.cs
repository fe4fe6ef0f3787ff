/*
 * Builds the unit ring mesh on first use and hands that same instance to each shockwave. Since the
 * outer radius is 1, a ring's X and Z scale is its reach in world units, and colour stays with
 * each ring's own material; changing this mesh changes all rings.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>A flat ring facing up, outer radius 1: the shockwave that runs over the ground.</summary>
public static class RingMesh
{
    private const int Segments = 48;
    private const float Inner = 0.82f;
    private static Mesh? shared;

    /// <summary>The one ring every shockwave shares.</summary>
    public static Mesh Shared => shared ??= Build();

    private static Mesh Build()
    {
        // One more pair than segments: the last pair repeats the first position, because the seam
        // needs u = 1 as well as u = 0. With 48 segments that makes 98 vertices, inner at even
        // indices and outer at odd.
        var vertices = new Vector3[(Segments + 1) * 2];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (int k = 0; k <= Segments; k++)
        {
            float a = k / (float)Segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[k * 2] = dir * Inner;
            vertices[k * 2 + 1] = dir;
            normals[k * 2] = normals[k * 2 + 1] = Vector3.UnitY;
            uv[k * 2] = new Vector2(k / (float)Segments, 0f);
            uv[k * 2 + 1] = new Vector2(k / (float)Segments, 1f);
        }
        var triangles = new int[Segments * 6];
        for (int k = 0; k < Segments; k++)
        {
            // Both triangles are wound so that their cross product points up, matching the
            // normals.
            int inner = k * 2, outer = inner + 1, nextInner = inner + 2, nextOuter = inner + 3;
            triangles[k * 6] = inner;
            triangles[k * 6 + 1] = nextInner;
            triangles[k * 6 + 2] = nextOuter;
            triangles[k * 6 + 3] = inner;
            triangles[k * 6 + 4] = nextOuter;
            triangles[k * 6 + 5] = outer;
        }
        var mesh = new Mesh { Name = "EffectRing", Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }
}
