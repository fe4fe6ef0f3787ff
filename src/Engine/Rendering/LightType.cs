namespace Zarbo.Engine;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel rays from a direction (the sun); the one that casts shadows.</summary>
    Directional,
    /// <summary>Light from a point, fading to nothing at its range.</summary>
    Point,
}
