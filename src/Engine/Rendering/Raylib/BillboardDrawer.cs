/*
 * Turns a pass's line renderers and particle systems into textured, tinted quads computed on the
 * CPU for each draw. Draw sets the depth and culling state shared by all of them, then hands each
 * item to DrawLine or DrawParticles, which put their quads between Begin and End. Begin takes
 * blend mode and texture from the item's first material slot or a default material, and End
 * flushes, so that one item's state does not reach another's quads.
 */
using System.Numerics;
using Raylib_cs;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>Draws lines as camera-facing ribbons and particles as camera-facing squares through raylib's immediate batch, one call each.</summary>
internal sealed class BillboardDrawer(GpuTextureCache textures)
{
    public void Draw(CameraPass pass)
    {
        if (pass.Lines.Count == 0 && pass.Particles.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        // Depth is not written, so overlapping translucent quads do not cut holes in each other;
        // with culling off they show whichever way their corners wind.
        Rlgl.DisableDepthMask();
        foreach (var line in pass.Lines) DrawLine(line, pass.Position);
        foreach (var particles in pass.Particles) DrawParticles(particles, pass.Camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RaylibRenderer.SetBlend(MaterialMode.Opaque);
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        var material = line.MaterialSlots.Length > 0 && line.MaterialSlots[0] is { } m ? m : DefaultMaterials.Line;
        Begin(material);
        int points = line.PositionCount;
        int segments = line.Loop ? points : points - 1;
        var tint = material.Color;
        for (int s = 0; s < segments; s++)
        {
            // A looped line wraps back to point 0: with 4 points, segment 3 joins point 3 to point
            // 0. Three open points give t values of 0, 0.5 and 1; a single looped point would
            // otherwise divide by zero.
            int i0 = s, i1 = (s + 1) % points;
            float t0 = points > 1 ? i0 / (float)(points - 1) : 0, t1 = points > 1 ? (s + 1) / (float)(points - 1) : 1;
            Vector3 a = line.WorldPoint(i0), b = line.WorldPoint(i1);
            var along = b - a;
            // Perpendicular to both the segment and the direction from its midpoint to the eye,
            // which turns the ribbon's flat side to the camera.
            var side = Vector3.Cross(along, eye - (a + b) * 0.5f).Normalized();
            float w0 = Width(line, t0) * 0.5f, w1 = Width(line, t1) * 0.5f;
            var c0 = Blend(line.StartColor, line.EndColor, t0) * tint;
            var c1 = Blend(line.StartColor, line.EndColor, t1) * tint;
            Vertex(a - side * w0, 0, 0, c0);
            Vertex(b - side * w1, 1, 0, c1);
            Vertex(b + side * w1, 1, 1, c1);
            Vertex(a + side * w0, 0, 1, c0);
        }
        End();
    }

    private void DrawParticles(ParticleSystemRenderer renderer, Camera camera)
    {
        // The renderer must have a system by now; the operator only quiets the compiler and checks
        // nothing.
        var system = renderer.System!;
        var material = renderer.MaterialSlots.Length > 0 && renderer.MaterialSlots[0] is { } m ? m : DefaultMaterials.Particle;
        Begin(material);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var tint = material.Color;
        foreach (ref readonly var p in system.Live)
        {
            float half = system.SizeOf(p) * 0.5f;
            var c = system.ColorOf(p) * tint;
            var r = right * half;
            var u = up * half;
            Vertex(p.Position - r - u, 0, 0, c);
            Vertex(p.Position + r - u, 1, 0, c);
            Vertex(p.Position + r + u, 1, 1, c);
            Vertex(p.Position - r + u, 0, 1, c);
        }
        End();
    }

    private void Begin(Material material)
    {
        // Every mode but additive is alpha-blended here, opaque materials included.
        RaylibRenderer.SetBlend(material.Mode == MaterialMode.Additive ? MaterialMode.Additive : MaterialMode.Transparent);
        Rlgl.SetTexture(textures.Get(material.MainTexture).Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        // rlgl only queues vertices, so they must be flushed while this material's blend mode is
        // still set.
        Rlgl.DrawRenderBatchActive();
    }

    private static float Width(LineRenderer line, float t) => (line.StartWidth + (line.EndWidth - line.StartWidth) * t) * line.WidthMultiplier;

    private static Color Blend(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static void Vertex(Vector3 p, float u, float v, Color c)
    {
        // Colour and texture coordinate go first, because rlgl stores each vertex with the values
        // current at that moment.
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, so 0.5 becomes 128; values outside 0 to 1 are clamped
    /// rather than wrapped round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
