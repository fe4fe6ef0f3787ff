using System.Numerics;

namespace Zarbo.Engine;

/// <summary>One collider as the debug view draws it, in world space.</summary>
/// <param name="Kind">Which outline to draw.</param>
/// <param name="Collider">The collider described.</param>
/// <param name="Position">Centre (for a mesh, the object's origin).</param>
/// <param name="Rotation">Orientation; a capsule lies along its local Y.</param>
/// <param name="Size">Full edge lengths of a box; the world scale of a mesh.</param>
/// <param name="Radius">Radius of a sphere or capsule.</param>
/// <param name="Length">Length of a capsule's straight part.</param>
public readonly record struct PhysicsDebugShape(
    PhysicsDebugShapeKind Kind,
    Collider Collider,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Size,
    float Radius,
    float Length);
