namespace Zarbo.Engine.Animation;

/// <summary>
/// A change of state when every condition holds (and, with an exit time, once the source state has played that
/// fraction of its clip). A plain data record.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The source state; empty means from any state.</summary>
    public string From = "";

    /// <summary>The destination state.</summary>
    public string To = "";

    /// <summary>All must hold.</summary>
    public List<AnimatorCondition> Conditions = new();

    /// <summary>Wait for <see cref="ExitTime"/> of the source clip.</summary>
    public bool HasExitTime;

    /// <summary>Fraction of the source clip (1: its end).</summary>
    public float ExitTime = 1;
}
