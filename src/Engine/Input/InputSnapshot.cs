using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// The raw state an input source reports once per frame: what is held now, where the pointer is,
/// how far the wheel turned. Edges (pressed, released), axes and touch phases are worked out from
/// two consecutive snapshots, in one place, so every source behaves the same.
/// </summary>
internal sealed class InputSnapshot
{
    /// <summary>Number of mouse buttons tracked: 0 left, 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    public static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[MouseButtonCount];
    public readonly List<RawTouch> Touches = new(10);
    public readonly bool[] PadButtons = new bool[PadButtonCount];
    public readonly float[] PadAxes = new float[PadAxisCount];

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public Vector2 MousePosition;

    /// <summary>Wheel movement since the previous snapshot (y positive away from the user).</summary>
    public Vector2 Scroll;

    /// <summary>False until the source has reported a pointer position, so the first frame has no jump.</summary>
    public bool HasMousePosition;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Touches.Clear();
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        MousePosition = Vector2.Zero;
        Scroll = Vector2.Zero;
        HasMousePosition = false;
    }

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
        Array.Copy(PadButtons, other.PadButtons, PadButtons.Length);
        Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
        other.MousePosition = MousePosition;
        other.Scroll = Scroll;
        other.HasMousePosition = HasMousePosition;
    }
}
