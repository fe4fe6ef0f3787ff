namespace Zarbo.Engine.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set by <see cref="Animator.SetTrigger"/>, cleared when a transition uses it.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
