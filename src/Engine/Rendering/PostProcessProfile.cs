namespace Zarbo.Engine;

/// <summary>
/// A colour grade applied to a camera's finished picture (before the interface is drawn over it): exposure,
/// contrast, saturation, tint and a darkened rim. Neutral values leave the picture untouched.
/// </summary>
public sealed class PostProcessProfile : AssetObject
{
    /// <summary>Brightness multiplier (1 unchanged).</summary>
    public float Exposure { get; set; } = 1f;

    /// <summary>Contrast around mid-grey (1 unchanged).</summary>
    public float Contrast { get; set; } = 1f;

    /// <summary>Colour strength (0 grey, 1 unchanged).</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Colour the picture is multiplied with.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>How much the corners darken, 0 (none) to 1.</summary>
    public float Vignette { get; set; }

    /// <summary>Whether the profile changes nothing (the renderer then skips the extra pass).</summary>
    public bool IsNeutral => Exposure == 1f && Contrast == 1f && Saturation == 1f && Vignette <= 0f && Tint == Color.White;
}
