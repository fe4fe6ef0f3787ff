namespace Zarbo.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards.</summary>
    Sphere,
    /// <summary>The upper half of that ball (along the object's up axis).</summary>
    Hemisphere,
    /// <summary>From a disc of that radius, flying along the object's forward axis within <see cref="ParticleSystem.ShapeAngle"/>.</summary>
    Cone,
}
