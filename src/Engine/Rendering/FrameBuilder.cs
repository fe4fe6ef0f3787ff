using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Builds what a frame draws, with no graphics device: per enabled camera (in depth order) the culled, sorted and
/// batched draw list, the lines and particles; once per frame the shadow casters. Both the window renderer and
/// the headless recording renderer draw from it, so the statistics agree.
/// </summary>
internal sealed class FrameBuilder
{
    private readonly List<CameraPass> passPool = [];

    /// <summary>The passes of this frame, in draw order.</summary>
    public readonly List<CameraPass> Passes = [];

    /// <summary>Shadow casters of this frame, grouped by mesh.</summary>
    public readonly DrawList ShadowCasters = new();

    /// <summary>The shadow camera of this frame.</summary>
    public ShadowSetup Shadow;

    /// <summary>Counts of what <see cref="Build"/> produced, by the one-call-per-batch rule every renderer follows.</summary>
    public RenderStats Stats;

    /// <summary>Builds the frame for the current scene state.</summary>
    /// <remarks>
    /// One walk over the renderers feeds every pass and the shadow casters, so each renderer's transform, mesh
    /// and materials are fetched from memory once a frame rather than once per list.
    /// </remarks>
    public void Build()
    {
        Passes.Clear();
        var cameras = RenderRegistry.SortedCameras();
        // A camera that clears the whole screen paints over every camera before it: those are not drawn at all.
        int first = 0;
        for (int i = cameras.Count - 1; i > 0 && first == 0; i--)
            if (CoversScreen(cameras[i])) first = i;
        for (int i = first; i < cameras.Count; i++)
        {
            if (passPool.Count <= Passes.Count) passPool.Add(new CameraPass());
            var pass = passPool[Passes.Count];
            BeginPass(pass, cameras[i]);
            Passes.Add(pass);
        }
        bool shadows = BeginShadows();
        bool anyCaster = false;
        Bounds casters = default;
        foreach (var renderer in RenderRegistry.MeshRenderers)
        {
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            for (int i = 0; i < Passes.Count; i++) AddToPass(Passes[i], renderer, mesh, world);
            if (shadows && renderer.CastShadows && AddCaster(renderer, mesh, world))
            {
                var box = BoundsMath.Transform(mesh.Bounds, world);
                if (!anyCaster) { casters = box; anyCaster = true; }
                else { casters.Encapsulate(box.Min); casters.Encapsulate(box.Max); }
            }
        }
        foreach (var pass in Passes) FinishPass(pass);
        if (anyCaster) FinishShadows(casters);
        CountStats();
    }

    private static void BeginPass(CameraPass pass, Camera camera)
    {
        pass.Camera = camera;
        pass.CullingMask = camera.CullingMask;
        pass.View = camera.WorldToCameraMatrix;
        pass.Projection = camera.ProjectionMatrix;
        pass.Position = camera.Transform.Position;
        pass.Sky = SkyOf(camera);
        pass.Post = camera.GetComponent<PostProcessLayer>() is { Enabled: true, Profile: { IsNeutral: false } profile } ? profile : null;
        ExtractPlanes(pass.View * pass.Projection, pass.Planes);
        pass.Draws.Clear();
    }

