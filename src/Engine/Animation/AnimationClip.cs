using System.Numerics;

namespace Zarbo.Engine.Animation;

/// <summary>A keyframed animation of an object tree, read from a content file. A plain data record.</summary>
public sealed class AnimationClip
{
    /// <summary>The clip's name.</summary>
    public string Name = "";

    /// <summary>Seconds of one run; the last key's time when 0 or less.</summary>
    public float Length;

    /// <summary>Start again at the end (otherwise hold the last frame).</summary>
    public bool Loop;

    /// <summary>The tracks.</summary>
    public List<AnimationTrack> Tracks = new();

    /// <summary>The length in seconds used for playing.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0) return Length;
            float end = 0;
            foreach (var t in Tracks)
            {
                if (t.Keys.Count > 0) end = MathF.Max(end, t.Keys[^1].Time);
            }
            return end;
        }
    }

    /// <summary>The value of <paramref name="track"/> at <paramref name="time"/> seconds (held before the first and
    /// after the last key; an Active track steps instead of blending).</summary>
    public static Vector4 Sample(AnimationTrack track, float time)
    {
        var keys = track.Keys;
        if (keys.Count == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            if (track.Property == AnimatedProperty.Active) return a.Value;
            float span = b.Time - a.Time;
            return span <= 0 ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
