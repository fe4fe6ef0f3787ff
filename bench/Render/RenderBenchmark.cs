/*
 * Times the CPU cost of drawing one generated scene in three ways and reports the medians and
 * their ratios. Run opens the window and keeps it open around Measure, because every mesh upload
 * and draw needs its graphics context. Measure builds the scene once, warms up, then times rounds
 * of engine, unbatched and bare raylib frames through Frame. It then times draw list building
 * alone and counts allocated bytes. The engine and unbatched paths share one renderer and the
 * static DrawList.Batching switch, and Graphics.Stats is read straight after the kind of frame it
 * should describe.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zarbo.Engine;
using Zarbo.Engine.Rendering.RaylibBackend;
using RL = Raylib_cs.Raylib;

namespace Zarbo.Bench;

/// <summary>
/// A 1,000-object scene of 20 distinct meshes in four textured materials with per-object colour variation, lit by a shadow-casting sun, in a real window
/// (run under xvfb-run on a machine without a display). Measures the CPU time to build and submit one frame
/// through the engine (draw list, batching, shadow pass, sky) against the same frame with one plain raylib draw
/// call per object and pass (same programs, same shadow pass, batching off), alternating in the same run. A third
/// figure draws the objects once each with raylib's default shader and no shadows: the bare floor. The buffer
/// swap, where the GPU finishes, is outside the timing; with a software GPU (llvmpipe) vertex shading runs inside
/// the draw calls, so these are CPU figures for that driver.
/// </summary>
internal static class RenderBenchmark
{
    private const int Objects = 1000;
    private const int DistinctMeshes = 20;
    /// <summary>
    /// Kept odd so that Median returns a true middle value: the fifth of nine sorted round
    /// averages.
    /// </summary>
    private const int Rounds = 9;
    private const int FramesPerRound = 10;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: needs a display; run it as xvfb-run -a dotnet run -c Release --project bench -- render");
            return;
        }
        // Set before InitWindow so that raylib's informational start-up lines stay out of the
        // benchmark's output.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "render benchmark");
        try
        {
            Measure();
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static void Measure()
    {
        EngineLoop.Reset(new ManualClock());
        var renderer = new RaylibRenderer();
        var plain = BuildScene();
        var plainMaterial = RL.LoadMaterialDefault();
        // Separate raylib copies of the meshes for the bare path, in the same order, so MeshIndex
        // selects from either array. They are owned here and released at the end of this method.
        var plainMeshes = plain.Meshes.Select(ToRaylibMesh).ToArray();

        void EngineFrame() => renderer.RenderFrame();
        void PlainFrame()
        {
            // The switch is static, so it is turned back on after the frame; otherwise the next
            // engine frame would be measured unbatched too.
            DrawList.Batching = false;
            renderer.RenderFrame();
            DrawList.Batching = true;
        }
        void BareFrame()
        {
            RL.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
            // Position and target repeat those of the camera in BuildScene; change both together
            // so the paths keep the same viewpoint.
            RL.BeginMode3D(new Camera3D(new Vector3(0, 30, -60), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
            for (int i = 0; i < plain.Transforms.Length; i++)
                RL.DrawMesh(plainMeshes[plain.MeshIndex[i]], plainMaterial, plain.Transforms[i]);
            RL.EndMode3D();
            // Flushes whatever raylib still holds while the clock is running, instead of leaving
            // it to EndDrawing, which Frame does not time.
            Rlgl.DrawRenderBatchActive();
        }

        // The delegates are created once; converting the local functions at each call would
        // allocate and inflate the bytes-per-frame figure.
        Action engineFrame = EngineFrame, plainFrame = PlainFrame, bareFrame = BareFrame;
        // Ten untimed frames of each kind keep first-use costs such as JIT compilation out of the
        // rounds.
        for (int i = 0; i < 10; i++) { Frame(engineFrame); Frame(plainFrame); Frame(bareFrame); }
        Frame(plainFrame);
        int plainCalls = Graphics.Stats.DrawCalls;
        var engineTimes = new double[Rounds];
        var plainTimes = new double[Rounds];
        var bareTimes = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            // Each round averages ten frames of each kind in turn, so slow drift in machine speed
            // affects all three alike.
            engineTimes[r] = Enumerable.Range(0, FramesPerRound).Sum(_ => Frame(engineFrame)) / FramesPerRound;
            plainTimes[r] = Enumerable.Range(0, FramesPerRound).Sum(_ => Frame(plainFrame)) / FramesPerRound;
            bareTimes[r] = Enumerable.Range(0, FramesPerRound).Sum(_ => Frame(bareFrame)) / FramesPerRound;
        }
        var recording = new RecordingRenderer();
        var buildTimes = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            long t = Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerRound; i++) recording.RenderFrame();
            buildTimes[r] = Stopwatch.GetElapsedTime(t).TotalSeconds / FramesPerRound;
        }
        // Counts this thread's managed allocations only, over 50 engine frames; dividing by 50.0
        // keeps fractions of a byte.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Frame(engineFrame);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 50.0;

        // Read after the allocation loop, whose last frame was a batched engine frame, so the
        // counts describe that path.
        var stats = Graphics.Stats;
        double engine = Median(engineTimes), direct = Median(plainTimes), bare = Median(bareTimes);
        Report.Figure("objects", Objects, "objects");
        Report.Figure("distinct-meshes", DistinctMeshes, "meshes");
        Report.Figure("mesh-uploads", renderer.MeshUploads, "uploads");
        Report.Figure("draw-calls", stats.DrawCalls, $"per frame (shadow pass {stats.ShadowDrawCalls}, sky 1; plain: {plainCalls}; bare: {Objects})");
        Report.Figure("triangles", stats.Triangles, "per frame");
        Report.Figure("frame-cpu-engine", engine * 1000, "ms");
        Report.Figure("frame-cpu-plain", direct * 1000, "ms");
        Report.Figure("frame-cpu-bare-raylib", bare * 1000, "ms");
        Report.Figure("draw-list-build", Median(buildTimes) * 1000, "ms (culling, sorting, batching, no GPU)");
        Report.Figure("allocated-per-frame", bytes, "bytes");
        // Below 1 the engine is faster: 2 ms against 4 ms gives 0.5.
        Report.Ratio("engine-vs-plain", engine / direct);
        Report.Ratio("engine-vs-bare-raylib", engine / bare);

        // Must happen before Run closes the window, while the graphics context still exists.
        foreach (var mesh in plainMeshes) RL.UnloadMesh(mesh);
        renderer.Dispose();
    }

    /// <summary>Seconds of CPU time the work takes inside one drawn frame.</summary>
    private static double Frame(Action work)
    {
        RL.BeginDrawing();
        long start = Stopwatch.GetTimestamp();
        work();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        RL.EndDrawing();
        return seconds;
    }

    /// <summary>
    /// MeshIndex and Transforms run parallel, one entry per object, so the bare path can redraw the
    /// scene without the engine.
    /// </summary>
    private static (Zarbo.Engine.Mesh[] Meshes, int[] MeshIndex, Matrix4x4[] Transforms) BuildScene()
    {
        var camera = new GameObject("Camera").AddComponent<Zarbo.Engine.Camera>();
        camera.Transform.Position = new Vector3(0, 30, -60);
        camera.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(50, 30, 0);
        var materials = new[] { "wood", "stone", "metal", "toy" }.Select((name, i) =>
            new Zarbo.Engine.Material(Zarbo.Engine.Shader.Standard)
            {
                Name = name,
                Color = new Zarbo.Engine.Color(0.5f + 0.1f * i, 0.6f, 0.7f - 0.1f * i),
                MainTexture = Checker(i),
                ColorVariation = 0.5f,
            }).ToArray();
        var meshes = new Zarbo.Engine.Mesh[DistinctMeshes];
        for (int m = 0; m < DistinctMeshes; m++)
        {
            var mesh = PrimitiveMeshes.Build((PrimitiveType)(m % 6));
            var v = mesh.Vertices;
            // Six primitive kinds repeat across the 20 meshes, so the X stretch makes them differ:
            // meshes 0 and 6 share a kind but are scaled 0.6 and 1.2.
            float stretch = 0.6f + 0.1f * m;
            for (int i = 0; i < v.Length; i++) v[i] *= new Vector3(stretch, 1, 1);
            mesh.Vertices = v;
            // The bounds must follow the stretched vertices, not the primitive's own size.
            mesh.RecalculateBounds();
            meshes[m] = mesh;
        }
        var index = new int[Objects];
        var transforms = new Matrix4x4[Objects];
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("Object " + i);
            index[i] = i % DistinctMeshes;
            go.AddComponent<MeshFilter>().SharedMesh = meshes[index[i]];
            // Because 20 is a multiple of 4, a mesh keeps one material: mesh 7 gets material 3 on
            // all 50 of its objects.
            go.AddComponent<MeshRenderer>().SharedMaterial = materials[index[i] % materials.Length];
            // Fills a 40 × 5 × 5 grid with one object per cell. Object 437 gets X = 37 - 20 = 17,
            // Y = 10 % 5 = 0 and Z = 2 * 3 - 6 = 0.
            go.Transform.Position = new Vector3(i % 40 - 20, (i / 40) % 5, i / 200 * 3 - 6);
            go.Transform.EulerAngles = new Vector3(0, i * 7 % 360, 0);
            // Transposed because raylib's matrix layout is the transpose of System.Numerics'.
            // Taken after position and rotation are set; later moves would not reach the bare
            // path.
            transforms[i] = Matrix4x4.Transpose(go.Transform.LocalToWorldMatrix);
        }
        return (meshes, index, transforms);
    }

    // A small textured surface per material, so the frame samples textures as the kit's materials do.
    private static Zarbo.Engine.Texture2D Checker(int seed)
    {
        var texture = new Zarbo.Engine.Texture2D(64, 64) { FilterMode = Zarbo.Engine.FilterMode.Trilinear };
        // Squares are 8 pixels wide, and an odd seed swaps the two colours: pixel (8, 0) is grey
        // for seed 0 and white for seed 1.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, ((x / 8 + y / 8 + seed) & 1) == 0 ? Zarbo.Engine.Color.White : new Zarbo.Engine.Color(0.7f, 0.7f, 0.75f));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Needs a normal for every vertex and at most 65,536 vertices, since indices are narrowed to
    /// 16 bits. The caller must unload the result.
    /// </summary>
    private static unsafe Raylib_cs.Mesh ToRaylibMesh(Zarbo.Engine.Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var tris = mesh.Triangles;
        // The counts come first because the Alloc calls size their buffers from them.
        var m = new Raylib_cs.Mesh { VertexCount = v.Length, TriangleCount = tris.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        var vs = m.VerticesAs<Vector3>();
        var ns = m.NormalsAs<Vector3>();
        var ix = m.IndicesAs<ushort>();
        for (int i = 0; i < v.Length; i++) { vs[i] = v[i]; ns[i] = n[i]; }
        for (int i = 0; i < tris.Length; i++) ix[i] = (ushort)tris[i];
        RL.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Sorts the caller's array in place, so round order is lost; an even count would give the
    /// upper middle value.
    /// </summary>
    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
