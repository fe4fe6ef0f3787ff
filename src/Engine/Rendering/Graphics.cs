namespace Zarbo.Engine;

/// <summary>What the interface and tools need from the renderer: the screen size, the last frame's statistics and the overlay hook.</summary>
public static class Graphics
{
    /// <summary>Width of the drawing surface in pixels.</summary>
    public static int ScreenWidth => Screen.Width;

    /// <summary>Height of the drawing surface in pixels.</summary>
    public static int ScreenHeight => Screen.Height;

    /// <summary>Statistics of the last rendered frame.</summary>
    public static RenderStats Stats { get; internal set; }

    /// <summary>
    /// Called every frame after all cameras have drawn and before the frame is shown: the interface draws its
    /// screen-space overlay here.
    /// </summary>
    public static Action? ScreenOverlay { get; set; }

    /// <summary>
    /// Called inside each camera's 3D pass, after its transparent objects, with that camera's view in force:
    /// world-space interface panels draw here so the scene's depth hides them where it should.
    /// </summary>
    public static Action<Camera>? WorldOverlay { get; set; }

    /// <summary>Forgets the statistics and the overlays (engine reset).</summary>
    internal static void Reset()
    {
        Stats = default;
        ScreenOverlay = null;
        WorldOverlay = null;
    }
}
