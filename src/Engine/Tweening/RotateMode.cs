namespace Zarbo.Engine.Tweening;

/// <summary>How a rotation tween turns toward Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation.</summary>
    Fast,
    /// <summary>Interpolate the Euler angles themselves, so 0 to 720 turns twice.</summary>
    FastBeyond360,
    /// <summary>Add the angles about the world axes.</summary>
    WorldAxisAdd,
    /// <summary>Add the angles about the object's own axes.</summary>
    LocalAxisAdd,
}
