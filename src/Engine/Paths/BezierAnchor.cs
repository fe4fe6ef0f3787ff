using System.Numerics;

namespace Zarbo.Engine.Paths;

/// <summary>
/// A point of a Bézier path with its two handles, all in the path object's local space. A value, so a copied path
/// has anchors of its own.
/// </summary>
public struct BezierAnchor
{
    /// <summary>The point the curve passes through.</summary>
    public Vector3 Position;

    /// <summary>The handle that shapes the curve arriving here, relative to <see cref="Position"/>.</summary>
    public Vector3 HandleIn;

    /// <summary>The handle that shapes the curve leaving here, relative to <see cref="Position"/>.</summary>
    public Vector3 HandleOut;
}
