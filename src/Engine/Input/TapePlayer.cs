using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// A source that plays an <see cref="InputTape"/> back: each frame applies that frame's changes to the state held
/// from the frames before (and sets the screen's size as recorded). Past the tape's end nothing more changes.
/// </summary>
internal sealed class TapePlayer(InputTape tape) : IInputSource
{
    private readonly InputSnapshot _held = new();
    private int _frame;
    private int _next;

    public void Poll(InputSnapshot snapshot)
    {
        _held.Scroll = Vector2.Zero;
        IReadOnlyList<TapeEvent> events = tape.Events;
        while (_next < events.Count && events[_next].Frame <= _frame) Apply(events[_next++]);
        _frame++;
        _held.CopyTo(snapshot);
    }

    private void Apply(TapeEvent change)
    {
        switch (change.Kind)
        {
            case TapeEventKind.Screen: Screen.SetSize((int)change.Value.X, (int)change.Value.Y); break;
            case TapeEventKind.Mouse: _held.MousePosition = change.Value; _held.HasMousePosition = true; break;
            case TapeEventKind.NoMouse: _held.MousePosition = Vector2.Zero; _held.HasMousePosition = false; break;
            case TapeEventKind.Key: _held.Keys[change.Index] = change.Down; break;
            case TapeEventKind.Button: _held.MouseButtons[change.Index] = change.Down; break;
            case TapeEventKind.Scroll: _held.Scroll = change.Value; break;
            case TapeEventKind.Pad: _held.PadButtons[change.Index] = change.Down; break;
            case TapeEventKind.Axis: _held.PadAxes[change.Index] = change.Value.X; break;
            case TapeEventKind.Touches:
                _held.Touches.Clear();
                _held.Touches.AddRange(change.Touches!);
                break;
        }
    }
}
