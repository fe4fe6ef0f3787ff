/*
 * Covers the renderer components without a window: bounds, shared against private meshes and
 * materials, line points, quality levels and screenshots. Most tests create a primitive, change it
 * through its components and compare object identity or bounds. Identity matters because the
 * shared accessors hand out the common asset, while the plain ones make a copy owned by one
 * component.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

public class RendererTests : EngineTestBase
{
    [Fact]
    public void World_bounds_follow_the_transform_without_a_window()
    {
        var go = Primitives.Create(PrimitiveType.Cube);
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 4, 2);
        go.Transform.EulerAngles = new Vector3(0, 45, 0);
        var box = go.GetComponent<MeshRenderer>()!.Bounds;
        // A unit cube scaled to 2 x 4 x 2 and turned 45° about Y spans 2 cos 45° + 2 sin 45° =
        // 2.83 along X. The turn leaves its height at 4.
        Assert.Equal(new Vector3(10, 0, 0), box.Center);
        Assert.Equal(2 * MathF.Sqrt(2), box.Size.X, 3);
        Assert.Equal(4, box.Size.Y, 3);
    }

    [Fact]
    public void Material_access_copies_shared_materials_once_for_this_renderer()
    {
        var shared = new Material { Name = "Wood" };
        var a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // The first read of Material makes the copy and stores it; the second returns that same
        // copy. Recolouring it therefore leaves the shared material white and the other cube
        // untouched.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        own.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void Copies_of_an_object_share_its_mesh_and_materials_so_they_still_batch()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
        mesh.SubMeshCount = 2;
        // Gives the second submesh the first two triangles, six indices, of submesh 0, so the mesh
        // has a part for each of the two material slots.
        mesh.SetTriangles(mesh.GetTriangles(0)[..6], 1);
        var wood = new Material { Name = "wood" };
        var template = Primitives.Create(PrimitiveType.Cube);
        template.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        template.GetComponent<MeshRenderer>()!.SharedMaterials = [wood, wood];
        var line = template.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitY, Vector3.One]);

        var copy = EngineObject.Instantiate(template);

        // Instantiate must pass on the same mesh and material references. A private copy for each
        // clone would leave the renderer nothing in common to batch by.
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.All(copy.GetComponent<MeshRenderer>()!.SharedMaterials, m => Assert.Same(wood, m));
        Assert.Same(wood, template.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal([Vector3.Zero, Vector3.UnitY, Vector3.One], copy.GetComponent<LineRenderer>()!.Positions);
    }

    [Fact]
    public void Mesh_filter_mesh_is_a_private_copy_and_shared_mesh_is_not()
    {
        var filter = Primitives.Create(PrimitiveType.Sphere).GetComponent<MeshFilter>()!;
        var shared = filter.SharedMesh;
        // As with materials, the first read of Mesh creates the private copy and later reads
        // return it, so edits can't reach the primitive mesh cached by PrimitiveMeshes.
        var own = filter.Mesh;
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Sphere), shared);
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
    }

    [Fact]
    public void A_line_keeps_its_points_and_refuses_an_index_outside_them()
    {
        var line = new GameObject("Rope").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(4, 2, 0));
        using var log = new LogCapture();
        // Valid indices are 0 and 1. Index 2 logs one error and changes nothing, as the bounds
        // below still span the first two points.
        line.SetPosition(2, Vector3.One);
        Assert.Single(log.Of(LogType.Error));
        line.StartWidth = line.EndWidth = 0.5f;
        var box = line.Bounds;
        Assert.Equal(new Vector3(2, 1, 0), box.Center);
        // The points are 4 apart in X, and half the 0.5 width is added at either end, giving 4.5.
        Assert.Equal(4.5f, box.Size.X, 3);
        line.PositionCount = 0;
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void Quality_levels_hold_low_medium_high_and_refuse_others()
    {
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
        QualitySettings.SetQualityLevel(2);
        // Three names mean levels 0 to 2, so 7 is refused and the level stays at 2 instead of
        // being clamped or reset.
        QualitySettings.SetQualityLevel(7);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.True(QualitySettings.Current.ShadowResolution > 2048);
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(1, QualitySettings.Current.SoftShadowTaps);
    }

    [Fact]
    public void A_headless_screenshot_is_dropped_with_a_warning()
    {
        EngineLoop.Renderer = new RecordingRenderer();
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        ScreenCapture.CaptureScreenshot(dir.File("shot.png"));
        Step();
        // Checked after a full frame: the request must end in a warning that names the file, with
        // no exception and nothing written.
        Assert.Contains(log.Of(LogType.Warning), l => l.Contains("shot.png"));
        Assert.False(File.Exists(dir.File("shot.png")));
    }
}
