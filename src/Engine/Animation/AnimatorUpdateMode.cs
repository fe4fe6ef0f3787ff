namespace Zarbo.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the game is paused.</summary>
    Normal,
    /// <summary>Real time: plays on while paused.</summary>
    UnscaledTime,
}
