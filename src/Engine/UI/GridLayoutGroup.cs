/*
 * Lays children out in equal cells, row by row, taking the column count from Columns in both
 * measuring and arranging so the two agree for the same rectangle. PreferredSize turns the counts
 * into a padded size, and Arrange aligns the whole block inside the padding before placing each
 * child by its index. Under the default constraint the count depends on the current width, so a
 * preferred height holds only for that width.
 */
using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>Children in cells of one size, filling rows from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Space between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>How the column count is chosen.</summary>
    public GridConstraint Constraint { get; set; }

    /// <summary>Columns (or rows) for the fixed constraints.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <inheritdoc/>
    public override Vector2 PreferredSize
    {
        get
        {
            int n = LayoutChildren().Count;
            int columns = Columns(n);
            // Rounds up so a partly filled last row counts: 7 children in 3 columns give (7 + 2) /
            // 3 = 3 rows.
            int rows = columns == 0 ? 0 : (n + columns - 1) / columns;
            return new Vector2(Span(columns, CellSize.X, Spacing.X) + Padding.Horizontal,
                Span(rows, CellSize.Y, Spacing.Y) + Padding.Vertical);
        }
    }

    /// <summary>The number of columns for <paramref name="count"/> children in the current rectangle.</summary>
    public int Columns(int count)
    {
        if (count == 0) return 0;
        int k = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return k;
            case GridConstraint.FixedRowCount:
                return (count + k - 1) / k;
            default:
                // n cells have only n - 1 gaps, so one spacing is added to the width before
                // dividing: width 320, cell 100 and spacing 10 give 330 / 110 = 3 columns. The
                // clamp keeps one column even when a cell is too wide.
                float width = RectTransform.Rect.Width - Padding.Horizontal;
                return Math.Clamp((int)((width + Spacing.X) / MathF.Max(1, CellSize.X + Spacing.X)), 1, count);
        }
    }

    internal override void Arrange()
    {
        var children = LayoutChildren();
        int columns = Columns(children.Count);
        if (columns == 0) return;
        int rows = (children.Count + columns - 1) / columns;
        var rect = RectTransform.Rect;
        float ox = AlignOffset(0, rect.Width - Padding.Horizontal, Span(columns, CellSize.X, Spacing.X));
        float oy = AlignOffset(1, rect.Height - Padding.Vertical, Span(rows, CellSize.Y, Spacing.Y));
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            Place(children[i], Padding.Left + ox + col * (CellSize.X + Spacing.X),
                Padding.Top + oy + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    static float Span(int n, float cell, float spacing) => n <= 0 ? 0 : n * cell + (n - 1) * spacing;
}
