namespace Zarbo.Engine.Animation;

/// <summary>A named value transitions can test. A plain data record.</summary>
public sealed class AnimatorParameter
{
    /// <summary>The name code uses.</summary>
    public string Name = "";

    /// <summary>Its kind.</summary>
    public AnimatorParameterType Type;

    /// <summary>Starting value (bools and triggers: non-zero is true).</summary>
    public float Default;
}
