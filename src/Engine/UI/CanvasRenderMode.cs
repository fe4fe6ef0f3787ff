namespace Zarbo.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, after the 3D pass.</summary>
    ScreenSpaceOverlay,
    /// <summary>As a flat panel placed in the 3D world by its transform, depth-tested with the scene.</summary>
    WorldSpace,
}
