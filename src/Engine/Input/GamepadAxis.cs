namespace Zarbo.Engine;

/// <summary>The sticks of the first gamepad, each −1 to 1; x positive to the right, y positive up.</summary>
public enum GamepadAxis
{
    /// <summary>Left stick, sideways.</summary>
    LeftX,
    /// <summary>Left stick, up and down.</summary>
    LeftY,
    /// <summary>Right stick, sideways.</summary>
    RightX,
    /// <summary>Right stick, up and down.</summary>
    RightY,
}
