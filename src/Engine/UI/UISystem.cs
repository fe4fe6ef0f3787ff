using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Lays out every enabled root canvas once per frame (from the current screen size, so a resized window is laid out
/// afresh), routes the frame's pointers to the topmost element, and builds the draw list for the backend.
/// </summary>
internal static class UISystem
{
    static readonly List<Canvas> canvases = new();
    static readonly List<Canvas> sorted = new();
    static readonly List<UIElement> elements = new();
    static readonly UIDrawList drawList = new();
    static readonly List<PointerSample> samples = new();
    static int registrations;

    /// <summary>The screen (window) size in pixels, as the host reports it through <see cref="Screen"/>.</summary>
    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The viewer's position, for world-space canvases that face it: the main camera's by default.</summary>
    public static Func<Vector3?> ViewerPosition { get; set; } = MainCameraPosition;

    /// <summary>The ray through a screen point, for world panels and 3D objects: the main camera's by default.</summary>
    public static Func<Vector2, Ray?> PointerRay { get; set; } = MainCameraRay;

    /// <summary>The nearest collider along a ray, for clicks on 3D objects: the physics ray cast by default.</summary>
    public static Func<Ray, PickResult?> ColliderPick { get; set; } = PhysicsPick;

    /// <summary>Number of layout passes so far; elements remember the pass that placed them.</summary>
    public static int Pass { get; private set; }

    /// <summary>The elements of the last pass in draw order.</summary>
    public static IReadOnlyList<UIElement> Elements => elements;

    public static int Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        return ++registrations;
    }

    public static void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// The engine loop's frame step, before scripts update: reads the mouse and touches from <see cref="Input"/>,
    /// lays out for the current screen, and delivers the pointer events. World panels and 3D objects are reached
    /// through the main camera's ray and the physics ray cast.
    /// </summary>
    public static void FrameUpdate()
    {
        samples.Clear();
        samples.Add(new PointerSample(-1, Input.MousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButton(0),
            Input.GetMouseButtonUp(0), Input.MouseScrollDelta));
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            samples.Add(new PointerSample(t.FingerId, t.Position, t.Phase == TouchPhase.Began, !ended, ended, Vector2.Zero));
        }
        Update(samples);
        FocusNavigator.FrameUpdate();
    }

    /// <summary>Lays out, then delivers <paramref name="pointers"/>' events (tests feed samples directly).</summary>
    public static void Update(IReadOnlyList<PointerSample> pointers)
    {
        Layout();
        PointerRouter.Route(pointers);
    }

    /// <summary>Lays out again (the frame's scripts may have moved things) and returns what to draw.</summary>
    public static UIDrawList BuildDrawList()
    {
        Layout();
        drawList.Clear();
        foreach (var e in elements)
        {
            var graphic = e.Rect.GameObject.GetComponent<Graphic>();
            if (graphic is null || !graphic.IsActiveAndEnabled) continue;
            drawList.Begin(e);
            graphic.Populate(drawList);
        }
        return drawList;
    }

    /// <summary>Drops all canvases and pointer state (engine reset).</summary>
    public static void Reset()
    {
        canvases.Clear();
        sorted.Clear();
        elements.Clear();
        drawList.Clear();
        PointerRouter.Reset();
        FocusNavigator.Reset();
        ViewerPosition = MainCameraPosition;
        PointerRay = MainCameraRay;
        ColliderPick = PhysicsPick;
        samples.Clear();
    }

    public static void Layout()
    {
        Pass++;
        elements.Clear();
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas) Insert(c);
        }
        var viewer = ViewerPosition();
        foreach (var canvas in sorted)
        {
            var rect = canvas.RectTransform;
            Matrix3x2 root;
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                var scaler = canvas.GameObject.GetComponent<CanvasScaler>();
                if (scaler is not null && scaler.IsActiveAndEnabled) canvas.ScaleFactor = scaler.ScaleFor(ScreenSize);
                root = Matrix3x2.CreateScale(canvas.ScaleFactor) * Matrix3x2.CreateTranslation(rect.Pivot * ScreenSize);
            }
            else
            {
                canvas.DrawMatrix = canvas.WorldMatrix(viewer);
                root = Matrix3x2.Identity;
            }
            Visit(rect, root, canvas, new Inherited(1, true, true, false, default), isRoot: true);
        }
    }

    /// <summary>The topmost pointer target at <paramref name="screen"/>: overlay elements first, then the nearest of a
    /// world panel and a 3D collider along <paramref name="ray"/>.</summary>
    public static GameObject? HitTest(Vector2 screen, Ray? ray, out bool overInterface)
    {
        overInterface = false;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !IsTarget(e, out var graphic)) continue;
            if (e.HasClip && !e.Clip.Contains(screen)) continue;
            if (!Matrix3x2.Invert(e.Matrix, out var inverse)) continue;
            if (!graphic.Contains(Vector2.Transform(screen, inverse))) continue;
            overInterface = true;
            return e.Rect.GameObject;
        }
        if (ray is not { } r) return null;
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Canvas.RenderMode != CanvasRenderMode.WorldSpace || !IsTarget(e, out var graphic)) continue;
            if (!RayToCanvas(e.Canvas, r, out var onCanvas, out float distance) || distance >= bestDistance) continue;
            if (e.HasClip && !e.Clip.Contains(onCanvas)) continue;
            if (!Matrix3x2.Invert(e.Matrix, out var inverse)) continue;
            if (!graphic.Contains(Vector2.Transform(onCanvas, inverse))) continue;
            best = e.Rect.GameObject;
            bestDistance = distance;
        }
        if (ColliderPick(r) is { } pick && pick.Distance < bestDistance) return pick.Object;
        overInterface = best is not null;
        return best;
    }

    public static bool TryScreenToLocal(RectTransform rect, Vector2 screen, Ray? ray, out Vector2 local)
    {
        local = default;
        if (rect.LaidPass == 0) return false;
        var e = rect.Laid;
        var point = screen;
        if (e.Canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            if (ray is not { } r || !RayToCanvas(e.Canvas, r, out point, out _)) return false;
        }
        if (!Matrix3x2.Invert(e.Matrix, out var inverse)) return false;
        local = Vector2.Transform(point, inverse);
        return true;
    }

    static Vector3? MainCameraPosition() => Camera.Main is { } c ? c.Transform.Position : null;

    static Ray? MainCameraRay(Vector2 screen) => Camera.Main?.ScreenPointToRay(new Vector3(screen, 0));

    // Triggers are volumes for gameplay, not things a player clicks.
    static PickResult? PhysicsPick(Ray ray) =>
        Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? new PickResult(hit.Collider.GameObject, hit.Distance)
            : null;

    static bool IsTarget(in UIElement e, out Graphic graphic)
    {
        graphic = e.Rect.GameObject.GetComponent<Graphic>()!;
        return e.BlocksRaycasts && graphic is not null && graphic.IsActiveAndEnabled && graphic.RaycastTarget;
    }

    static bool RayToCanvas(Canvas canvas, Ray ray, out Vector2 point, out float distance)
    {
        point = default;
        distance = 0;
        if (!Matrix4x4.Invert(canvas.DrawMatrix, out var inverse)) return false;
        var o = Vector3.Transform(ray.Origin, inverse);
        var d = Vector3.TransformNormal(ray.Direction, inverse);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float t = -o.Z / d.Z;
        if (t < 0) return false;
        var p = o + d * t;
        point = new Vector2(p.X, p.Y);
        distance = t * ray.Direction.Length();
        return true;
    }

    static void Visit(RectTransform rect, Matrix3x2 parent, Canvas canvas, Inherited state, bool isRoot)
    {
        var go = rect.GameObject;
        if (!go.ActiveSelf) return;
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled) fitter.Fit(rect);
        var matrix = isRoot ? parent : rect.LocalMatrix() * parent;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksRaycasts = group.BlocksRaycasts }
                : state with
                {
                    Alpha = state.Alpha * group.Alpha,
                    Interactable = state.Interactable && group.Interactable,
                    BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts,
                };
        }
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            var bounds = Bounds(matrix, rect.Rect);
            state = state with { HasClip = true, Clip = state.HasClip ? Intersect(state.Clip, bounds) : bounds };
        }
        var element = new UIElement(rect, canvas, matrix, state.Alpha, state.Interactable, state.BlocksRaycasts,
            state.HasClip, state.Clip);
        rect.Laid = element;
        rect.LaidPass = Pass;
        elements.Add(element);
        var layoutGroup = go.GetComponent<LayoutGroup>();
        if (layoutGroup is not null && layoutGroup.IsActiveAndEnabled) layoutGroup.Arrange();
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child is not null) Visit(child, matrix, canvas, state, isRoot: false);
        }
    }

    static void Insert(Canvas c)
    {
        int i = sorted.Count;
        while (i > 0 && (sorted[i - 1].SortingOrder > c.SortingOrder ||
                         (sorted[i - 1].SortingOrder == c.SortingOrder && sorted[i - 1].Registration > c.Registration))) i--;
        sorted.Insert(i, c);
    }

    static Rect Bounds(Matrix3x2 m, Rect r)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float w = MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), h = MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y);
        return new Rect(x, y, w, h);
    }

    readonly record struct Inherited(float Alpha, bool Interactable, bool BlocksRaycasts, bool HasClip, Rect Clip);
}
