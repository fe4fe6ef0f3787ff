using System.Numerics;

namespace Zarbo.Engine;

/// <summary>One finger on the screen during one frame. Positions are pixels from the bottom-left corner.</summary>
public readonly struct Touch
{
    /// <summary>Creates a touch record.</summary>
    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        DeltaPosition = deltaPosition;
    }

    /// <summary>Stable id of the finger for as long as it stays on the screen.</summary>
    public int FingerId { get; }

    /// <summary>What the finger did this frame.</summary>
    public TouchPhase Phase { get; }

    /// <summary>Position in pixels, origin at the bottom left, y up.</summary>
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame in pixels, y up; zero when the touch began this frame.</summary>
    public Vector2 DeltaPosition { get; }
}
