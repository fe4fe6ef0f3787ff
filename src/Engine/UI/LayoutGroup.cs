using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Places the active children of its object (those without an ignoring <see cref="LayoutElement"/>) each layout
/// pass, so adding, removing or hiding a child relayouts at once. Children are anchored to the top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    // Per group: measuring a nested group while this one iterates its children must not disturb this list.
    readonly List<RectTransform> scratch = new();

    /// <summary>Space inside the edges (a field, so one side can be set in place).</summary>
    public RectOffset Padding;

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => UIObjects.Rect(GameObject);

    /// <summary>The size the group needs for its children.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children in the current rectangle.</summary>
    internal abstract void Arrange();

    /// <summary>The children the layout places, in sibling order (the list is reused).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        scratch.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var rect = go.GetComponent<RectTransform>();
            if (rect is null) continue;
            var le = go.GetComponent<LayoutElement>();
            if (le is not null && le.IsActiveAndEnabled && le.IgnoreLayout) continue;
            scratch.Add(rect);
        }
        return scratch;
    }

    /// <summary>The size an element would like: its layout element, else its label's or layout's preferred size,
    /// else its current size.</summary>
    protected static Vector2 PreferredOf(RectTransform rect)
    {
        var size = rect.Size;
        var go = rect.GameObject;
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled) size = group.PreferredSize;
        else if (go.GetComponent<Text>() is { } text && text.IsActiveAndEnabled) size = new Vector2(text.PreferredWidth, text.PreferredHeight);
        var le = go.GetComponent<LayoutElement>();
        if (le is not null && le.IsActiveAndEnabled)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's top-left corner at (<paramref name="x"/>, −<paramref name="y"/>) from the group's
    /// top-left corner, with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -y - (1 - child.Pivot.Y) * size.Y);
    }

    /// <summary>Offset of a block of <paramref name="used"/> inside <paramref name="available"/> for the alignment
    /// along one axis (0 left or top, 0.5 centre, 1 right or bottom).</summary>
    protected float AlignOffset(int axis, float available, float used)
    {
        int column = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float f = (axis == 0 ? column : row) * 0.5f;
        return MathF.Max(0, available - used) * f;
    }
}
