namespace Zarbo.Engine.Animation;

/// <summary>One test of a transition. A plain data record.</summary>
public sealed class AnimatorCondition
{
    /// <summary>The parameter tested.</summary>
    public string Parameter = "";

    /// <summary>The test.</summary>
    public AnimatorConditionMode Mode;

    /// <summary>The value compared with, for the numeric tests.</summary>
    public float Threshold;
}
