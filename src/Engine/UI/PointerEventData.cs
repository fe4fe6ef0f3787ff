using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>What an interface pointer event handler is told.</summary>
public sealed class PointerEventData
{
    /// <summary>−1 for the mouse, the touch's finger id otherwise.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y up is away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the hit, before looking for a handler up the hierarchy).</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>True while a drag is in progress for this pointer.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The world ray of the pointer, when a camera gave one (clicks on world panels and 3D objects).</summary>
    public Ray? WorldRay { get; internal set; }

    /// <summary>
    /// The pointer's position in <paramref name="rect"/>'s local space (origin at its pivot), for overlay and
    /// world-space canvases alike; false when the element was not laid out this frame or the ray misses its plane.
    /// </summary>
    public bool TryGetLocalPoint(RectTransform rect, out Vector2 local) =>
        UISystem.TryScreenToLocal(rect, Position, WorldRay, out local);
}
