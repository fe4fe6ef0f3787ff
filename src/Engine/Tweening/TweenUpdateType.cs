namespace Zarbo.Engine.Tweening;

/// <summary>When in the frame a tween advances.</summary>
public enum TweenUpdateType
{
    /// <summary>Every frame, after routines.</summary>
    Normal,
    /// <summary>Every frame, after the late updates (follows objects that scripts moved this frame).</summary>
    Late,
    /// <summary>Every physics step, by the fixed step length (stays in step with physics bodies).</summary>
    Fixed,
}
