namespace Zarbo.Engine;

/// <summary>The conventional render-queue numbers; lower draws first.</summary>
public static class RenderQueue
{
    /// <summary>Sky and backgrounds.</summary>
    public const int Background = 1000;
    /// <summary>Opaque surfaces.</summary>
    public const int Geometry = 2000;
    /// <summary>Cut-out surfaces.</summary>
    public const int AlphaTest = 2450;
    /// <summary>From here on, surfaces are sorted back to front.</summary>
    public const int FirstTransparent = 2501;
    /// <summary>Transparent surfaces.</summary>
    public const int Transparent = 3000;
    /// <summary>Drawn last (outlines over everything).</summary>
    public const int Overlay = 4000;
}
