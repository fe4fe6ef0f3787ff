namespace Zarbo.Engine.Animation;

/// <summary>A named state of a controller and the clip it plays. A plain data record.</summary>
public sealed class AnimatorState
{
    /// <summary>The name code plays it by.</summary>
    public string Name = "";

    /// <summary>The clip; a state without one holds the current values.</summary>
    public AnimationClip? Clip;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed = 1;
}
