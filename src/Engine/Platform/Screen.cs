namespace Zarbo.Engine;

/// <summary>The size of the drawing surface in pixels, kept up to date by the host every frame.</summary>
public static class Screen
{
    /// <summary>Size a headless run reports.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
