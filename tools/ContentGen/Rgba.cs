namespace Zarbo.ContentGen;

/// <summary>A colour with opacity, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>The colour with its red, green and blue multiplied by <paramref name="k"/>; opacity kept.</summary>
    public Rgba Scaled(float k) => new(R * k, G * k, B * k, A);
}
