namespace Zarbo.Engine;

/// <summary>The outline a debug view draws for a collider.</summary>
public enum PhysicsDebugShapeKind
{
    Box,
    Sphere,
    Capsule,

    /// <summary>Draw the collider's <see cref="MeshCollider.Vertices"/> and triangles with the given placement and scale.</summary>
    Mesh,
}
