using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Turns pointer samples into element events. A handler is looked up from the hit object toward the root, so a
/// label on a button lets the button answer. A click needs the press and the release on the same click handler
/// with no drag of another element in between; once a drag starts on, say, a scroll view, the pressed button gets
/// its up event and no click.
/// </summary>
internal static class PointerRouter
{
    const float DragThreshold = 5;
    static readonly Dictionary<int, PointerState> states = new();
    static readonly List<int> gone = new();
    static readonly List<GameObject> oldChain = new();
    static readonly List<GameObject> newChain = new();
    static readonly List<Behaviour> handlers = new();

    /// <summary>True when any pointer was over an interface element at the last routing.</summary>
    public static bool AnyOverInterface { get; private set; }

    public static bool IsOverInterface(int pointerId) => states.TryGetValue(pointerId, out var s) && s.OverInterface;

    public static void Reset()
    {
        states.Clear();
        AnyOverInterface = false;
    }

    public static void Route(IReadOnlyList<PointerSample> pointers)
    {
        AnyOverInterface = false;
        foreach (var id in states.Keys)
        {
            bool present = false;
            for (int i = 0; i < pointers.Count; i++) present |= pointers[i].Id == id;
            if (!present) gone.Add(id);
        }
        foreach (var id in gone)
        {
            var s = states[id];
            SetHover(s, null);
            states.Remove(id);
        }
        gone.Clear();
        for (int i = 0; i < pointers.Count; i++) RouteOne(pointers[i]);
    }

    static void RouteOne(in PointerSample p)
    {
        if (!states.TryGetValue(p.Id, out var s))
        {
            s = new PointerState(p.Id) { LastPosition = p.Position };
            states[p.Id] = s;
        }
        var data = s.Data;
        var ray = UISystem.PointerRay(p.Position);
        var hit = UISystem.HitTest(p.Position, ray, out bool over);
        s.OverInterface = over;
        AnyOverInterface |= over;
        data.Position = p.Position;
        data.Delta = p.Position - s.LastPosition;
        data.ScrollDelta = p.Scroll;
        data.Hit = hit;
        data.WorldRay = ray;
        s.LastPosition = p.Position;

        SetHover(s, hit);

        if (p.Down)
        {
            data.PressPosition = p.Position;
            data.Dragging = false;
            s.Press = Send<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d));
            s.ClickCandidate = Find<IPointerClickHandler>(hit);
            s.Press ??= s.ClickCandidate;
            s.DragTarget = Find<IDragHandler>(hit);
            s.EligibleForClick = true;
        }

        if (p.Held && s.DragTarget is not null && EngineObject.Exists(s.DragTarget))
        {
            if (!data.Dragging && Vector2.Distance(p.Position, data.PressPosition) >= DragThreshold)
            {
                data.Dragging = true;
                SendTo<IBeginDragHandler>(s.DragTarget, data, static (h, d) => h.OnBeginDrag(d));
                if (s.Press is not null && s.Press != s.DragTarget)
                {
                    SendTo<IPointerUpHandler>(s.Press, data, static (h, d) => h.OnPointerUp(d));
                    s.Press = null;
                    s.EligibleForClick = false;
                }
            }
            if (data.Dragging && data.Delta != Vector2.Zero) SendTo<IDragHandler>(s.DragTarget, data, static (h, d) => h.OnDrag(d));
        }

        if (p.Up)
        {
            if (s.Press is not null) SendTo<IPointerUpHandler>(s.Press, data, static (h, d) => h.OnPointerUp(d));
            var clickTarget = Find<IPointerClickHandler>(hit);
            if (s.EligibleForClick && clickTarget is not null && clickTarget == s.ClickCandidate)
            {
                SendTo<IPointerClickHandler>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
            }
            if (data.Dragging && s.DragTarget is not null)
            {
                SendTo<IEndDragHandler>(s.DragTarget, data, static (h, d) => h.OnEndDrag(d));
            }
            data.Dragging = false;
            s.Press = null;
            s.ClickCandidate = null;
            s.DragTarget = null;
            s.EligibleForClick = false;
        }

        if (p.Scroll != Vector2.Zero) Send<IScrollHandler>(hit, data, static (h, d) => h.OnScroll(d));
    }

    // Enter and exit go to every object whose subtree the pointer entered or left: exits from the deepest up, then
    // enters from the top down.
    static void SetHover(PointerState s, GameObject? hit)
    {
        if (s.Hovered == hit) return;
        Chain(s.Hovered, oldChain);
        Chain(hit, newChain);
        var data = s.Data;
        foreach (var go in oldChain)
        {
            if (!newChain.Contains(go)) SendTo<IPointerExitHandler>(go, data, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            if (!oldChain.Contains(newChain[i])) SendTo<IPointerEnterHandler>(newChain[i], data, static (h, d) => h.OnPointerEnter(d));
        }
        s.Hovered = hit;
    }

    static void Chain(GameObject? go, List<GameObject> chain)
    {
        chain.Clear();
        for (var t = go is not null && EngineObject.Exists(go) ? go.Transform : null; t is not null; t = t.Parent)
        {
            chain.Add(t.GameObject);
        }
    }

    static GameObject? Find<T>(GameObject? start) where T : class
    {
        for (var t = start is not null && EngineObject.Exists(start) ? start.Transform : null; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    static GameObject? Send<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = Find<T>(start);
        if (target is not null) SendTo(target, data, call);
        return target;
    }

    static void SendTo<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!EngineObject.Exists(target)) return;
        target.GetComponents(handlers);
        // A snapshot of the handlers that are on when the event arrives: every one of them hears it, even when an
        // earlier one hides the object (a button that closes its own panel) or removes components. Events are
        // rare, so the copy costs nothing.
        handlers.RemoveAll(static b => b is not T || !b.IsActiveAndEnabled);
        var snapshot = handlers.ToArray();
        handlers.Clear();
        foreach (var h in snapshot) call((h as T)!, data);
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
        {
            if (c is T && c is Behaviour b && b.IsActiveAndEnabled) return true;
        }
        return false;
    }

    sealed class PointerState(int id)
    {
        public readonly PointerEventData Data = new() { PointerId = id };
        public Vector2 LastPosition;
        public GameObject? Hovered;
        public GameObject? Press;
        public GameObject? ClickCandidate;
        public GameObject? DragTarget;
        public bool EligibleForClick;
        public bool OverInterface;
    }
}
