namespace Zarbo.Tools;

/// <summary>
/// One shot of a solution: the frame of play it left the gun in (counted from the start of the level), the wait the
/// solver took before it, the gun's turn and elevation, and what it aimed at.
/// </summary>
public readonly record struct SolverShot(int Frame, float Wait, float AngleH, float AngleV, string TargetName)
{
    public override string ToString() =>
        FormattableString.Invariant($"[{TargetName}: wait {Wait:0.0}s, turn {AngleH:0.0}, elevation {AngleV:0.0}]");
}
