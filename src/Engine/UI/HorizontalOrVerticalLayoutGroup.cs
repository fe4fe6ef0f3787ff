/*
 * Places children one after another along MainAxis, which the derived class picks, and aligns each
 * separately on the other axis. PreferredSize and Arrange both measure through SizeOf, but only
 * Arrange passes the room across, so stretching never inflates the preferred size. Arrange
 * measures all children first, then shares out spare length, then places them, because the
 * alignment offset needs the final total. The axis helpers let one body of code serve rows and
 * columns.
 */
using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>Children in a row or a column with spacing; sizes kept, taken from preference, or stretched.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Space between children.</summary>
    public float Spacing { get; set; }

    /// <summary>Set children's widths (to their preferred width, or the full width when force-expanded).</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Set children's heights.</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>With control: stretch children across (and share spare room along) the width.</summary>
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>With control: stretch children across (and share spare room along) the height.</summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <inheritdoc/>
    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            int main = MainAxis;
            float along = 0, across = 0;
            for (int i = 0; i < children.Count; i++)
            {
                // NaN tells SizeOf that no room across is known, so it leaves out the stretch.
                var s = SizeOf(children[i], float.NaN);
                along += Get(s, main) + (i > 0 ? Spacing : 0);
                across = MathF.Max(across, Get(s, 1 - main));
            }
            var size = main == 0 ? new Vector2(along, across) : new Vector2(across, along);
            return size + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    internal override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        int main = MainAxis;
        var rect = RectTransform.Rect;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        float innerAcross = Get(inner, 1 - main);
        // Up to 128 sizes stay on the stack to spare an allocation per pass; longer lists go to
        // the heap so the stack use stays bounded.
        Span<Vector2> sizes = children.Count <= 128 ? stackalloc Vector2[children.Count] : new Vector2[children.Count];
        float used = 0;
        for (int i = 0; i < children.Count; i++)
        {
            sizes[i] = SizeOf(children[i], innerAcross);
            used += Get(sizes[i], main) + (i > 0 ? Spacing : 0);
        }
        bool expandMain = main == 0 ? ChildControlWidth && ChildForceExpandWidth : ChildControlHeight && ChildForceExpandHeight;
        float spare = Get(inner, main) - used;
        // Room is shared only when some is left; children that overflow keep their sizes. With an
        // inner width of 300, two children of 100 and spacing 10, used is 210, so each child gains
        // 45 and the row fills 300 exactly.
        if (expandMain && spare > 0)
        {
            for (int i = 0; i < sizes.Length; i++) sizes[i] = Add(sizes[i], main, spare / sizes.Length);
            used += spare;
        }
        float pos = AlignOffset(main, Get(inner, main), used);
        for (int i = 0; i < children.Count; i++)
        {
            // Worked out per child, since children may differ in size across, whereas the
            // main-axis offset is computed once for the whole run.
            float acrossOffset = AlignOffset(1 - main, innerAcross, Get(sizes[i], 1 - main));
            float x = Padding.Left + (main == 0 ? pos : acrossOffset);
            float y = Padding.Top + (main == 0 ? acrossOffset : pos);
            Place(children[i], x, y, sizes[i]);
            pos += Get(sizes[i], main) + Spacing;
        }
    }

    /// <summary>
    /// An axis that is not controlled keeps the child's current size, and force-expand has no
    /// effect there. Stretching across replaces the preferred size with innerAcross, even if that
    /// is smaller; expansion along the main axis is left to Arrange, which knows the total.
    /// </summary>
    Vector2 SizeOf(RectTransform child, float innerAcross)
    {
        var current = child.Size;
        var preferred = PreferredOf(child);
        var size = new Vector2(ChildControlWidth ? preferred.X : current.X, ChildControlHeight ? preferred.Y : current.Y);
        int across = 1 - MainAxis;
        bool expandAcross = across == 0 ? ChildControlWidth && ChildForceExpandWidth : ChildControlHeight && ChildForceExpandHeight;
        if (expandAcross && !float.IsNaN(innerAcross)) size = Set(size, across, innerAcross);
        return size;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    static Vector2 Add(Vector2 v, int axis, float value) => Set(v, axis, Get(v, axis) + value);
}
