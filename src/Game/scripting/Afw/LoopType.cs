namespace Afw;

/// <summary>How a looped mover begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Back at the start pose.</summary>
    FromStartPoint = 0,

    /// <summary>From where the last pass ended.</summary>
    FromEndPoint = 1,

    /// <summary>The other way, from where the last pass ended.</summary>
    PingPong = 2,
}
