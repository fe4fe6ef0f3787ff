namespace Zarbo.Engine;

/// <summary>What one line of an input script does.</summary>
public enum ScriptStepKind
{
    /// <summary>Let a number of frames pass.</summary>
    WaitFrames,
    /// <summary>Let a number of seconds of the script's clock pass.</summary>
    WaitSeconds,
    /// <summary>Wait until an interface element (by name or visible text) can be clicked.</summary>
    WaitElement,
    /// <summary>Wait until a log line containing a text is written.</summary>
    WaitLog,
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
    /// <summary>Click a mouse button on the centre of an interface element, once it can be clicked.</summary>
    ClickOn,
    /// <summary>Press a mouse button and hold it, optionally at a position.</summary>
    MouseDown,
    /// <summary>Let a held mouse button go, optionally at a position.</summary>
    MouseUp,
    /// <summary>Turn the mouse wheel.</summary>
    Scroll,
    /// <summary>Press a gamepad button for one frame.</summary>
    PadButton,
    /// <summary>Hold a gamepad stick axis at a value until another step sets it.</summary>
    PadAxis,
    /// <summary>Save the frame to a picture file.</summary>
    Screenshot,
    /// <summary>Ask the program to quit.</summary>
    Quit,
}
