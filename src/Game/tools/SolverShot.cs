namespace Zarbo.Tools;

/// <summary>One shot of a solution: the wait before it, the gun's turn and elevation, and what it aimed at.</summary>
public readonly record struct SolverShot(float Wait, float AngleH, float AngleV, string TargetName)
{
    public override string ToString() =>
        FormattableString.Invariant($"[{TargetName}: wait {Wait:0.0}s, turn {AngleH:0.0}, elevation {AngleV:0.0}]");
}
