namespace Zarbo.Engine;

/// <summary>The built-in shapes of <see cref="PrimitiveMeshes"/>.</summary>
public enum PrimitiveType
{
    /// <summary>Radius 0.5 around the origin.</summary>
    Sphere,
    /// <summary>Radius 0.5, two units tall, hemispherical ends.</summary>
    Capsule,
    /// <summary>Radius 0.5, two units tall, flat ends.</summary>
    Cylinder,
    /// <summary>One unit on each side.</summary>
    Cube,
    /// <summary>Ten by ten units in the XZ plane, facing +Y.</summary>
    Plane,
    /// <summary>One by one unit in the XY plane, facing −Z.</summary>
    Quad,
}
