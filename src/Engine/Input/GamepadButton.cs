namespace Zarbo.Engine;

/// <summary>
/// The buttons of the first gamepad, named by where they sit so every pad layout reads the same: the four face
/// buttons by compass point (south is the bottom one), the shoulders, the d-pad and the two middle buttons.
/// </summary>
public enum GamepadButton
{
    /// <summary>The bottom face button.</summary>
    South,
    /// <summary>The right face button.</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The top face button.</summary>
    North,
    /// <summary>The left bumper.</summary>
    LeftShoulder,
    /// <summary>The right bumper.</summary>
    RightShoulder,
    /// <summary>D-pad up.</summary>
    DpadUp,
    /// <summary>D-pad down.</summary>
    DpadDown,
    /// <summary>D-pad left.</summary>
    DpadLeft,
    /// <summary>D-pad right.</summary>
    DpadRight,
    /// <summary>The right middle button.</summary>
    Start,
    /// <summary>The left middle button.</summary>
    Select,
}
