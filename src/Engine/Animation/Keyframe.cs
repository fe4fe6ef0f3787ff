using System.Numerics;

namespace Zarbo.Engine.Animation;

/// <summary>A value at a time of a clip, in seconds. A plain data record, as read from content files.</summary>
public sealed class Keyframe
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time;

    /// <summary>The value; which components count depends on the track's property.</summary>
    public Vector4 Value;
}
