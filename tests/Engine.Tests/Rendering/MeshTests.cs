/*
 * Checks the Mesh class and its neighbours: primitive shapes, recalculated normals and bounds,
 * submeshes, combining, copying and splitting into chunks. Most tests start from a freshly built
 * primitive or a tiny hand-made mesh, change it through the public properties and compare the
 * arrays read back. Those arrays are copies, so an edit has to be assigned to the mesh again
 * before it counts. Round removes float noise wherever exact vectors are compared.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class MeshTests
{
    /// <summary>
    /// These are full extents, not half sizes. Plane and quad are flat, so one of their extents is
    /// 0.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> PrimitiveSizes => new()
    {
        { PrimitiveType.Cube, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveType.Plane, new Vector3(10, 0, 10) },
        { PrimitiveType.Quad, new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(PrimitiveSizes))]
    public void Primitives_are_centred_wound_clockwise_from_the_front_and_sized_conventionally(PrimitiveType type, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Build(type);
        Assert.Equal(Vector3.Zero, Round(mesh.Bounds.Center));
        Assert.Equal(size, Round(mesh.Bounds.Size));
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var tris = mesh.Triangles;
        Assert.NotEmpty(tris);
        for (int i = 0; i < tris.Length; i += 3)
        {
            // The same order of edges is used for every triangle, so a single flipped one gives a
            // negative dot product and is named in the message.
            var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
            Assert.True(Vector3.Dot(face, n[tris[i]] + n[tris[i + 1]] + n[tris[i + 2]]) > 0, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Recalculated_normals_of_the_cube_point_out_of_each_face()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var expected = mesh.Normals;
        // The normals are emptied first so that the result can only come from the recalculation.
        mesh.Normals = [];
        mesh.RecalculateNormals();
        var normals = mesh.Normals;
        // Six faces with four vertices each share nothing, so no normal is averaged across an edge
        // and each stays square to its face.
        Assert.Equal(24, normals.Length);
        for (int i = 0; i < normals.Length; i++) Assert.Equal(expected[i], Round(normals[i]));
    }

    [Fact]
    public void Editing_vertices_moves_bounds_and_bumps_the_version_for_re_upload()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
        int version = mesh.Version;
        var v = mesh.Vertices;
        v[0] = new Vector3(-2.5f, v[0].Y, v[0].Z);
        mesh.Vertices = v;
        Assert.NotEqual(version, mesh.Version);
        // Assigning vertices raises the version but leaves the bounds as they were. They follow
        // only after RecalculateBounds, so callers that move vertices have to call it.
        Assert.Equal(-0.5f, mesh.Bounds.Min.X);
        mesh.RecalculateBounds();
        Assert.Equal(-2.5f, mesh.Bounds.Min.X, 4);
        // Only one vertex was moved, so others still hold the far side at 0.5.
        Assert.Equal(0.5f, mesh.Bounds.Max.X, 4);
    }

    [Fact]
    public void Getters_hand_out_copies_so_edits_reach_the_mesh_only_when_assigned()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveType.Quad);
        // The getter returns a new array, and this write ends in that array, not in the mesh.
        mesh.Vertices[0] = new Vector3(9, 9, 9);
        Assert.NotEqual(new Vector3(9, 9, 9), mesh.Vertices[0]);
    }

    [Fact]
    public void Submeshes_keep_their_own_triangles()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.One] };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 3, 2], 1);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        Assert.Equal([1, 3, 2], mesh.GetTriangles(1));
        Assert.Equal([0, 1, 2, 1, 3, 2], mesh.Triangles);
        // Lowering the count drops the triangles of the submeshes beyond it.
        mesh.SubMeshCount = 1;
        Assert.Equal([0, 1, 2], mesh.Triangles);
    }

    /// <summary>
    /// In order: a length that is not a multiple of three, an index past the three vertices, a
    /// negative index, and a valid list aimed at a submesh that does not exist.
    /// </summary>
    public static TheoryData<int[], int> BadTriangles => new()
    {
        { new[] { 0, 1 }, 0 },
        { new[] { 0, 1, 7 }, 0 },
        { new[] { 0, 1, -1 }, 0 },
        { new[] { 0, 1, 2 }, 3 },
    };

    [Theory]
    [MemberData(nameof(BadTriangles))]
    public void Bad_triangle_lists_are_refused_with_one_error_and_leave_the_mesh_as_it_was(int[] triangles, int submesh)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        // A valid list goes in first, so the check at the end can tell an untouched mesh from an
        // emptied one.
        mesh.SetTriangles([0, 1, 2], 0);
        using var log = new LogCapture();
        mesh.SetTriangles(triangles, submesh);
        Assert.Single(log.Of(LogType.Error));
        Assert.Equal([0, 1, 2], mesh.Triangles);
    }

    [Fact]
    public void Combining_moves_parts_by_their_matrices_into_one_submesh_with_all_channels()
    {
        var cube = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var quad = PrimitiveMeshes.Build(PrimitiveType.Quad);
        // Only the quad gets data in channel 3, with three components, so the result has to fill
        // that channel for the cubes.
        quad.SetUVs(3, quad.Normals);
        var combined = new Mesh();
        combined.CombineMeshes(
        [
            new CombineInstance { Mesh = cube, Transform = Matrix4x4.CreateTranslation(5, 0, 0) },
            new CombineInstance { Mesh = cube, Transform = Matrix4x4.CreateScale(2) },
            new CombineInstance { Mesh = quad, Transform = Matrix4x4.Identity },
        ]);
        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal(24 + 24 + 4, combined.VertexCount);
        Assert.Equal(36 + 36 + 6, combined.Triangles.Length);
        Assert.Equal(new Vector3(-1, -1, -1), Round(combined.Bounds.Min));
        // The moved cube reaches from 4.5 to 5.5 in x, and the doubled cube sets the limit of 1 in
        // y and z as well as the lower corner of -1.
        Assert.Equal(new Vector3(5.5f, 1, 1), Round(combined.Bounds.Max));
        Assert.Equal(3, combined.GetUvDimension(3));
        // Parts are appended in order, so the last vertex is the quad's: its normal (0, 0, -1)
        // padded with 0. The first belongs to a cube without this channel and reads as zero.
        Assert.Equal(new Vector4(0, 0, -1, 0), combined.GetUVs(3)[^1]);
        Assert.Equal(Vector4.Zero, combined.GetUVs(3)[0]);
    }

    [Fact]
    public void Copies_are_deep()
    {
        var original = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var copy = original.Copy();
        // The dynamic flag is set on the copy alone, to show that it is not shared any more than
        // the vertices are.
        copy.MarkDynamic();
        var v = copy.Vertices;
        v[0] = new Vector3(3, 3, 3);
        copy.Vertices = v;
        Assert.NotEqual(original.Vertices[0], copy.Vertices[0]);
        Assert.True(copy.IsDynamic);
        Assert.False(original.IsDynamic);
    }

    [Fact]
    public void A_mesh_beyond_16_bit_indices_is_split_into_whole_triangle_chunks_that_cover_every_triangle()
    {
        // 300 * 300 gives 90,000 vertices, more than the 65,536 values a 16-bit index can hold.
        const int side = 300;
        var vertices = new Vector3[side * side];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(i % side, 0, i / side);
        var tris = new List<int>();
        for (int z = 0; z < side - 1; z++)
            for (int x = 0; x < side - 1; x++)
            {
                int a = z * side + x;
                // Two triangles cover each grid cell. For the first cell, a = 0, the indices are
                // 0, 300, 301 and 0, 301, 1.
                tris.AddRange([a, a + side, a + side + 1, a, a + side + 1, a + 1]);
            }
        var mesh = new Mesh { Vertices = vertices };
        mesh.SetTriangles(tris.ToArray(), 0);
        Assert.True(mesh.Uses32BitIndices);

        var chunks = MeshChunk.Split(mesh, 0);

        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= Mesh.MaxVerticesPer16BitChunk));
        // Indices in a chunk are local to it, and its Vertices array maps them back to the mesh.
        // The joined list must equal the source exactly, so the order of triangles is kept as
        // well.
        var rebuilt = chunks.SelectMany(c => c.Indices.Select(i => c.Vertices[i])).ToArray();
        Assert.Equal(tris, rebuilt);
    }

    /// <summary>
    /// Rounding a tiny negative such as -0.0001 gives negative zero; adding 0f turns it into plain
    /// zero.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
