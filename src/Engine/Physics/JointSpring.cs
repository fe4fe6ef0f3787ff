namespace Zarbo.Engine;

/// <summary>A hinge spring pulling toward <paramref name="TargetPosition"/> degrees with stiffness <paramref name="Spring"/> (N·m per radian) and <paramref name="Damper"/>.</summary>
public record struct JointSpring(float Spring, float Damper, float TargetPosition);
