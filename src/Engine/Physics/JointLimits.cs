namespace Zarbo.Engine;

/// <summary>The angle range of a hinge in degrees, relative to its placement when made.</summary>
public record struct JointLimits(float Min, float Max);
