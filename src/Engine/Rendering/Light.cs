using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// A light. The brightest enabled directional light is the scene's sun: it lights along its transform's forward
/// axis and casts the shadow map; point lights add light within their range.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional or point.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Shadow kind (only the sun casts).</summary>
    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>How dark shadows are, 0 (none) to 1 (full).</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>Depth offset against shadow acne, in shadow-map texels.</summary>
    public float ShadowBias { get; set; } = 0.05f;

    /// <summary>Offset along the surface normal against acne, in shadow-map texels.</summary>
    public float ShadowNormalBias { get; set; } = 0.4f;

    /// <summary>Near plane of the shadow camera.</summary>
    public float ShadowNearPlane { get; set; } = 0.2f;

    /// <summary>Direction the light travels (the transform's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected override void OnEnable() => RenderRegistry.Lights.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderRegistry.Lights.Remove(this);

    /// <summary>The light that casts the shadow map and lights the lit shader: the brightest enabled directional light.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in RenderRegistry.Lights)
            {
                if (light.Type == LightType.Directional && (best == null || light.Intensity > best.Intensity)) best = light;
            }
            return best;
        }
    }
}
