/*
 * Holds the state ParticleSystem advances in place.
 */
using System.Numerics;

namespace Zarbo.Engine;

/// <summary>One live particle (world space).</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    /// <summary>
    /// Spawn keeps this at least 0.01, so dividing Age by it works.
    /// </summary>
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
}
