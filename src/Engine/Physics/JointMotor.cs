namespace Zarbo.Engine;

/// <summary>A hinge motor: turns toward <paramref name="TargetVelocity"/> (degrees per second) with at most <paramref name="Force"/> (N·m).</summary>
public record struct JointMotor(float TargetVelocity, float Force);
