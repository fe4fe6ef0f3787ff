using System.Numerics;

namespace Zarbo.Engine;

/// <summary>One designer's marker the debug view draws, in world space.</summary>
/// <param name="Kind">Sphere or ray.</param>
/// <param name="Position">Centre of the sphere, start of the ray.</param>
/// <param name="Direction">The ray's extent (its length is the vector's); zero for a sphere.</param>
/// <param name="Radius">The sphere's radius; zero for a ray.</param>
/// <param name="Color">Line colour.</param>
public readonly record struct DebugMarker(DebugMarkerKind Kind, Vector3 Position, Vector3 Direction, float Radius, Color Color)
{
    /// <summary>A wire sphere.</summary>
    public static DebugMarker WireSphere(Vector3 center, float radius, Color color) => new(DebugMarkerKind.WireSphere, center, Vector3.Zero, radius, color);

    /// <summary>A ray from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    public static DebugMarker Ray(Vector3 from, Vector3 direction, Color color) => new(DebugMarkerKind.Ray, from, direction, 0f, color);
}
