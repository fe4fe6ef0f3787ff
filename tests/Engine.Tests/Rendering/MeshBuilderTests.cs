/*
 * Checks the geometry that MeshBuilder produces by measuring it instead of comparing vertex lists.
 * Each solid is built, turned into a mesh with ToMesh, and tested for outward faces, closed edges
 * and the volume worked out by hand in Solids. Smaller tests cover bevels, texture coordinates,
 * triangulation and submeshes. BevelLoss, Cross and Round supply the arithmetic for the expected
 * values.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name selects a case of the switch in the test below, paired with its exact volume. For
    /// the bevelled box that is 1 - 0.0647, about 0.935. In the last entry the scale of 2 along x
    /// doubles the volume and the turn leaves it alone.
    /// </summary>
    public static TheoryData<string, float> Solids => new()
    {
        { "box", 2f * 1f * 0.5f },
        { "bevelled box", 2f * 1f * 0.5f - BevelLoss(new Vector3(2, 1, 0.5f), 0.1f) },
        // The L is 3 m² and 8 m round; each chamfer takes b²/2 along the outline.
        { "prism of an L", 3f * 0.5f - 2f * 8f * 0.05f * 0.05f / 2f },
        { "revolved drum", MathF.PI * 0.25f * 2f },
        { "turned and scaled box", 2f * (4f - BevelLoss(new Vector3(1, 2, 2), 0.1f)) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_face_outwards_and_enclose_their_volume(string name, float volume)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "box": b.Box(Vector3.Zero, new Vector3(2, 1, 0.5f)); break;
            case "bevelled box": b.Box(Vector3.Zero, new Vector3(2, 1, 0.5f), 0.1f); break;
            case "prism of an L": b.Prism([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 0.5f, 0.05f); break;
            case "revolved drum": b.Revolve([new(0.5f, -1), new(0.5f, 1)], 64); break;
            default:
                // System.Numerics applies the left matrix first, so the box is stretched along its
                // own x axis and then turned.
                b.Placement = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(0.7f);
                b.Box(Vector3.Zero, new Vector3(1, 2, 2), 0.1f);
                break;
        }
        Mesh mesh = b.ToMesh(name);

        Vector3[] v = mesh.Vertices, n = mesh.Normals;
        int[] t = mesh.Triangles;
        Assert.Equal(v.Length, mesh.Uv.Length);
        float signedVolume = 0f;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], c = v[t[i + 1]], d = v[t[i + 2]];
            // The winding is right when this cross product points the same way as the summed
            // vertex normals.
            Vector3 face = Vector3.Cross(c - a, d - a);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{name}: triangle {i / 3} disagrees with its normals");
            // Each triangle forms a tetrahedron with the origin. Outward faces count positive and
            // those facing the origin negative, so on a closed surface the sum is the enclosed
            // volume.
            signedVolume += Vector3.Dot(a, Vector3.Cross(c, d)) / 6f;
            // Edges are keyed by rounded position, not by index, because faces with different
            // normals keep separate vertices at the same place.
            foreach (var (p, q) in new[] { (a, c), (c, d), (d, a) }) edges[(Round(p), Round(q))] = edges.GetValueOrDefault((Round(p), Round(q))) + 1;
        }
        // Closed and consistently wound: every directed edge is met once the other way round.
        foreach (var ((p, q), count) in edges) Assert.True(edges.GetValueOrDefault((q, p)) == count, $"{name}: open edge {p}-{q}");
        // One percent leaves room for the drum, whose 64 flat sides enclose about 0.16 percent
        // less than a true cylinder.
        Assert.Equal(volume, signedVolume, volume * 0.01f);
    }

    [Fact]
    public void Bevel_cuts_corners_and_turns_its_strips_halfway_between_the_faces()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, 0.1f);
        Mesh mesh = b.ToMesh("bevel");
        Assert.Equal(Vector3.One, mesh.Bounds.Size);
        // Abs folds all eight corners onto (0.5, 0.5, 0.5), so one comparison shows that none of
        // the sharp corners is left.
        Assert.DoesNotContain(mesh.Vertices, p => Vector3.Distance(Vector3.Abs(p), new Vector3(0.5f)) < 0.01f);
        Vector3 diagonal = Vector3.Normalize(new Vector3(1, 1, 0));
        // A dot product above 0.999 allows about 2.6 degrees of deviation. This one finds an edge
        // strip, the next a corner triangle.
        Assert.Contains(mesh.Normals, normal => Vector3.Dot(normal, diagonal) > 0.999f);
        Assert.Contains(mesh.Normals, normal => Vector3.Dot(normal, Vector3.Normalize(Vector3.One)) > 0.999f);
    }

    /// <summary>
    /// On the slab 3 units wide and deep, the unfitted texture spans 3 in both directions, while
    /// the fitted one spans 1 whatever the size.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 0f, 3f)]
    [InlineData(true, 1f, 0f, 1f)]
    public void Box_texture_runs_in_metres_or_fits_each_face(bool fit, float uSpan, float vMin, float vMax)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, 0), new Vector3(3, 1, 3), 0f, fit);
        Mesh mesh = b.ToMesh("slab");
        // The top face is the four vertices whose normal is +Y.
        var top = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Normals[i].Y > 0.99f).Select(i => mesh.Uv[i]).ToArray();
        Assert.Equal(uSpan, top.Max(uv => uv.X) - top.Min(uv => uv.X), 4);
        Assert.Equal(vMax - vMin, top.Max(uv => uv.Y) - top.Min(uv => uv.Y), 4);
    }

    [Fact]
    public void Polygons_that_are_not_convex_are_cut_into_triangles_that_cover_them_once()
    {
        Vector2[] star = Enumerable.Range(0, 10).Select(i =>
        {
            // The radius alternates between 1 and 0.4 every 36 degrees, which makes every second
            // corner a notch.
            float a = i * MathF.PI / 5f, r = i % 2 == 0 ? 1f : 0.4f;
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }).ToArray();
        var triangles = MeshBuilder.Triangulate(star);
        // A simple polygon of n corners is cut into n - 2 triangles, here 10 - 2.
        Assert.Equal(8, triangles.Count);
        float area = triangles.Sum(t => MathF.Abs(Cross(star[t.B] - star[t.A], star[t.C] - star[t.A])) / 2f);
        // From the centre the star is ten triangles of 0.5 * 1 * 0.4 * sin 36°, about 1.176 in
        // all. Absolute areas are summed above, so overlaps or triangles across a notch would push
        // the total over this.
        float expected = 10 * 0.5f * 1f * 0.4f * MathF.Sin(MathF.PI / 5f);
        Assert.Equal(expected, area, 4);
    }

    [Fact]
    public void Submeshes_keep_their_triangles_apart_for_a_second_material()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One);
        b.Submesh = 1;
        b.Tube([Vector3.Zero, Vector3.UnitY, new Vector3(1, 2, 0)], 0.1f, 6);
        Mesh mesh = b.ToMesh("two");
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(36, mesh.GetTriangles(0).Length);
        // The box owns vertices 0 to 23, so the tube's indices must all start after them; a
        // smaller one would tie the tube to the box.
        Assert.True(mesh.GetTriangles(1).Min() >= 24);
    }

    /// <summary>
    /// Gives the volume a bevel of width b takes off a box. Four edges run along each axis, each
    /// shortened by b at both ends, hence the 6 * b over three axes. For size (2, 1, 0.5) and b =
    /// 0.1 the edges lose 4 * 2.9 * 0.01 / 2 = 0.058 and the corners 0.0067. The bevels must not
    /// meet, so b has to stay below half the shortest side.
    /// </summary>
    private static float BevelLoss(Vector3 size, float b)
    {
        // Twelve edge prisms of cross-section b²/2 between the corner cubes; of each corner cube b³/6 stays.
        float edges = 4 * (size.X + size.Y + size.Z - 6 * b) * b * b / 2f;
        float corners = 8 * 5 * b * b * b / 6f;
        return edges + corners;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
