namespace Zarbo.Engine;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle; a plain number converts to a fixed range.</summary>
public record struct ParticleRange(float Min, float Max)
{
    /// <summary>A fixed value.</summary>
    public static implicit operator ParticleRange(float value) => new(value, value);

    /// <summary>A value for random number <paramref name="t"/> in 0..1.</summary>
    public readonly float At(float t) => Min + (Max - Min) * t;
}
