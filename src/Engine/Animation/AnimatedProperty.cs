namespace Zarbo.Engine.Animation;

/// <summary>What an animation track changes on its object. Keyframe values use X, Y, Z (and W for colours).</summary>
public enum AnimatedProperty
{
    /// <summary>Position relative to the parent (X, Y, Z).</summary>
    LocalPosition,
    /// <summary>Euler angles relative to the parent, in degrees (X, Y, Z).</summary>
    LocalEulerAngles,
    /// <summary>Local scale (X, Y, Z).</summary>
    LocalScale,
    /// <summary>The colour of the object's interface graphic (X, Y, Z, W = red, green, blue, alpha).</summary>
    Color,
    /// <summary>Opacity (X): of the object's canvas group when it has one, else of its graphic.</summary>
    Alpha,
    /// <summary>Whether the object is active (X ≥ 0.5); not interpolated.</summary>
    Active,
}
