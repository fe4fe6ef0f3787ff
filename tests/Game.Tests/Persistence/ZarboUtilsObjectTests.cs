/*
 * Exercises the ZarboUtils helpers that work on scene objects and meshes. Each test builds a small
 * hierarchy by hand, mostly through Child, calls one helper and inspects the objects directly
 * afterwards, without stepping the host. Effects therefore have to be visible as soon as the call
 * returns. Expected values follow from the few positions, index counts and scales set in the test.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

public class ZarboUtilsObjectTests : GameTestBase
{
    /// <summary>
    /// The position is a world position and is set after parenting, so it holds wherever the parent
    /// stands.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.Transform.Position = position;
        return child;
    }

    [Fact]
    public void RootsAreFoundUpTheHierarchy()
    {
        var root = new GameObject("root");
        var body = Child(root, "body", Vector3.Zero);
        body.AddComponent<Rigidbody>();
        var part = Child(body, "part", Vector3.Zero);
        var loose = Child(root, "loose", Vector3.Zero);
        // The search climbs from the part to the body, which carries the Rigidbody. The loose
        // object has none on itself or above, so it is returned itself, not the top of the
        // hierarchy.
        Assert.Same(body, ZarboUtils.GetRootRigitbodyObject(part));
        Assert.Same(loose, ZarboUtils.GetRootRigitbodyObject(loose));
        Assert.Same(root, ZarboUtils.GetRootObject(part));
        Assert.Same(root, ZarboUtils.GetRootObject(root));
    }

    [Fact]
    public void ChildrenAreDestroyedAtOnce()
    {
        var root = new GameObject("root");
        var children = Enumerable.Range(0, 3).Select(i => Child(root, "c" + i, Vector3.Zero)).ToList();
        ZarboUtils.DestroyChildren(root);
        Assert.Equal(0, root.Transform.ChildCount);
        // No frame passes between the call and this check, so destruction put off to the end of
        // the frame would fail here.
        Assert.All(children, c => Assert.False(EngineObject.Exists(c)));
    }

    [Fact]
    public void DeactivatingSwitchesOffScriptsCollidersAndSoundsButNotTheEngines()
    {
        // Components sit on both the root and a child, so the helper has to cover the object
        // itself and its descendants.
        var root = new GameObject("root");
        var inner = Child(root, "inner", Vector3.Zero);
        var script = inner.AddComponent<Lang>();
        var collider = inner.AddComponent<BoxCollider>();
        var sound = root.AddComponent<AudioSource>();
        var light = root.AddComponent<Light>();
        ZarboUtils.DeactivateObject(root);
        Assert.False(script.Enabled);
        Assert.False(collider.Enabled);
        // Both switches must be off; with PlayOnAwake left on, the sound could start again when
        // the object is enabled.
        Assert.False(sound.Enabled || sound.PlayOnAwake);
        Assert.True(light.Enabled);
    }

    [Fact]
    public void PositionBoundsAlwaysHoldTheOrigin()
    {
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(10, 0, 10);
        Child(root, "a", new Vector3(12, 3, 8));
        Child(root, "hidden", new Vector3(100, 100, 100)).SetActive(false);
        var box = ZarboUtils.GetBoundsWithChildrenByPosition(root);
        // The active objects stand at (10, 0, 10) and (12, 3, 8), yet the minimum is zero because
        // the box starts from the origin. The maximum takes the larger value per axis, and the
        // inactive child at 100 does not count.
        Assert.Equal(Vector3.Zero, box.Min);
        Assert.Equal(new Vector3(12, 3, 10), box.Max);
    }

    [Fact]
    public void RendererBoundsSkipParticlesUnlessAsked()
    {
        var root = new GameObject("root");
        // Without a renderer there is nothing to enclose, and the result is an empty box at the
        // origin.
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), ZarboUtils.GetBoundsWithChildrenByRenderer(root, false));
        var cube = Child(root, "cube", new Vector3(5, 0, 0));
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        cube.AddComponent<MeshRenderer>();
        // The smoke has an ordinary mesh renderer as well; its ParticleSystem alone keeps it out,
        // so the centre stays on the cube at x = 5.
        var smoke = Child(root, "smoke", new Vector3(50, 0, 0));
        smoke.AddComponent<ParticleSystem>();
        smoke.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        smoke.AddComponent<MeshRenderer>();
        Assert.Equal(new Vector3(5, 0, 0), ZarboUtils.GetBoundsWithChildrenByRenderer(root, false).Center);
        Assert.True(ZarboUtils.GetBoundsWithChildrenByRenderer(root, true).Max.X >= 50f);
    }

    /// <summary>
    /// The limit is rounded down to whole triangles, so 301 cuts like 300: 690 indices become 300,
    /// 300 and 90, and the 90 of the second submesh stay whole. A limit of 700 exceeds both
    /// submeshes, and 2 leaves no whole triangle, so neither cuts anything.
    /// </summary>
    [Theory]
    [InlineData(300, new[] { 300, 300, 90, 90 })]
    [InlineData(301, new[] { 300, 300, 90, 90 })]
    [InlineData(700, new[] { 690, 90 })]
    [InlineData(2, new[] { 690, 90 })]
    public void LongSubmeshesAreCutIntoPiecesOfWholeTriangles(int maxVertices, int[] pieceLengths)
    {
        var go = new GameObject("mesh");
        // Only index counts matter here, so all indices may point at vertex 0.
        var mesh = new Mesh { Vertices = new Vector3[3] };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new int[690], 0);
        mesh.SetTriangles(new int[90], 1);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        var (first, second) = (new Material(), new Material());
        renderer.SharedMaterials = [first, second];

        ZarboUtils.RebuildSubmeshes(go, maxVertices);

        Assert.Equal(pieceLengths, Enumerable.Range(0, mesh.SubMeshCount).Select(i => mesh.GetTriangles(i).Length));
        // Materials pair with submeshes by index, so each piece needs its own entry. Three pieces
        // of the first submesh repeat the first material, and the second stays last.
        Assert.Equal(renderer.SharedMaterials.Length, mesh.SubMeshCount);
        Assert.Same(second, renderer.SharedMaterials[^1]);
        Assert.Same(first, renderer.SharedMaterials[0]);
    }

    [Fact]
    public void ACopiedMeshKeepsItsSubmeshesOrMergesThem()
    {
        var mesh = new Mesh { Vertices = new Vector3[4] };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 2, 3], 1);
        var split = ZarboUtils.CopyMesh(mesh, false);
        var merged = ZarboUtils.CopyMesh(mesh, true);
        Assert.Equal((2, 1), (split.SubMeshCount, merged.SubMeshCount));
        // Merging joins the index lists in submesh order and leaves the indices alone, since both
        // triangles use the same vertex list.
        Assert.Equal([0, 1, 2, 1, 2, 3], merged.Triangles);
        Assert.True(split.IsDynamic && merged.IsDynamic);
        Assert.Equal(mesh.Bounds, split.Bounds);
    }

    [Fact]
    public void AForceZoneIsAShadowlessSphereOfTheRadius()
    {
        var parent = new GameObject("preview");
        var zone = ZarboUtils.DrawForceZone(3f, new Vector3(1, 2, 3), parent, null);
        Assert.Equal("ForceZone", zone.Name);
        Assert.Same(parent.Transform, zone.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), zone.Transform.Position);
        // The scale is the diameter: a radius of 3 gives 6 on each axis.
        Assert.Equal(new Vector3(6, 6, 6), zone.Transform.LocalScale);
        Assert.False(zone.GetComponent<MeshRenderer>()!.CastShadows);
        Assert.Null(zone.GetComponent<Collider>());
    }

    [Fact]
    public void GuiCopiesSitAtTheParentsOriginAtScaleOne()
    {
        var parent = new GameObject("panel");
        var template = new GameObject("row");
        // Scale and position are set away from the expected result, so a copy that kept the
        // template's values would fail.
        template.Transform.LocalScale = new Vector3(3, 3, 3);
        template.Transform.Position = new Vector3(9, 9, 9);
        var copy = ZarboUtils.InstantiateToGUI(template, parent);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal((Vector3.One, Vector3.Zero), (copy.Transform.LocalScale, copy.Transform.LocalPosition));
    }
}
