/*
 * Maps each engine texture object to the raylib texture made from it. Get compares the stored
 * version with the current one, and on a mismatch unloads the old copy and uploads again through
 * Upload2D or UploadCube. Entries stay until Dispose, and raylib's own default texture stands in
 * for a missing one without being owned here.
 */
using Raylib_cs;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>GPU copies of engine textures, refreshed when their pixels change.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Raylib_cs.Texture2D Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private Raylib_cs.Texture2D white;

    /// <summary>A 1×1 white texture for materials without one.</summary>
    public Raylib_cs.Texture2D White
    {
        get
        {
            // Id 0 means not fetched yet; the default texture exists only once raylib has set up
            // its graphics context, so it is read on first use.
            if (white.Id == 0) white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return white;
        }
    }

    /// <summary>
    /// A returned handle holds only until the texture's version changes, since the next Get then
    /// unloads it.
    /// </summary>
    public Raylib_cs.Texture2D Get(Texture? texture)
    {
        if (texture == null) return White;
        int version = texture is Cubemap cube ? cube.FaceVersion : texture.Version;
        if (textures.TryGetValue(texture, out var entry) && entry.Version == version) return entry.Gpu;
        // On a first request the entry is the default one with Id 0, so there is nothing to
        // unload.
        if (entry.Gpu.Id != 0) Unload(entry.Gpu);
        var gpu = texture switch
        {
            Texture2D t2 => Upload2D(t2),
            Cubemap c => UploadCube(c),
            _ => White,
        };
        textures[texture] = (gpu, version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in textures.Values) Unload(gpu);
        textures.Clear();
    }

    private static void Unload(Raylib_cs.Texture2D gpu)
    {
        // The default texture belongs to raylib, which still draws with it, and must not be
        // deleted here.
        if (gpu.Id != Rlgl.GetTextureIdDefault()) Rlgl.UnloadTexture(gpu.Id);
    }

    private static Raylib_cs.Texture2D Upload2D(Texture2D texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            var gpu = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // Mipmaps must exist before the filter is set: raylib checks their count and falls
            // back to plain linear filtering when there is only one level.
            if (texture.FilterMode == FilterMode.Trilinear) Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, texture.FilterMode switch
            {
                FilterMode.Point => TextureFilter.Point,
                FilterMode.Trilinear => TextureFilter.Trilinear,
                _ => TextureFilter.Bilinear,
            });
            Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            return gpu;
        }
    }

    private static Raylib_cs.Texture2D UploadCube(Cubemap cube)
    {
        int size = cube.Width;
        int face = size * size * 4;
        // All six faces lie one after another, and raylib assigns them in the order +X, -X, +Y,
        // -Y, +Z, -Z, so Faces has to follow it.
        var data = new byte[face * 6];
        for (int f = 0; f < 6; f++)
        {
            // Cube-map faces are stored top row first, the engine's pictures bottom row first.
            var src = cube.Faces[f].Pixels;
            // Copies rows in reverse. With size 2, row 0 of face 1 is read from byte 8 of its
            // source and lands at byte 16; row 1 goes from byte 0 to byte 24.
            for (int y = 0; y < size; y++)
                src.Slice((size - 1 - y) * size * 4, size * 4).CopyTo(data.AsSpan(f * face + y * size * 4));
        }
        fixed (byte* p = data)
        {
            uint id = Rlgl.LoadTextureCubemap(p, size, PixelFormat.UncompressedR8G8B8A8, 1);
            return new Raylib_cs.Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }
}
