/*
 * Enters itself in the particle registry while enabled and computes its box afresh on each read
 * from the live particles of a lazily found system.
 */
using System.Numerics;

namespace Zarbo.Engine;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing squares.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;

    /// <summary>The system whose particles are drawn.</summary>
    internal ParticleSystem? System
    {
        get
        {
            // Searches again only when the cached reference is unset or no longer exists.
            if (!EngineObject.Exists(system)) system = GetComponent<ParticleSystem>();
            return system;
        }
    }

    /// <inheritdoc/>
    public override Bounds Bounds
    {
        get
        {
            var s = System;
            if (s == null || s.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var live = s.Live;
            // Starts at a live particle, which the count check guarantees, so the box never takes
            // in the world origin needlessly.
            var box = new Bounds(live[0].Position, Vector3.Zero);
            float size = 0;
            foreach (ref readonly var p in live)
            {
                box.Encapsulate(p.Position);
                size = MathF.Max(size, s.SizeOf(p));
            }
            // Only centres were enclosed so far; the largest current size allows for the squares'
            // extent.
            box.Expand(size);
            return box;
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // Keeps a material assigned earlier.
        if (SharedMaterial == null) SharedMaterial = DefaultMaterials.Particle;
        CastShadows = false;
        ReceiveShadows = false;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderRegistry.Particles.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderRegistry.Particles.Remove(this);
}
