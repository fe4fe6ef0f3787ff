/*
 * Checks what the engine hands to a renderer for a frame: which cameras get a pass, which objects
 * each pass holds, how they are batched and ordered, and what the statistics count. Each test
 * builds a small scene with MakeCamera and MakeObject, runs frames with Step, then reads the
 * recorded passes from the renderer's Frame or the totals from Graphics.Stats. The recording
 * renderer must be installed before the first Step, which the constructor sees to. Later tests
 * also cover the overlay hooks, post-processing and allocation per frame.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

public class DrawListTests : EngineTestBase
{
    private readonly RecordingRenderer renderer = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one installs its own
    /// recorder and sees no frames from another.
    /// </summary>
    public DrawListTests() => EngineLoop.Renderer = renderer;

    [Fact]
    public void Repeated_meshes_with_one_material_are_drawn_one_call_per_mesh()
    {
        MakeCamera(new Vector3(0, 30, -60), 25f);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quat.Euler(50, 30, 0);
        var material = new Material(Shader.Standard);
        // Only six shapes exist, but the 20 expected calls rely on Build giving a separate mesh
        // each time. Batches go by mesh instance, not by shape.
        var meshes = Enumerable.Range(0, 20).Select(i => PrimitiveMeshes.Build((PrimitiveType)(i % 6))).ToArray();
        // The objects fill a grid of 40 by 25, with x from -20 to 19 and z from -12 to 12. Each
        // mesh is used 1000 / 20 = 50 times.
        for (int i = 0; i < 1000; i++)
            MakeObject(meshes[i % 20], material, new Vector3(i % 40 - 20, 0, i / 40 - 12));
        Step();

        var stats = Graphics.Stats;
        // MeshDraws counts the objects in the camera's view once; their second drawing into the
        // shadow map is not added.
        Assert.Equal(1000, stats.MeshDraws);
        Assert.Equal(20, stats.ShadowDrawCalls);
        // One call per mesh for shadows, one per mesh for the picture, and one for the sky.
        Assert.Equal(20 + 20 + 1, stats.DrawCalls);
        // Every mesh is drawn 50 times in each of the two passes, hence the factor 2, and the sky
        // adds the last 12 triangles.
        Assert.Equal(2 * meshes.Sum(m => m.Triangles.Length / 3) * 50 + 12, stats.Triangles);
    }

    [Fact]
    public void Different_materials_split_batches_and_transparent_draws_come_last_from_far_to_near()
    {
        MakeCamera(new Vector3(0, 0, -10), 0);
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var red = new Material(Shader.Standard) { Name = "red" };
        var blue = new Material(Shader.Standard) { Name = "blue" };
        var glass = new Material(Shader.Transparent) { Name = "glass" };
        // The near glass is created before the far one, so plain creation order would fail the
        // sorting check below.
        MakeObject(cube, glass, new Vector3(0, 0, 2)).Name = "near";
        MakeObject(cube, red, new Vector3(1, 0, 0));
        MakeObject(cube, glass, new Vector3(0, 0, 8)).Name = "far";
        MakeObject(cube, blue, new Vector3(2, 0, 0));
        MakeObject(cube, red, new Vector3(3, 0, 0));
        Step();

        var draws = renderer.Frame.Passes.Single().Draws;
        // Blue makes a batch of one, red and glass batches of two. Sorting the counts keeps the
        // test free of any order among the opaque batches.
        Assert.Equal([1, 2, 2], draws.Batches.ToArray().Select(b => b.Count).Order());
        var order = draws.Items.ToArray().Select(i => i.Material.Name).ToArray();
        // Three opaque cubes fill items 0 to 2, so the glass has to start at index 3.
        Assert.Equal(["glass", "glass"], order[3..]);
        // The camera sits at z = -10 and looks along +Z, so the larger z, 8 against 2, is the
        // farther one.
        Assert.True(draws.Items[3].World.Translation.Z > draws.Items[4].World.Translation.Z, "the farther glass comes first");
    }

    [Fact]
    public void Enabled_cameras_draw_in_depth_order_and_only_their_layers()
    {
        var back = MakeCamera(new Vector3(0, 0, -10), 0);
        // The camera created first gets the higher depth, so passes in creation order would come
        // out reversed. It clears depth only, because a full clear would hide the pass before it.
        back.Depth = 5;
        back.ClearFlags = CameraClearFlags.Depth;
        var front = MakeCamera(new Vector3(0, 0, -10), 0);
        front.Depth = -1;
        // The mask has one bit per layer: 1 << 5 selects layer 5 alone, where the quad is put
        // below.
        front.CullingMask = 1 << 5;
        var off = MakeCamera(new Vector3(0, 0, -10), 0);
        off.Enabled = false;
        var ui = MakeObject(PrimitiveMeshes.Get(PrimitiveType.Quad), new Material(Shader.Unlit), Vector3.Zero);
        ui.Layer = 5;
        MakeObject(PrimitiveMeshes.Get(PrimitiveType.Cube), new Material(Shader.Standard), Vector3.UnitX);
        Step();

        var passes = renderer.Frame.Passes;
        Assert.Equal([front, back], passes.Select(p => p.Camera));
        // The masked camera sees just the quad, while the other, with its mask untouched, sees
        // quad and cube.
        Assert.Equal(1, passes[0].Draws.Count);
        Assert.Equal(2, passes[1].Draws.Count);
    }

    /// <summary>
    /// Hiding takes two things together: a clear that overwrites colour, and a rectangle over the
    /// whole screen. In the last case left = 0.5 leaves the left half uncovered, so the lower
    /// camera must still be drawn.
    /// </summary>
    [Theory]
    [InlineData(CameraClearFlags.Skybox, 0f, true)]
    [InlineData(CameraClearFlags.SolidColor, 0f, true)]
    [InlineData(CameraClearFlags.Depth, 0f, false)]
    [InlineData(CameraClearFlags.Nothing, 0f, false)]
    [InlineData(CameraClearFlags.Skybox, 0.5f, false)]
    public void A_camera_that_clears_the_whole_screen_hides_the_cameras_before_it(CameraClearFlags clear, float left, bool hides)
    {
        var below = MakeCamera(new Vector3(0, 0, -10), 0);
        below.Depth = 0;
        var over = MakeCamera(new Vector3(0, 0, -10), 0);
        over.Depth = 50;
        over.ClearFlags = clear;
        over.Rect = new Rect(left, 0, 1 - left, 1);
        MakeObject(PrimitiveMeshes.Get(PrimitiveType.Cube), new Material(Shader.Standard), Vector3.UnitX);
        Step();

        Camera[] drawn = hides ? [over] : [below, over];
        Assert.Equal(drawn, renderer.Frame.Passes.Select(p => p.Camera));
        // A hidden camera is skipped altogether and does not count in the statistics either.
        Assert.Equal(drawn.Length, Graphics.Stats.Cameras);
    }

    [Fact]
    public void Each_camera_culls_with_its_own_view()
    {
        var ahead = MakeCamera(Vector3.Zero, 0);
        var behind = MakeCamera(Vector3.Zero, 0);
        behind.Transform.Rotation = Quat.Euler(0, 180, 0);
        behind.Depth = 1;
        // Clearing only depth, it draws over the first camera instead of hiding it.
        behind.ClearFlags = CameraClearFlags.Depth;
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var front = new Material { Name = "front" };
        var back = new Material { Name = "back" };
        MakeObject(cube, front, new Vector3(0, 0, 5));
        MakeObject(cube, back, new Vector3(0, 0, -5));
        MakeObject(cube, back, new Vector3(0, 0, -7));
        Step();

        var passes = renderer.Frame.Passes;
        Assert.Equal([ahead, behind], passes.Select(p => p.Camera));
        // The three cubes are split by view: the one at z = 5 goes to the first camera, those at
        // -5 and -7 to the one turned by 180 degrees.
        Assert.Equal([["front"], ["back", "back"]], passes.Select(p => p.Draws.Items.ToArray().Select(i => i.Material.Name).ToArray()));
    }

    [Fact]
    public void Objects_behind_the_camera_inactive_or_disabled_are_not_drawn()
    {
        MakeCamera(Vector3.Zero, 0);
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var material = new Material();
        MakeObject(cube, material, new Vector3(0, 0, 5));
        MakeObject(cube, material, new Vector3(0, 0, -5));
        MakeObject(cube, material, new Vector3(0, 0, 6)).SetActive(false);
        MakeObject(cube, material, new Vector3(0, 0, 7)).GetComponent<MeshRenderer>()!.Enabled = false;
        EngineObject.Destroy(MakeObject(cube, material, new Vector3(0, 0, 8)));
        // The statistics read below are those of the second frame, by which time the destroyed
        // object has to be gone as well. Only the cube at z = 5 is left.
        Step();
        Step();
        Assert.Equal(1, Graphics.Stats.MeshDraws);
    }

    [Fact]
    public void Submeshes_take_their_own_material_and_the_last_material_repeats()
    {
        MakeCamera(new Vector3(0, 0, -10), 0);
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.SubMeshCount = 3;
        for (int s = 0; s < 3; s++) mesh.SetTriangles([0, 1, 2], s);
        var a = new Material { Name = "a" };
        var b = new Material { Name = "b" };
        var go = MakeObject(mesh, a, Vector3.Zero);
        // Three submeshes meet two materials, so submesh 2 has no entry of its own and takes the
        // last one, b.
        go.GetComponent<MeshRenderer>()!.SharedMaterials = [a, b];
        Step();
        var items = renderer.Frame.Passes[0].Draws.Items.ToArray();
        // The labels are sorted before comparing because the draw order of the submeshes is not
        // part of this test.
        Assert.Equal(["a:0", "b:1", "b:2"], items.Select(i => i.Material.Name + ":" + i.SubMesh).OrderBy(x => x));
    }

    [Fact]
    public void Tints_and_colour_variation_stay_in_one_batch_and_each_object_keeps_its_shade_as_it_moves()
    {
        MakeCamera(new Vector3(0, 0, -20), 0);
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var planks = new Material { ColorVariation = 0.5f };
        var objects = Enumerable.Range(0, 30).Select(i => MakeObject(cube, planks, new Vector3(i % 6 - 3, i / 6 - 2, 0))).ToList();
        objects[0].GetComponent<MeshRenderer>()!.Tint = new Color(1f, 0.5f, 0.25f);
        Step();

        var draws = renderer.Frame.Passes[0].Draws;
        // Tint travels with each item instead of the material, so 30 different shades still fit
        // one batch.
        Assert.Equal(1, draws.BatchCount);
        var tints = draws.Items.ToArray().Select(i => i.Tint).ToArray();
        Assert.True(tints.Distinct().Count() > 20, "neighbours get their own shades");
        // The variation keeps an untinted green between 0.8 and 1.2. The tinted object has at most
        // 0.5 * 1.2 = 0.6, so 0.6 parts it from the other 29.
        Assert.All(tints.Where(t => t.Y > 0.6f), t => Assert.InRange(t.Y, 0.8f, 1.2f));
        Assert.Single(tints, t => t.Y < 0.6f);
        var first = objects[0].GetComponent<MeshRenderer>()!;
        var shade = first.TintFor(planks);
        Assert.True(shade.Y < 0.7f, "the renderer's own tint multiplies the variation");

        // The shade must not be derived from the position, or a moving object would flicker. A
        // material without variation gives back the bare tint.
        objects[0].Transform.Position += new Vector3(0, 5, 0);
        Step();
        Assert.Equal(shade, first.TintFor(planks));
        Assert.Equal(new System.Numerics.Vector3(1f, 0.5f, 0.25f), first.TintFor(new Material()));
    }

    [Fact]
    public void Without_a_shadow_casting_sun_there_is_no_shadow_pass_and_a_solid_camera_draws_no_sky()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), 0);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        MakeObject(PrimitiveMeshes.Get(PrimitiveType.Cube), new Material(), Vector3.Zero);
        // A point light does not count as a sun, so the cube's own call is the only one left: no
        // shadow pass, and no sky because of the solid clear.
        new GameObject("Lamp").AddComponent<Light>().Type = LightType.Point;
        Step();
        Assert.Equal(1, Graphics.Stats.DrawCalls);
        Assert.Equal(0, Graphics.Stats.ShadowDrawCalls);
    }

    [Fact]
    public void The_world_hook_runs_per_camera_and_the_screen_hook_once_a_frame_after_them()
    {
        var a = MakeCamera(Vector3.Zero, 0);
        // This camera draws last, and a full clear would hide the other one, whose hook would then
        // not run.
        a.ClearFlags = CameraClearFlags.Depth;
        var b = MakeCamera(Vector3.Zero, 0);
        b.Depth = -1;
        var calls = new List<string>();
        Graphics.WorldOverlay = camera => calls.Add(camera == a ? "a" : "b");
        Graphics.ScreenOverlay = () => calls.Add("screen");
        Step(2);
        // Two frames are run to show that the screen hook comes once per frame, after both
        // cameras, and not once per camera.
        Assert.Equal(["b", "a", "screen", "b", "a", "screen"], calls);
    }

    [Fact]
    public void A_camera_with_a_grading_profile_costs_one_more_call_and_a_neutral_one_none()
    {
        var camera = MakeCamera(Vector3.Zero, 0);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var layer = camera.GameObject.AddComponent<PostProcessLayer>();
        layer.Profile = new PostProcessProfile();
        Step();
        // The scene is empty and the clear is solid, so any call counted here could only come from
        // post-processing. An unchanged profile must cost nothing.
        Assert.Equal(0, Graphics.Stats.DrawCalls);
        layer.Profile.Vignette = 0.5f;
        Step();
        Assert.Equal(1, Graphics.Stats.DrawCalls);
        Assert.Same(layer.Profile, renderer.Frame.Passes[0].Post);
        // Switching the layer off removes the extra call even though its profile still has a
        // vignette.
        layer.Enabled = false;
        Step();
        Assert.Equal(0, Graphics.Stats.DrawCalls);
    }

    [Fact]
    public void Building_a_frame_allocates_nothing_once_the_lists_have_grown()
    {
        MakeCamera(new Vector3(0, 10, -30), 15);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quat.Euler(50, 30, 0);
        var materials = new[] { new Material(), new Material(Shader.Transparent) };
        // Shape and material both follow i, so the frame mixes opaque and see-through objects;
        // together with the sun and the line this takes several drawing paths through the
        // measurement.
        for (int i = 0; i < 300; i++)
            MakeObject(PrimitiveMeshes.Get((PrimitiveType)(i % 6)), materials[i % 2], new Vector3(i % 20 - 10, 0, i / 20));
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One]);
        // The first frames may allocate while the lists grow to the size of the scene, so they run
        // before the counter is read.
        Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // RenderFrame is called directly so that the rest of a Step stays out of the measurement.
        // The counter covers the current thread only.
        for (int i = 0; i < 10; i++) renderer.RenderFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Camera MakeCamera(Vector3 position, float pitch)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = Quat.Euler(pitch, 0, 0);
        return camera;
    }

    private static GameObject MakeObject(Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject("Object");
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.Transform.Position = position;
        return go;
    }
}
