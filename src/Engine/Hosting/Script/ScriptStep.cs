using System.Numerics;

namespace Zarbo.Engine;

/// <summary>One parsed line of an input script; only the fields its <see cref="Kind"/> uses are set.</summary>
public readonly record struct ScriptStep(
    ScriptStepKind Kind,
    int Line,
    int Frames = 0,
    float Seconds = 0,
    KeyCode Key = KeyCode.None,
    Vector2 Position = default,
    int Button = 0,
    string Text = "");
