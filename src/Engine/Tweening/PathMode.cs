namespace Zarbo.Engine.Tweening;

/// <summary>How a path tween orients its object along the path.</summary>
public enum PathMode
{
    /// <summary>The rotation is left alone.</summary>
    Ignore,
    /// <summary>Faces along the path in 3D.</summary>
    Full3D,
    /// <summary>Turns about Y only, as seen from above.</summary>
    TopDown2D,
    /// <summary>Turns about Z only, as seen from the side.</summary>
    Sidescroller2D,
}
