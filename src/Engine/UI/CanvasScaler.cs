using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Scales an overlay canvas so a layout made for <see cref="ReferenceResolution"/> fits any screen: the width ratio
/// and the height ratio are blended (in log space) by <see cref="MatchWidthOrHeight"/>, 0 matching the width. The
/// player's <see cref="InterfaceScale"/> multiplies the result; above 1 it stops where the canvas would become
/// smaller than <see cref="MinimumSize"/>, so a layout that needs that much room stays on the screen.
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

    /// <summary>The player's interface size: 1 as designed, 1.5 half as large again; at most up to <see cref="MinimumSize"/>.</summary>
    public float InterfaceScale { get; set; } = 1;

    /// <summary>The least room, in canvas units, the layout needs; a larger <see cref="InterfaceScale"/> never leaves it less. Zero: no limit.</summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>The scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float fitted = FittedScale(screen);
        float scale = InterfaceScale > 0 ? fitted * InterfaceScale : fitted;
        if (scale <= fitted || MinimumSize.X <= 0 || MinimumSize.Y <= 0) return scale;
        float roomy = MathF.Min(screen.X / MinimumSize.X, screen.Y / MinimumSize.Y);
        return MathF.Min(scale, MathF.Max(fitted, roomy));
    }

    private float FittedScale(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1;
        float w = MathF.Log2(screen.X / ReferenceResolution.X);
        float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * Mathf.Clamp01(MatchWidthOrHeight));
    }
}
