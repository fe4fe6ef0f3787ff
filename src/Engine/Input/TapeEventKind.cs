namespace Zarbo.Engine;

/// <summary>What one tape line changes.</summary>
internal enum TapeEventKind
{
    Screen,
    Mouse,
    NoMouse,
    Key,
    Button,
    Scroll,
    Pad,
    Axis,
    Touches,
}
