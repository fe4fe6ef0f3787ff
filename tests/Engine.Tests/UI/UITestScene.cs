using System.Numerics;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.UI;

/// <summary>A fresh engine with one overlay canvas, and a mouse to drive it.</summary>
internal sealed class UITestScene : IDisposable
{
    readonly List<PointerSample> pointers = new();
    bool held;

    public UITestScene(float width = 800, float height = 600)
    {
        EngineHarness.Reset();
        Screen.SetSize((int)width, (int)height);
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Root = Canvas.RectTransform;
    }

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    /// <summary>An element with its lower-left corner at (x, y) and the given size, anchored to the parent's lower-left.</summary>
    public GameObject Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = UIObjects.Create(name, parent ?? Root.Transform);
        var r = go.GetComponent<RectTransform>()!;
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return go;
    }

    public void Move(float x, float y) => Frame(new Vector2(x, y), down: false, up: false);

    public void Press(float x, float y) => Frame(new Vector2(x, y), down: true, up: false);

    public void Release(float x, float y) => Frame(new Vector2(x, y), down: false, up: true);

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Wheel(float x, float y, float amount)
    {
        pointers.Clear();
        pointers.Add(new PointerSample(-1, new Vector2(x, y), false, held, false, new Vector2(0, amount)));
        UISystem.Update(pointers);
    }

    /// <summary>Lays out and runs the frame's behaviours without pointer input.</summary>
    public void Step() => EngineHarness.Step(1 / 60f);

    void Frame(Vector2 at, bool down, bool up)
    {
        if (down) held = true;
        if (up) held = false;
        pointers.Clear();
        pointers.Add(new PointerSample(-1, at, down, held, up, Vector2.Zero));
        UISystem.Update(pointers);
    }

    /// <summary>The screen-space bounds of an element as laid out.</summary>
    public static Rect ScreenRect(RectTransform r)
    {
        var m = r.Laid.Matrix;
        var rect = r.Rect;
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public void Dispose() => EngineHarness.Reset();
}
