namespace Zarbo.Engine;

/// <summary>How a body is kept from passing through thin obstacles at speed.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the end of each step only; cheapest.</summary>
    Discrete = 0,

    /// <summary>Sweeps the body over the step so fast bodies stop at walls they would cross in one step.</summary>
    Continuous = 1,

    /// <summary>Like <see cref="Continuous"/>; kept as a separate name for content that asks for it.</summary>
    ContinuousDynamic = 2,
}
