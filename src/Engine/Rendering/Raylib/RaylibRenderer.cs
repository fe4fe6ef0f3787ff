/*
 * Turns the scene into one finished window image per RenderFrame call. The frame builder gathers
 * passes and shadow casters first; the shadow map is drawn before the window frame begins, because
 * the lit programs sample it in each pass. Every pass then sets its own matrices and uniforms,
 * fills the shared transform array and draws its batches from it. Programs and their materials are
 * shared between batches, so each draw must set whatever it depends on and put back the GL state
 * it changes. Matrices handed to raylib are transposed, because System.Numerics keeps translation
 * in the bottom row and raylib in the last column.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>
/// Draws each frame into the open raylib window: the sun's shadow map, then every enabled camera in depth order
/// (its clear or sky, opaque batches, transparent batches back to front, lines, particles), then the interface
/// overlay (<see cref="Graphics.ScreenOverlay"/>), then any requested screenshots. Create it after the window is open.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly FrameBuilder frame = new();
    private readonly ProgramSet programs = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly ShadowMapTarget shadowMap = new();
    private readonly PostProcessTarget post = new();
    private readonly BillboardDrawer billboards;
    private readonly List<string> captures = [];
    /// <summary>
    /// The three point-light arrays hold four entries to match the array sizes declared in the lit
    /// fragment shader; change both together.
    /// </summary>
    private readonly Vector3[] pointPositions = new Vector3[4];
    private readonly Vector3[] pointColors = new Vector3[4];
    private readonly float[] pointRanges = new float[4];
    /// <summary>
    /// Holds the transforms of the pass being drawn, at the same indices as its draw list. Each
    /// pass overwrites it.
    /// </summary>
    private Matrix4x4[] gpuTransforms = new Matrix4x4[256];
    private Raylib_cs.Mesh skyCube;
    private long frameNumber;

    /// <summary>Loads the programs; the window must be open.</summary>
    public RaylibRenderer()
    {
        // An edge of 2 puts the corners at plus and minus 1, so the scale applied in DrawSky is
        // the distance from the camera to each face.
        skyCube = RL.GenMeshCube(2, 2, 2);
        billboards = new BillboardDrawer(textures);
    }

    /// <summary>Meshes uploaded so far (each shared mesh counts once).</summary>
    public int MeshUploads => meshes.Uploads;

    /// <inheritdoc/>
    public void RenderFrame()
    {
        // Advanced before any drawing, so the mesh lookups of this frame and the eviction at its
        // end use the same number.
        frameNumber++;
        frame.Build();
        Graphics.Stats = frame.Stats;
        if (DebugView.Enabled) DebugView.Collect();
        if (frame.Shadow.Enabled) DrawShadowMap();
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        foreach (var pass in frame.Passes) DrawPass(pass);
        // Submits geometry raylib still holds from the passes, so the overlay lands on top of it.
        Rlgl.DrawRenderBatchActive();
        Graphics.ScreenOverlay?.Invoke();
        // Runs after the overlay, so screenshots include it, and before EndDrawing, which swaps
        // the buffers and would leave the finished image out of reach.
        SaveCaptures();
        RL.EndDrawing();
        meshes.Evict(frameNumber);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Frees GPU objects, so the window and its GL context must still be open.
        meshes.Dispose();
        textures.Dispose();
        shadowMap.Dispose();
        post.Dispose();
        programs.Dispose();
        RL.UnloadMesh(skyCube);
    }

    private void DrawShadowMap()
    {
        ref var shadow = ref frame.Shadow;
        shadowMap.Ensure(shadow.Resolution);
        // Raylib's frame start resets the model-view matrix only: the screen projection is put back below, or the
        // interface overlay would be drawn through the light's projection.
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        shadowMap.Begin();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shadow.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shadow.View));
        Rlgl.EnableDepthTest();
        // Both sides of a surface are written, so an open mesh casts a shadow whichever side faces
        // the sun.
        Rlgl.DisableBackfaceCulling();
        // One draw per caster: an instanced draw here would leave the mesh's vertex array with the depth program's
        // instance attribute, which the lit program's instanced draw then reads as a vertex attribute.
        var list = frame.ShadowCasters;
        var depth = programs.Depth(false);
        foreach (var batch in list.Batches)
        {
            for (int i = batch.Start; i < batch.Start + batch.Count; i++)
            {
                var item = list.Items[i];
                // The program is the per-object form, so the matrix comes from item.World and the
                // one-item batch is not read. The shared transform array has not been filled for
                // the caster list and must not be used here.
                DrawBatch(meshes.Get(item.Mesh, frameNumber), item.SubMesh, depth, item.World, Vector3.One, new DrawBatch(i, 1));
            }
        }
        ShadowMapTarget.End();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private void DrawPass(CameraPass pass)
    {
        var camera = pass.Camera;
        // The camera's rectangle is a fraction of the screen, measured from the bottom-left as GL
        // does: X 0.5 on a 1280-wide screen starts at pixel 640.
        int x = (int)(camera.Rect.X * Screen.Width), y = (int)(camera.Rect.Y * Screen.Height);
        int w = camera.PixelWidth, h = camera.PixelHeight;
        // Without grading the camera draws straight into its part of the window. With it, the pass
        // is drawn at (0, 0) in an off-screen picture of the same size, and only the final copy
        // uses x and y.
        if (pass.Post == null)
        {
            DrawPass(pass, x, y, w, h);
            Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
            return;
        }
        post.Begin(w, h);
        DrawPass(pass, 0, 0, w, h);
        post.End(pass.Post, x, y);
    }

    private void DrawPass(CameraPass pass, int x, int y, int w, int h)
    {
        var camera = pass.Camera;
        // The camera given here is a placeholder: its matrices are replaced below, before anything
        // is drawn. The call is needed for the 3D state it sets up and for saving the projection
        // that EndMode3D restores.
        RL.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        // A GL clear ignores the viewport but obeys the scissor, so this keeps one camera's clear
        // from wiping the others' areas.
        Rlgl.Scissor(x, y, w, h);
        Clear(camera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        if (pass.Sky != null) DrawSky(pass);
        SetFrameUniforms(pass);
        Rlgl.EnableDepthTest();
        var draws = pass.Draws;
        // Must come before the batches, as instanced draws read their matrices from the array
        // filled here.
        FillTransforms(draws);
        foreach (var batch in draws.Batches) DrawObjectBatch(draws, batch);
        // The last batch may have left additive blending on; this returns to alpha blending before
        // the particles and lines.
        SetBlend(MaterialMode.Opaque);
        billboards.Draw(pass);
        Graphics.WorldOverlay?.Invoke(camera);
        if (DebugView.Enabled) DebugViewDrawer.Draw();
        // Lines and other batched shapes must be submitted while this camera's matrices and
        // scissor are still in force.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.EndMode3D();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Nothing:
                return;
            case CameraClearFlags.Depth:
                // rlgl clears colour and depth together; with colour writes masked only depth is cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return;
            default:
                var c = camera.BackgroundColor;
                // Alpha is fixed at 255, so the background colour's own alpha has no effect.
                Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
                Rlgl.ClearScreenBuffers();
                return;
        }
    }

    private void DrawSky(CameraPass pass)
    {
        var sky = pass.Sky!;
        GpuProgram program;
        // A cube-map sky whose "_Tex" is not a Cubemap falls through to the gradient.
        if (sky.Shader.Kind == ShaderKind.SkyCubemap && sky.GetTexture("_Tex") is Cubemap cube)
        {
            program = programs.SkyCubemap;
            program.Material.Maps[(int)MaterialMapIndex.Cubemap].Texture = textures.Get(cube);
            program.Set("tint", sky.HasProperty("_Tint") ? sky.GetColor("_Tint") : Color.White);
            program.Set("exposure", sky.HasProperty("_Exposure") ? sky.GetFloat("_Exposure") : 1f);
        }
        else
        {
            program = programs.SkyGradient;
            program.Set("skyColor", sky.GetColor("_SkyColor"));
            program.Set("horizonColor", sky.GetColor("_HorizonColor"));
            program.Set("groundColor", sky.GetColor("_GroundColor"));
            // The shader raises the height above the horizon to this power. The floor of 0.01
            // keeps it positive, as a zero or negative power is undefined exactly at the horizon,
            // where the height is 0.
            program.Set("exponent", sky.HasProperty("_Exponent") ? MathF.Max(0.01f, sky.GetFloat("_Exponent")) : 1f);
            var sun = Light.Sun;
            // Intensity counts up to 1 here, so a sun of intensity 3 lights objects three times as
            // strongly without changing the sky's glow. With no sun the colour is black and the
            // disc and glow add nothing.
            var sunColor = sun != null ? sun.Color * MathF.Min(1f, sun.Intensity) : Color.Black;
            program.Set("sunDirection", sun != null ? sun.Direction.Normalized() : -Vector3.UnitY);
            program.Set("sunColor", new Vector3(sunColor.R, sunColor.G, sunColor.B));
            program.Set("cloudCover", sky.HasProperty("_CloudCover") ? Mathf.Clamp01(sky.GetFloat("_CloudCover")) : 0f);
            program.Set("cloudColor", sky.HasProperty("_CloudColor") ? sky.GetColor("_CloudColor") : Color.White);
            program.Set("time", Time.UnscaledTime);
        }
        // Keeps the cube inside the far plane: with a far plane of 1000 the faces lie 500 away and
        // the corners about 866.
        float size = pass.Camera.FarClipPlane * 0.5f;
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(pass.Position);
        // The sky neither tests nor writes depth, so everything drawn later covers it whatever its
        // distance. Culling is off because the camera sits inside the cube.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        RL.DrawMesh(skyCube, program.Material, Matrix4x4.Transpose(model));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Sends the sun, point lights, ambient, fog and shadow settings to both lit programs. It runs
    /// for each pass because the camera position differs, and because either form may be chosen by
    /// a batch's size.
    /// </summary>
    private void SetFrameUniforms(CameraPass pass)
    {
        ref var shadow = ref frame.Shadow;
        var sun = Light.Sun;
        var direction = sun != null ? sun.Direction.Normalized() : new Vector3(0, -1, 0);
        var sunColor = sun != null ? sun.Color * sun.Intensity : Color.Black;
        int points = 0;
        foreach (var light in RenderRegistry.Lights)
        {
            // The first four point lights in registry order are used and the rest are ignored,
            // wherever the camera is.
            if (light.Type != LightType.Point || points == 4) continue;
            pointPositions[points] = light.Transform.Position;
            var c = light.Color * light.Intensity;
            pointColors[points] = new Vector3(c.R, c.G, c.B);
            // The shader divides distance by range, so a zero range is lifted to 0.01.
            pointRanges[points] = MathF.Max(0.01f, light.Range);
            points++;
        }
        var ambient = RenderSettings.AmbientLight;
        var fog = RenderSettings.FogColor;
        foreach (var program in programs.LitPrograms)
        {
            program.Set("lightDirection", direction);
            program.Set("lightColor", new Vector3(sunColor.R, sunColor.G, sunColor.B));
            program.Set("ambientColor", new Vector3(ambient.R, ambient.G, ambient.B));
            program.Set("cameraPosition", pass.Position);
            program.Set("pointCount", points);
            program.SetArray("pointPositions", pointPositions.AsSpan(0, points));
            program.SetArray("pointColors", pointColors.AsSpan(0, points));
            program.SetArray("pointRanges", pointRanges.AsSpan(0, points));
            // 0 means no fog, so the enum value is shifted up by one. In the shader 1 is the
            // start-to-end ramp, 2 the exponential and anything higher the squared exponential.
            // With start 10 and end 50, a point 30 away is half fogged on the ramp.
            program.Set("fogMode", RenderSettings.Fog ? (int)RenderSettings.FogMode + 1 : 0);
            program.Set("fogColor", new Vector3(fog.R, fog.G, fog.B));
            program.Set("fogParams", new Vector3(RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
            if (shadow.Enabled)
            {
                // The shadow depth texture travels in the material's roughness slot, as the lit
                // shader has no roughness map.
                program.Material.Maps[(int)MaterialMapIndex.Roughness].Texture = shadowMap.Depth;
                program.Set("lightVP", shadow.View * shadow.Projection);
                // The shader samples a square reaching half this number, rounded down, to each
                // side: 1 gives one sample, 3 gives nine.
                program.Set("shadowTaps", shadow.FilterTaps);
                program.Set("shadowStrength", Mathf.Clamp01(shadow.Sun.ShadowStrength));
                // Measured in shadow-map texels and turned into world units: a bias of 0.4 with
                // texels 0.05 wide moves the lookup 0.03 along the normal.
                program.Set("normalBias", shadow.Sun.ShadowNormalBias * shadow.TexelWorldSize * 1.5f);
                // A bias setting of 0.05 gives 0.001 here; the shader raises it up to threefold on
                // surfaces turned away from the sun.
                program.Set("shadowBias", 0.0005f + shadow.Sun.ShadowBias * 0.01f);
            }
            else
            {
                // The slot is overwritten so that it does not keep an earlier frame's shadow map.
                // Zero taps make the shader skip the lookup and treat every point as lit.
                program.Material.Maps[(int)MaterialMapIndex.Roughness].Texture = textures.White;
                program.Set("shadowTaps", 0);
            }
        }
    }

    private void DrawObjectBatch(DrawList list, DrawBatch batch)
    {
        // The first item speaks for the whole batch: its mesh, submesh, material and shadow
        // setting are used for every instance. Items grouped into a batch must therefore agree on
        // these; only the matrix and tint may differ.
        var item = list.Items[batch.Start];
        var material = item.Material;
        var program = programs.For(material.Shader.Kind, batch.Count > 1);
        var mode = material.Mode;
        program.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
        program.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(material.MainTexture);
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset + Scrolled(material.MainTextureScroll);
        program.Set("uvTransform", new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        // Alpha is not below zero, so a cutoff of -1 switches the shader's discard off.
        program.Set("cutoff", mode == MaterialMode.Cutout ? material.Cutoff : -1f);
        program.Set("receiveShadows", item.ReceiveShadows ? 1f : 0f);
        bool outline = material.Shader.Kind == ShaderKind.Outline;
        if (outline)
        {
            // The width is added before the model matrix is applied, so it grows with the object:
            // 0.03 on an object scaled by 2 is 0.06 in the world.
            program.Set("outlineWidth", material.HasProperty("_Outline") ? material.GetFloat("_Outline") : 0.03f);
            if (material.HasProperty("_OutlineColor"))
                program.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.GetColor("_OutlineColor"));
            // Culls front faces, leaving the far side of the swollen shell to show as a rim.
            // Back-face culling returns after the draw.
            Rlgl.SetCullFace(0);
        }
        SetBlend(mode);
        if (!material.WritesDepth) Rlgl.DisableDepthMask();
        DrawBatch(meshes.Get(item.Mesh, frameNumber), item.SubMesh, program, item.World, item.Tint, batch);
        // Restored for every batch, since the next one and the next depth clear both need depth
        // writes on.
        Rlgl.EnableDepthMask();
        if (outline) Rlgl.SetCullFace(1);
    }

    private void DrawBatch(GpuMesh gpu, int subMesh, GpuProgram program, Matrix4x4 world, Vector3 tint, DrawBatch batch)
    {
        if (!program.Instanced) program.Set("instanceTint", tint);
        foreach (var chunk in gpu.Chunks(subMesh))
        {
            if (program.Instanced)
            {
                // Instances are read as one run from batch.Start, so FillTransforms must already
                // have run for the list this batch belongs to.
                fixed (Matrix4x4* transforms = &gpuTransforms[batch.Start])
                    RL.DrawMeshInstanced(chunk, program.Material, transforms, batch.Count);
                // raylib leaves the per-instance matrix arrays enabled on the mesh's vertex array, pointing at a
                // buffer it has already freed; switch them off so later draws of the mesh never touch them.
                int matrix = program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
                if (matrix >= 0)
                {
                    Rlgl.EnableVertexArray(chunk.VaoId);
                    // A mat4 attribute takes four consecutive locations, so one starting at 6
                    // covers 6 to 9.
                    for (int i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)(matrix + i));
                    Rlgl.DisableVertexArray();
                }
            }
            else
            {
                RL.DrawMesh(chunk, program.Material, Matrix4x4.Transpose(world));
            }
        }
    }

    /// <summary>
    /// Copies a list's world matrices into raylib's (transposed) layout for instanced draws, each with its tint
    /// less one in the row an affine transform leaves free (the vertex stage takes it out again).
    /// </summary>
    private void FillTransforms(DrawList list)
    {
        // Grows at least twofold to avoid frequent reallocation: from 256, a list of 300 gives 512
        // and a list of 1000 gives 1000. The old contents need no copying, as the loop below
        // refills the array.
        if (gpuTransforms.Length < list.Count) gpuTransforms = new Matrix4x4[Math.Max(list.Count, gpuTransforms.Length * 2)];
        var source = list.Transforms;
        var items = list.Items;
        for (int i = 0; i < source.Length; i++)
        {
            var m = Matrix4x4.Transpose(source[i]);
            var tint = items[i].Tint;
            // A white tint stores 0, as a plain affine matrix would; a tint of 0.5 stores -0.5,
            // and the shader adds the 1 back.
            m.M41 = tint.X - 1f;
            m.M42 = tint.Y - 1f;
            m.M43 = tint.Z - 1f;
            gpuTransforms[i] = m;
        }
    }

    // The drift kept within one repeat of the texture, so texture coordinates stay small and precise.
    private static Vector2 Scrolled(Vector2 scroll)
    {
        if (scroll == Vector2.Zero) return Vector2.Zero;
        float t = Time.UnscaledTime;
        float x = scroll.X * t, y = scroll.Y * t;
        // Floor, unlike truncation, keeps negative drift in range too: 3.75 becomes 0.75 and -3.75
        // becomes 0.25.
        return new Vector2(x - MathF.Floor(x), y - MathF.Floor(y));
    }

    internal static void SetBlend(MaterialMode mode)
    {
        // Geometry already batched must be drawn under the old blend mode before it changes.
        Rlgl.DrawRenderBatchActive();
        // Opaque surfaces have full opacity, so the ordinary alpha blend leaves them solid.
        Rlgl.SetBlendMode(mode == MaterialMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    private void SaveCaptures()
    {
        // The list is reused between frames and emptied in the finally block. One read of the
        // screen serves all requested paths.
        ScreenCapture.TakePending(captures);
        if (captures.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            foreach (var path in captures)
            {
                // Each path has its own try, so a file that cannot be written does not stop the
                // others. Other exceptions pass through, after the image is freed.
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    if (!RL.ExportImage(image, path)) Debug.LogError($"Screenshot {path} could not be written");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogError($"Screenshot {path} could not be written: {e.Message}");
                }
            }
        }
        finally
        {
            RL.UnloadImage(image);
            captures.Clear();
        }
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Rounds to the nearest step and clamps: 0.5 gives 128, 1.2 gives 255 and negative values give
    /// 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
