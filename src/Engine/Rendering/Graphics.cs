namespace Zarbo.Engine;

/// <summary>What the interface and tools need from the renderer: the screen size, the last frame's statistics and the overlay hook.</summary>
public static class Graphics
{
    /// <summary>Width of the drawing surface in pixels (set by the window each frame; 1280 headless).</summary>
    public static int ScreenWidth { get; set; } = 1280;

    /// <summary>Height of the drawing surface in pixels (720 headless).</summary>
    public static int ScreenHeight { get; set; } = 720;

    /// <summary>Statistics of the last rendered frame.</summary>
    public static RenderStats Stats { get; internal set; }

    /// <summary>
    /// Called every frame after all cameras have drawn and before the frame is shown: the interface draws its
    /// screen-space overlay here.
    /// </summary>
    public static Action? ScreenOverlay { get; set; }

    /// <summary>Back to the headless defaults (tests).</summary>
    internal static void Reset()
    {
        ScreenWidth = 1280;
        ScreenHeight = 720;
        Stats = default;
        ScreenOverlay = null;
    }
}
