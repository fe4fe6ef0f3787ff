using System.Numerics;
using Raylib_cs;
using Zarbo.Engine.Rendering.RaylibBackend;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RTexture = Raylib_cs.Texture2D;

namespace Zarbo.Engine.UI.Raylib;

/// <summary>
/// Draws the interface's draw list with Raylib: overlay canvases over the finished 3D frame, world-space canvases
/// inside the 3D pass. Every command becomes textured quads whose corners are computed here, so rotation and scale
/// need no matrix state in the backend. Glyph atlases and textures are loaded on first use and kept.
/// </summary>
public static class UIRaylibDrawer
{
    const int AtlasSize = 64;
    static readonly Dictionary<Font, RFont> fonts = new();
    static GpuTextureCache textures = new();
    static readonly int[] codepoints = BuildCodepoints();
    static UIDrawList? list;
    static int listFrame = -1;
    static int cullingMask = -1;

    /// <summary>
    /// Lays out and draws every overlay canvas; call between BeginDrawing and EndDrawing, after the 3D pass.
    /// </summary>
    public static void DrawOverlay()
    {
        Current();
        float height = UISystem.ScreenSize.Y;
        Begin2DState();
        Rlgl.DisableDepthTest();
        Draw(CanvasRenderMode.ScreenSpaceOverlay, height);
        // Flush now: a screenshot taken before the end of the frame must already contain the interface.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Draws the world-space canvases that <paramref name="camera"/> sees (by its culling mask); call inside each
    /// camera's 3D pass, after the opaque scene, so panels are hidden behind nearer geometry. Panels test depth but
    /// do not write it, so a label on a panel never fights the panel for the same depth.
    /// </summary>
    public static void DrawWorld(Camera camera)
    {
        cullingMask = camera.CullingMask;
        Current();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Draw(CanvasRenderMode.WorldSpace, 0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // The 3D passes before the overlay leave their own shader, blending and matrices behind; start from the plain
    // 2D state of the whole window.
    static void Begin2DState()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    // One draw list per frame, shared by the world passes and the overlay.
    static void Current()
    {
        if (list is not null && listFrame == Time.FrameCount) return;
        list = UISystem.BuildDrawList();
        listFrame = Time.FrameCount;
    }

    /// <summary>Frees every glyph atlas and texture the drawer loaded (before the window closes).</summary>
    public static void Unload()
    {
        foreach (var f in fonts.Values) Raylib_cs.Raylib.UnloadFont(f);
        fonts.Clear();
        textures.Dispose();
        textures = new GpuTextureCache();
        list = null;
        listFrame = -1;
    }

    static void Draw(CanvasRenderMode mode, float screenHeight)
    {
        if (list is null) return;
        bool clipped = false;
        Rect clip = default;
        foreach (var c in list.Commands)
        {
            if (c.Canvas.RenderMode != mode) continue;
            if (mode == CanvasRenderMode.WorldSpace && (cullingMask & (1 << c.Canvas.GameObject.Layer)) == 0) continue;
            var project = new Projection(mode == CanvasRenderMode.WorldSpace, screenHeight, c.Canvas.DrawMatrix);
            if (mode == CanvasRenderMode.ScreenSpaceOverlay && (c.HasClip != clipped || (c.HasClip && !c.Clip.Equals(clip))))
            {
                if (clipped) Raylib_cs.Raylib.EndScissorMode();
                clipped = c.HasClip;
                clip = c.Clip;
                if (clipped)
                {
                    Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenHeight - clip.YMax),
                        (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
            }
            switch (c.Kind)
            {
                case UIDrawKind.Rect:
                    Quad(Rlgl.GetTextureIdDefault(), c.Matrix, project, c.Rect, new Rect(0, 0, 1, 1), c.Color);
                    break;
                case UIDrawKind.Sprite:
                    Sprite(c, project);
                    break;
                case UIDrawKind.NineSlice:
                    NineSlice(c, project);
                    break;
                case UIDrawKind.Glyphs:
                    Glyphs(c, project);
                    break;
            }
        }
        if (clipped) Raylib_cs.Raylib.EndScissorMode();
    }

    static void Sprite(in UIDrawCommand c, in Projection project)
    {
        var tex = TextureOf(c.Sprite!.Texture);
        Quad(tex.Id, c.Matrix, project, c.Rect, Uv(c.SourceRegion, tex), c.Color);
    }

    static void NineSlice(in UIDrawCommand c, in Projection project)
    {
        var sprite = c.Sprite!;
        var tex = TextureOf(sprite.Texture);
        var region = sprite.Region;
        var b = sprite.Border;
        var r = c.Rect;
        // Border in draw units equals pixels of the sprite; shrink it evenly when the rectangle is too small.
        float fx = MathF.Min(1, r.Width / MathF.Max(1e-3f, b.X + b.Z));
        float fy = MathF.Min(1, r.Height / MathF.Max(1e-3f, b.Y + b.W));
        Span<float> xs = [r.X, r.X + b.X * fx, r.XMax - b.Z * fx, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * fy, r.YMax - b.W * fy, r.YMax];
        Span<float> us = [region.X, region.X + b.X, region.XMax - b.Z, region.XMax];
        Span<float> vs = [region.Y, region.Y + b.Y, region.YMax - b.W, region.YMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                var src = new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                Quad(tex.Id, c.Matrix, project, cell, Uv(src, tex), c.Color);
            }
        }
    }

    static unsafe void Glyphs(in UIDrawCommand c, in Projection project)
    {
        var regular = FontOf(c.Font!);
        var bold = c.Font!.Bold is { } b ? FontOf(b) : regular;
        for (int i = c.GlyphStart; i < c.GlyphStart + c.GlyphCount; i++)
        {
            var g = list!.Glyphs[i];
            var face = g.Bold ? bold : regular;
            var engineFace = g.Bold && c.Font.Bold is not null ? c.Font.Bold : c.Font;
            int index = Raylib_cs.Raylib.GetGlyphIndex(face, g.Codepoint);
            var glyph = face.Glyphs[index];
            var rec = face.Recs[index];
            float scale = g.Size / face.BaseSize;
            float pad = face.GlyphPadding;
            float top = g.Origin.Y + engineFace.Ascent * g.Size;
            float x = g.Origin.X + (glyph.OffsetX - pad) * scale;
            float yTop = top - (glyph.OffsetY - pad) * scale;
            float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
            var dst = new Rect(x, yTop - h, w, h);
            var src = new Rect(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            Quad(face.Texture.Id, c.Matrix, project, dst, AtlasUv(src, face.Texture), g.Color);
        }
    }

    // Texture coordinates for a quad: X to XMax across, Y at the quad's bottom edge and YMax at its top edge.
    // Engine textures store their bottom row first, so a region from the bottom-left maps directly.
    static Rect Uv(Rect region, RTexture tex) =>
        new(region.X / tex.Width, region.Y / tex.Height, region.Width / tex.Width, region.Height / tex.Height);

    // Glyph atlases are ordinary images, top row first, with regions from the top-left: flip them.
    static Rect AtlasUv(Rect region, RTexture tex) =>
        new(region.X / tex.Width, region.YMax / tex.Height, region.Width / tex.Width, -region.Height / tex.Height);

    static void Quad(uint texture, Matrix3x2 m, in Projection project, Rect r, Rect uv, Color color)
    {
        var bl = project.Apply(Vector2.Transform(new Vector2(r.X, r.Y), m));
        var br = project.Apply(Vector2.Transform(new Vector2(r.XMax, r.Y), m));
        var tr = project.Apply(Vector2.Transform(new Vector2(r.XMax, r.YMax), m));
        var tl = project.Apply(Vector2.Transform(new Vector2(r.X, r.YMax), m));
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        Rlgl.TexCoord2f(uv.X, uv.YMax);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(uv.XMax, uv.Y);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Canvas draw space to backend vertices: overlay pixels flipped to rows from the top, or canvas units placed
    // in the world by the canvas's matrix.
    readonly record struct Projection(bool World, float ScreenHeight, Matrix4x4 Placement)
    {
        public Vector3 Apply(Vector2 p) =>
            World ? Vector3.Transform(new Vector3(p.X, p.Y, 0), Placement) : new Vector3(p.X, ScreenHeight - p.Y, 0);
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    static RFont FontOf(Font font)
    {
        if (fonts.TryGetValue(font, out var f)) return f;
        f = Raylib_cs.Raylib.LoadFontEx(font.Path, AtlasSize, codepoints, codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        fonts[font] = f;
        return f;
    }

    static RTexture TextureOf(Texture2D texture) => textures.Get(texture);

    // Latin with its Western and Central European letters, Cyrillic, and the punctuation and symbols labels use.
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2116, 0x2190, 0x2192,
            0x221E, 0x25CB, 0x25CF, 0x2605, 0x2606, 0x2713]);
        return list.ToArray();
    }
}
