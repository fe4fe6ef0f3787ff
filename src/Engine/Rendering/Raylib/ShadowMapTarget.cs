using Raylib_cs;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>A depth-only framebuffer the sun's shadow pass renders into; rebuilt when the quality level changes its size.</summary>
internal sealed class ShadowMapTarget : IDisposable
{
    private uint framebuffer;

    public int Size { get; private set; }

    /// <summary>The depth texture, sampled by the lit programs.</summary>
    public Raylib_cs.Texture2D Depth { get; private set; }

    public void Ensure(int size)
    {
        if (size == Size && framebuffer != 0) return;
        Dispose();
        framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Debug.LogError($"Shadow map framebuffer of {size} texels is incomplete; shadows will be missing");
        Depth = new Raylib_cs.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Size = size;
    }

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (framebuffer == 0) return;
        // Unloading the framebuffer also deletes its depth attachment.
        Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = 0;
        Size = 0;
    }
}
