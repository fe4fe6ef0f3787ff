/*
 * Checks the outline builder, which merges the meshes under an object into one shell mesh and can
 * store smoothed normals in UV set 3. Template makes an outline that is not yet attached, Part
 * makes the primitive pieces, and Init builds the shell for the object it is given. One test works
 * on SmoothNormals alone, and the last goes through the aiming sight, which has to wrap its target
 * in such a shell.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

public class ObjectOutlineTests : TargetRig
{
    private static readonly Material Shell = new(Shader.Outline) { Name = "shell" };
    private static readonly Material Glow = new(Shader.Outline) { Name = "glow" };

    private static ObjectOutline Template(bool smoothNormals)
    {
        var go = new GameObject("outline");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        // Inactive while the materials and the flag are set, so the outline is complete when it
        // becomes active.
        go.SetActive(false);
        ObjectOutline outline = go.AddComponent<ObjectOutline>();
        outline.outlineMaterials = [Shell, Glow];
        outline.smoothNormals = smoothNormals;
        go.SetActive(true);
        return outline;
    }

    private static GameObject Part(PrimitiveType type, Transform? parent, Vector3 localPosition)
    {
        GameObject part = Primitives.Create(type);
        if (parent is not null) part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    [Fact]
    public void The_outline_of_three_meshes_is_one_mesh_in_the_outlined_object_s_own_space_under_its_first_mesh()
    {
        var crate = new GameObject("crate");
        crate.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quat.Euler(0f, 90f, 0f));
        GameObject lid = Part(PrimitiveType.Cube, crate.Transform, new Vector3(0f, 1f, 0f));
        GameObject handle = Part(PrimitiveType.Sphere, lid.Transform, new Vector3(2f, 0f, 0f));
        Part(PrimitiveType.Cube, crate.Transform, Vector3.Zero);
        ObjectOutline outline = Template(false);

        outline.Init(crate);

        Mesh mesh = outline.GetComponent<MeshFilter>()!.SharedMesh!;
        Mesh cube = PrimitiveMeshes.Get(PrimitiveType.Cube), sphere = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(2 * cube.VertexCount + sphere.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * cube.TotalIndexCount + sphere.TotalIndexCount, mesh.TotalIndexCount);
        // The bounds are in the crate's space: the sphere at (2, 0, 0) under the lid at (0, 1, 0)
        // lies at (2, 1, 0) and reaches 2.5 in X and 1.5 in Y. The crate's own offset and yaw must
        // not show in them.
        Assert.True(Vector3.Distance(new Vector3(-0.5f, -0.5f, -0.5f), mesh.Bounds.Min) < 1e-4f, mesh.Bounds.Min.ToString());
        Assert.True(Vector3.Distance(new Vector3(2.5f, 1.5f, 0.5f), mesh.Bounds.Max) < 1e-4f, mesh.Bounds.Max.ToString());
        // The shell hangs under the lid, the first mesh found, yet stands in the world where the
        // crate does, because its vertices are in crate space. With the lid's pose it would sit
        // one unit too high.
        Assert.Same(lid.Transform, outline.Transform.Parent);
        Assert.True(Vector3.Distance(crate.Transform.Position, outline.Transform.Position) < 1e-4f);
        Assert.True(Quat.Angle(crate.Transform.Rotation, outline.Transform.Rotation) < 0.01f);
        Assert.Equal([Shell, Glow], outline.GetComponent<MeshRenderer>()!.SharedMaterials);
        // Smoothing is off, so UV set 3 stays empty.
        Assert.Equal(0, mesh.GetUvDimension(3));
        Assert.True(EngineObject.Exists(handle));
    }

    [Fact]
    public void Smoothed_normals_give_each_cube_corner_the_normalised_sum_of_its_three_faces()
    {
        GameObject box = Part(PrimitiveType.Cube, null, new Vector3(0f, 0f, -4f));
        ObjectOutline outline = Template(true);

        outline.Init(box);

        Mesh mesh = outline.GetComponent<MeshFilter>()!.SharedMesh!;
        Vector4[] smooth = mesh.GetUVs(3);
        Vector3[] vertices = mesh.Vertices;
        // The cube has 24 vertices, three at each of its 8 corners, and those three must agree on
        // one normal.
        Assert.Equal(24, smooth.Length);
        Assert.Equal(8, smooth.Distinct().Count());
        for (int i = 0; i < vertices.Length; i++)
        {
            // The mesh is centred on its origin, so the signs of a vertex give its corner's
            // direction: (0.5, 0.5, 0.5) becomes (1, 1, 1) normalised, about 0.577 an axis.
            Vector3 expected = Vector3.Normalize(new Vector3(MathF.Sign(vertices[i].X), MathF.Sign(vertices[i].Y), MathF.Sign(vertices[i].Z)));
            Assert.True(Vector3.Distance(expected, new Vector3(smooth[i].X, smooth[i].Y, smooth[i].Z)) < 1e-5f);
        }
    }

    [Fact]
    public void Vertices_at_a_position_of_their_own_keep_their_normal()
    {
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitX, Vector3.UnitY],
            Normals = [Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ],
        };

        List<Vector3> smooth = ObjectOutline.SmoothNormals(mesh);

        // Entries 1 and 2 share a position, so their normals add up to (1, 1, 0) and both get
        // about (0.707, 0.707, 0). The list keeps the vertex order.
        Vector3 shared = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        Assert.Equal([Vector3.UnitZ, shared, shared, -Vector3.UnitZ], smooth);
    }

    [Fact]
    public void Outlining_an_object_without_meshes_does_nothing()
    {
        var empty = new GameObject("empty");
        new GameObject("child").Transform.SetParent(empty.Transform);
        ObjectOutline outline = Template(true);

        outline.Init(empty);

        // The child carries no mesh either, so Init leaves the filter empty and the outline
        // without a parent.
        Assert.Null(outline.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Null(outline.Transform.Parent);
    }

    [Fact]
    public void The_sight_wraps_the_target_it_aims_at_in_a_shell()
    {
        Game.gameState = GameState.Game;
        GameObject target = Box("target", new Vector3(0f, 0f, 5f));
        target.AddComponent<TargetDestructibleObject>();
        GameObject template = Template(true).GameObject;
        template.SetActive(false);
        var sightObject = new GameObject("Sight");
        sightObject.SetActive(false);
        BulletPathVisualizer sight = sightObject.AddComponent<BulletPathVisualizer>();
        sight.fireStrength = 10f;
        sight.sightLine = sightObject.AddComponent<LineRenderer>();
        sight.outlineTemplate = template;
        sightObject.SetActive(true);

        // One step is enough for the sight at the origin to find the target five units ahead along
        // +Z and wrap it.
        Host.Step();

        ObjectOutline shell = Assert.Single(target.GetComponentsInChildren<ObjectOutline>());
        Assert.Same(target.Transform, shell.Transform.Parent);
        Assert.Equal(24, shell.GetComponent<MeshFilter>()!.SharedMesh!.GetUVs(3).Length);
    }
}
