namespace Zarbo.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> chooses the scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,
    /// <summary>From the ratio of the screen to the reference resolution.</summary>
    ScaleWithScreenSize,
}
