/*
 * Loads the shape meshes from the test output's content folder and checks their geometry.
 * ShippedMeshes finds the files on disk, so a new mesh is covered by the general checks without a
 * change here, while Sizes lists the kit meshes whose bounds are fixed. The tests that load a mesh
 * call ShapeMeshes.Register before asking Assets for it.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Art;

/// <summary>The shipped mesh files: each loads, faces outwards, carries normals and texture coordinates, and has its documented size.</summary>
public sealed class KitMeshTests : GameTestBase
{
    /// <summary>
    /// Turns files into asset paths: Kit/Block.shape under the root becomes "Meshes/Kit/Block",
    /// with forward slashes on every platform. Ordinal sorting keeps the case order independent of
    /// the file system and culture.
    /// </summary>
    public static TheoryData<string> ShippedMeshes()
    {
        var data = new TheoryData<string>();
        string root = Path.Combine(AppContext.BaseDirectory, "content", "Meshes");
        foreach (string file in Directory.EnumerateFiles(root, "*.shape", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add("Meshes/" + Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedMeshes))]
    public void Every_shipped_mesh_loads_faces_outwards_and_is_textured(string path)
    {
        ShapeMeshes.Register();
        Mesh? mesh = Assets.Load<Mesh>(path);
        Assert.True(mesh is not null, string.Join("; ", Errors));
        Vector3[] v = mesh.Vertices, n = mesh.Normals;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.Uv.Length);
        Assert.All(n, normal => Assert.Equal(1f, normal.Length(), 3));
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] t = mesh.GetTriangles(s);
            Assert.NotEmpty(t);
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges points to the side the winding faces. It must
                // agree with the sum of the three corner normals. A triangle with no area gives a
                // zero product and fails as well.
                Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{path}: submesh {s} triangle {i / 3} faces inwards");
            }
        }
        // A mesh can load and still have logged a problem, so the error list is checked again at
        // the end.
        Assert.Empty(Errors);
    }

    public static TheoryData<string, Vector3, Vector3> Sizes => new()
    {
        // Mesh, size of its bounds, centre of its bounds.
        { "Meshes/Kit/Block", new Vector3(1, 1, 1), Vector3.Zero },
        { "Meshes/Kit/Crate", new Vector3(1, 1, 1), Vector3.Zero },
        { "Meshes/Kit/Plank", new Vector3(2, 0.2f, 0.5f), Vector3.Zero },
        { "Meshes/Kit/LongPlank", new Vector3(4, 0.2f, 0.5f), Vector3.Zero },
        { "Meshes/Kit/Wedge", new Vector3(1, 1, 1), Vector3.Zero },
        { "Meshes/Kit/Roof", new Vector3(4, 1.5f, 5), Vector3.Zero },
        { "Meshes/Kit/Arch", new Vector3(3, 2.5f, 0.8f), Vector3.Zero },
        { "Meshes/Kit/Pillar", new Vector3(0.78f, 3, 0.78f), Vector3.Zero },
        { "Meshes/Kit/Barrel", new Vector3(0.8f, 1, 0.8f), Vector3.Zero },
        { "Meshes/Kit/Wheel", new Vector3(0.23f, 1, 1), Vector3.Zero },
        { "Meshes/Kit/Drum", new Vector3(1, 1, 1), Vector3.Zero },
        { "Meshes/Kit/Gear", new Vector3(1.97f, 1.97f, 0.42f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Kit_meshes_are_sized_in_metres_around_their_middle(string path, Vector3 size, Vector3 centre)
    {
        ShapeMeshes.Register();
        Mesh mesh = Assets.Load<Mesh>(path)!;
        // The tolerance is on the length of the difference vector, so the errors of the three axes
        // together must stay within 0.03.
        Assert.InRange(Vector3.Distance(mesh.Bounds.Size, size), 0f, 0.03f);
        Assert.InRange(Vector3.Distance(mesh.Bounds.Center, centre), 0f, 0.03f);
    }

    [Fact]
    public void The_bomb_is_a_ball_with_its_fuse_apart_and_the_wedge_slopes_towards_the_gun()
    {
        ShapeMeshes.Register();
        Mesh bomb = Assets.Load<Mesh>("Meshes/Kit/Bomb")!;
        Assert.Equal(2, bomb.SubMeshCount);
        // Submesh 1 is the fuse. Its triangle indices point into the shared vertex array, and the
        // vertex with the largest X is taken as the tip.
        Vector3 tip = bomb.GetTriangles(1).Select(i => bomb.Vertices[i]).MaxBy(p => p.X);
        Assert.InRange(Vector3.Distance(tip, new Vector3(0.2f, 0.76f, 0)), 0f, 0.08f);

        Mesh wedge = Assets.Load<Mesh>("Meshes/Kit/Wedge")!;
        // The normal of a 45 degree face looking up and towards +Z, about (0, 0.707, 0.707). A dot
        // product above 0.999 allows under three degrees of deviation.
        Vector3 slope = Vector3.Normalize(new Vector3(0, 1, 1));
        Assert.Contains(wedge.Normals, normal => Vector3.Dot(normal, slope) > 0.999f);
    }
}
