using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// One pointer's state for a frame, as the interface reads it: the mouse (id −1) or one touch. Position in pixels
/// with the origin at the bottom-left; Down and Up are this frame's edges, Held is the current state.
/// </summary>
internal readonly record struct PointerSample(int Id, Vector2 Position, bool Down, bool Held, bool Up, Vector2 Scroll);
