namespace Zarbo.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its relatives use their vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next step and divided by the mass.</summary>
    Force = 0,

    /// <summary>A continuous acceleration, applied over the next step regardless of mass.</summary>
    Acceleration = 5,

    /// <summary>An instant change of momentum in newton-seconds, divided by the mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity regardless of mass.</summary>
    VelocityChange = 2,
}
