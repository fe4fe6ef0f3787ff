namespace Zarbo.Engine;

/// <summary>What one line of an input script does.</summary>
public enum ScriptStepKind
{
    /// <summary>Let a number of frames pass.</summary>
    WaitFrames,
    /// <summary>Let a number of real-time seconds pass.</summary>
    WaitSeconds,
    /// <summary>Press a key for one frame.</summary>
    Key,
    /// <summary>Hold a key down.</summary>
    KeyDown,
    /// <summary>Let a held key go.</summary>
    KeyUp,
    /// <summary>Move the pointer to a position.</summary>
    MouseMove,
    /// <summary>Click a mouse button at a position.</summary>
    ClickAt,
    /// <summary>Click a mouse button on the centre of a named interface element.</summary>
    ClickOn,
    /// <summary>Turn the mouse wheel.</summary>
    Scroll,
    /// <summary>Save the frame to a picture file.</summary>
    Screenshot,
    /// <summary>Ask the program to quit.</summary>
    Quit,
}
