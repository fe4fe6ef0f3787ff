namespace Zarbo.Engine;

/// <summary>
/// Surface properties of a collider. Where two colliders touch, the pair uses the larger of their frictions
/// and the larger of their bouncinesses (the solver's own rule, applied from the first instant of contact).
/// A body with several colliders uses the material of its first one.
/// </summary>
public sealed class PhysicMaterial
{
    private float _friction = 0.6f;
    private float _bounciness;

    public PhysicMaterial()
    {
    }

    public PhysicMaterial(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>Shared default for colliders without a material of their own.</summary>
    internal static PhysicMaterial Default { get; } = new();

    /// <summary>Coefficient of friction, 0 (ice) or more; negative and non-finite values read as 0.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Share of the approach speed kept after a bounce, clamped to [0, 1].</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
