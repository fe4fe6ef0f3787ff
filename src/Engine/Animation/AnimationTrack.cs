namespace Zarbo.Engine.Animation;

/// <summary>The keyframes of one property of one object of an animated tree. A plain data record.</summary>
public sealed class AnimationTrack
{
    /// <summary>Path of the object below the animated one ("Icon/Glow"); empty for the animated object itself.</summary>
    public string Path = "";

    /// <summary>The property the keys drive.</summary>
    public AnimatedProperty Property;

    /// <summary>Keyframes in time order; between two keys the value is interpolated linearly.</summary>
    public List<Keyframe> Keys = new();
}
