namespace Zarbo.Engine.Tweening;

/// <summary>A set of axes, for locking the rotation of a path tween.</summary>
[Flags]
public enum AxisConstraint
{
    /// <summary>No axis.</summary>
    None = 0,
    /// <summary>The X axis.</summary>
    X = 1,
    /// <summary>The Y axis.</summary>
    Y = 2,
    /// <summary>The Z axis.</summary>
    Z = 4,
}
