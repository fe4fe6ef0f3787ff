using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Scales an overlay canvas so a layout made for <see cref="ReferenceResolution"/> fits any screen: the width ratio
/// and the height ratio are blended (in log space) by <see cref="MatchWidthOrHeight"/>, 0 matching the width.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>Fixed or from the screen size.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 follows the width ratio, 1 the height ratio, between blends.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1;

    /// <summary>The scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1;
        float w = MathF.Log2(screen.X / ReferenceResolution.X);
        float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * Mathf.Clamp01(MatchWidthOrHeight));
    }
}
