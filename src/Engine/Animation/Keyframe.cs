using System.Numerics;

namespace Zarbo.Engine.Animation;

/// <summary>A value at a time of a clip, in seconds. A plain data record, as read from content files.</summary>
public sealed class Keyframe
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time;

    /// <summary>The value, always four numbers in a content file; which of them count depends on the track's
    /// property (X alone for alpha and active), the rest are written as 0.</summary>
    public Vector4 Value;
}