    private static void AddToPass(CameraPass pass, MeshRenderer renderer, Mesh mesh, in Matrix4x4 world)
    {
        if ((pass.CullingMask & (1 << renderer.GameObject.Layer)) == 0) return;
        var centre = Vector3.Transform(mesh.Bounds.Center, world);
        float radius = mesh.Bounds.Extents.Length() * MaxScale(world);
        if (!Visible(pass.Planes, centre, radius)) return;
        float distance = Vector3.Distance(centre, pass.Position);
        var slots = renderer.MaterialSlots;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (mesh.SubmeshSpan(s).Length == 0) continue;
            var material = slots.Length == 0 ? null : slots[Math.Min(s, slots.Length - 1)];
            if (material == null || material.Shader.IsSky) continue;
            pass.Draws.Add(mesh, s, material, world, renderer.ReceiveShadows, distance, renderer.TintFor(material));
        }
    }

    private static void FinishPass(CameraPass pass)
    {
        pass.Draws.Finish();
        int mask = pass.CullingMask;
        pass.Lines.Clear();
        foreach (var line in RenderRegistry.Lines)
            if ((mask & (1 << line.GameObject.Layer)) != 0 && line.PositionCount >= 2) pass.Lines.Add(line);
        pass.Particles.Clear();
        foreach (var particles in RenderRegistry.Particles)
            if ((mask & (1 << particles.GameObject.Layer)) != 0 && particles.System is { ParticleCount: > 0 }) pass.Particles.Add(particles);
    }

    /// <summary>Empties last frame's casters; true when this frame draws a shadow map.</summary>
    private bool BeginShadows()
    {
        ShadowCasters.Clear();
        Shadow = default;
        var sun = Light.Sun;
        return sun != null && sun.Shadows != LightShadows.None && QualitySettings.Current.ShadowResolution > 0 && Passes.Count > 0;
    }

    /// <summary>Adds the renderer's opaque submeshes to the casters; false when none casts.</summary>
    private bool AddCaster(MeshRenderer renderer, Mesh mesh, in Matrix4x4 world)
    {
        var slots = renderer.MaterialSlots;
        bool added = false;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = slots.Length == 0 ? null : slots[Math.Min(s, slots.Length - 1)];
            if (material == null || material.Mode is MaterialMode.Transparent or MaterialMode.Additive || material.Shader.Kind == ShaderKind.Outline) continue;
            if (mesh.SubmeshSpan(s).Length == 0) continue;
            ShadowCasters.Add(mesh, s, material, world, false, 0, Vector3.One, byMeshOnly: true);
            added = true;
        }
        return added;
    }

    private void FinishShadows(Bounds casters)
    {
        var sun = Light.Sun!;
        var quality = QualitySettings.Current;
        ShadowCasters.Finish(byMeshOnly: true);
        var (view, projection, texel) = ShadowSetup.Fit(casters, sun.Direction, quality.ShadowResolution);
        Shadow = new ShadowSetup
        {
            Enabled = true,
            Sun = sun,
            View = view,
            Projection = projection,
            Resolution = quality.ShadowResolution,
            FilterTaps = sun.Shadows == LightShadows.Hard ? 1 : quality.SoftShadowTaps,
            TexelWorldSize = texel,
        };
    }

    private void CountStats()
    {
        var stats = new RenderStats { Cameras = Passes.Count };
        if (Shadow.Enabled)
        {
            stats.ShadowDrawCalls = ShadowCasters.BatchCount;
            stats.DrawCalls += ShadowCasters.BatchCount;
            stats.Triangles += ShadowCasters.Triangles;
        }
        foreach (var pass in Passes)
        {
            if (pass.Sky != null) { stats.DrawCalls++; stats.Triangles += 12; }
            if (pass.Post != null) { stats.DrawCalls++; stats.Triangles += 2; }
            stats.DrawCalls += pass.Draws.BatchCount;
            stats.Triangles += pass.Draws.Triangles;
            stats.MeshDraws += pass.Draws.Count;
            foreach (var line in pass.Lines)
            {
                stats.DrawCalls++;
                stats.Triangles += 2 * (line.PositionCount - (line.Loop ? 0 : 1));
            }
            foreach (var particles in pass.Particles)
            {
                stats.DrawCalls++;
                stats.Triangles += 2 * particles.System!.ParticleCount;
            }
        }
        Stats = stats;
    }

    private static bool CoversScreen(Camera camera) =>
        camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor
        && camera.Rect is { X: <= 0f, Y: <= 0f } rect && rect.X + rect.Width >= 1f && rect.Y + rect.Height >= 1f;

    /// <summary>The sky a camera paints: its own <see cref="Skybox"/>, else the scene's, when it clears to the sky.</summary>
    private static Material? SkyOf(Camera camera)
    {
        if (camera.ClearFlags != CameraClearFlags.Skybox) return null;
        var own = camera.GetComponent<Skybox>();
        var sky = own is { Enabled: true, Material: not null } ? own.Material : RenderSettings.Skybox;
        return sky is { Shader.IsSky: true } ? sky : null;
    }

    private static void ExtractPlanes(in Matrix4x4 m, Vector4[] planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 0) planes[i] /= len;
        }
    }

    private static bool Visible(Vector4[] planes, Vector3 centre, float radius)
    {
        foreach (var p in planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
