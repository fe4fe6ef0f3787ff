using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// One parsed line of an input script; only the fields its <see cref="Kind"/> uses are set. <see cref="AtPosition"/>
/// tells a mouse button step with a position from one that acts where the pointer is.
/// </summary>
public readonly record struct ScriptStep(
    ScriptStepKind Kind,
    int Line,
    int Frames = 0,
    float Seconds = 0,
    KeyCode Key = KeyCode.None,
    Vector2 Position = default,
    int Button = 0,
    string Text = "",
    bool AtPosition = false,
    GamepadButton PadButton = GamepadButton.South,
    GamepadAxis PadAxis = GamepadAxis.LeftX,
    float Value = 0);
