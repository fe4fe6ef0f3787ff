using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation of the screen-overlay controls. One control has the focus; arrows, the d-pad
/// and the left stick move it to the nearest control in that direction, Tab (Shift+Tab) steps through them in
/// reading order, and Enter, keypad Enter, Space or the pad's south button click it. Only controls the pointer
/// could reach take part: a control counts when a press at its centre would land on it, so a modal backdrop keeps
/// the focus inside its dialog and a control hidden by a mask or behind another screen is skipped.
/// </summary>
internal static class FocusNavigator
{
    const float StickThreshold = 0.5f;
    // How much a step sideways counts against a control that lies in the arrow's direction.
    const float AcrossWeight = 2f;
    const float RowBand = 16f;
    static readonly List<Selectable> candidates = new();
    static readonly List<GameObject> chain = new();
    static readonly PointerEventData submitData = new() { PointerId = -2 };
    static readonly Comparison<Selectable> readingOrder = CompareReadingOrder;
    static bool navigating;

    /// <summary>The focused control's object, or null.</summary>
    public static GameObject? Focused { get; private set; }

    /// <summary>When false (the game turns it off while its own controls use the keys), the focus is dropped and
    /// navigation keys are left to gameplay.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Reset()
    {
        Focused = null;
        Enabled = true;
        navigating = false;
        candidates.Clear();
    }

    /// <summary>Puts the focus on <paramref name="element"/> (null: nobody); the highlight shows from this frame.</summary>
    public static void SetFocus(GameObject? element)
    {
        Focused = element;
        navigating = element is not null;
    }

    /// <summary>The frame's step, after the pointer events: reads the navigation keys and moves or uses the focus.</summary>
    public static void FrameUpdate()
    {
        if (!Enabled)
        {
            Focused = null;
            navigating = false;
            return;
        }
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1))
        {
            Focused = null;
            navigating = false;
        }
        Vector2 direction = Direction();
        int tab = Input.GetKeyDown(KeyCode.Tab) ? (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1) : 0;
        bool submit = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)
                      || Input.GetPadButtonDown(GamepadButton.South);
        var focused = FocusedSelectable();
        if (focused is null && Focused is not null) Focused = null;
        if (direction == Vector2.Zero && tab == 0 && !submit)
        {
            // The focused control went away (its dialog closed, another opened over it): a player who steers by keys
            // keeps a focus on what is now in front.
            if (focused is null && navigating) Focused = First();
            return;
        }
        if (focused is null)
        {
            if (direction != Vector2.Zero || tab != 0 || navigating) Focused = First();
            navigating = Focused is not null;
            return;
        }
        navigating = true;
        if (submit) Submit(focused);
        else if (tab != 0) Focused = Step(focused, tab);
        else if (focused is Slider slider && direction.Y == 0 && IsHorizontal(slider)) Nudge(slider, direction.X);
        else Focused = Nearest(focused, direction) ?? Focused;
    }

    static Vector2 Direction()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetPadButtonDown(GamepadButton.DpadUp) || StickCrossed(GamepadAxis.LeftY, 1)) return Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetPadButtonDown(GamepadButton.DpadDown) || StickCrossed(GamepadAxis.LeftY, -1)) return -Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetPadButtonDown(GamepadButton.DpadLeft) || StickCrossed(GamepadAxis.LeftX, -1)) return -Vector2.UnitX;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetPadButtonDown(GamepadButton.DpadRight) || StickCrossed(GamepadAxis.LeftX, 1)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    // A stick pushed past the threshold counts once, like a key press; it must come back before it counts again.
    static bool StickCrossed(GamepadAxis axis, float sign) =>
        Input.GetPadAxis(axis) * sign > StickThreshold && Input.GetPreviousPadAxis(axis) * sign <= StickThreshold;

    static Selectable? FocusedSelectable()
    {
        if (Focused is null || !EngineObject.Exists(Focused)) return null;
        var selectable = Focused.GetComponent<Selectable>();
        return selectable is not null && IsCandidate(selectable) ? selectable : null;
    }

    static bool IsCandidate(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.IsInteractable()) return false;
        var rect = s.RectTransform;
        if (rect.LaidPass != UISystem.Pass || rect.Laid.Canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) return false;
        var hit = UISystem.HitTest(Centre(s), null, out _);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == s.GameObject) return true;
        }
        return false;
    }

    static Vector2 Centre(Selectable s)
    {
        var rect = s.RectTransform;
        return Vector2.Transform(rect.Rect.Center, rect.Laid.Matrix);
    }

    static void Gather()
    {
        candidates.Clear();
        var elements = UISystem.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var selectable = elements[i].Rect.GameObject.GetComponent<Selectable>();
            if (selectable is not null && IsCandidate(selectable)) candidates.Add(selectable);
        }
        candidates.Sort(readingOrder);
    }

    static GameObject? First()
    {
        Gather();
        return candidates.Count > 0 ? candidates[0].GameObject : null;
    }

    static GameObject Step(Selectable from, int by)
    {
        Gather();
        int index = candidates.IndexOf(from);
        int next = ((index + by) % candidates.Count + candidates.Count) % candidates.Count;
        return candidates[next].GameObject;
    }

    static GameObject? Nearest(Selectable from, Vector2 direction)
    {
        Gather();
        var origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = Centre(c) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + AcrossWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best?.GameObject;
    }

    static void Submit(Selectable focused)
    {
        submitData.Position = Centre(focused);
        foreach (var component in focused.GameObject.Components)
        {
            if (component is IPointerClickHandler handler && component is Behaviour { IsActiveAndEnabled: true })
                handler.OnPointerClick(submitData);
        }
    }

    static bool IsHorizontal(Slider slider) => slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    static void Nudge(Slider slider, float sign)
    {
        if (slider.Direction == SliderDirection.RightToLeft) sign = -sign;
        float range = slider.MaxValue - slider.MinValue;
        float step = slider.WholeNumbers ? MathF.Max(1f, MathF.Round(range / 10f)) : range / 10f;
        slider.Value += sign * step;
    }

    static int CompareReadingOrder(Selectable a, Selectable b)
    {
        Vector2 pa = Centre(a), pb = Centre(b);
        int rows = MathF.Floor(pb.Y / RowBand).CompareTo(MathF.Floor(pa.Y / RowBand));
        return rows != 0 ? rows : pa.X.CompareTo(pb.X);
    }
}
