namespace Zarbo.Engine;

/// <summary>One rendering quality level.</summary>
/// <param name="Name">Name shown to the player and logged.</param>
/// <param name="ShadowResolution">Side of the shadow map in texels (0: no shadows).</param>
/// <param name="SoftShadowTaps">Width of the shadow filter in texels (1: hard edges).</param>
/// <param name="AntiAliasing">Multisample count asked of the window (0 or 4); takes effect when the window opens.</param>
/// <param name="ParticleBudget">Most particles alive at once over all particle systems.</param>
public sealed record QualityLevel(string Name, int ShadowResolution, int SoftShadowTaps, int AntiAliasing, int ParticleBudget);
