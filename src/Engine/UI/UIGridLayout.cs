using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Lays its children's rects out in rows and columns of equal cells inside this object's rect, in
/// that rect's own space: cells of <see cref="CellSize"/>, <see cref="Spacing"/> between them,
/// <see cref="Padding"/> inside the edges. The first child takes the cell at <see cref="StartCorner"/>
/// and rows fill away from it, in child order; the block of cells sits in the padded area by
/// <see cref="ChildAlignment"/>.
/// <para>
/// The grid runs in every layout pass of its canvas (and on <see cref="Arrange()"/>), so a child added,
/// shown or hidden, a changed setting or a resized rect takes effect on the next pass. A hidden child
/// leaves no hole: the shown children after it move up a slot, so a page with fewer items stays packed.
/// Children without a <see cref="UIRect"/> are left alone.
/// </para>
/// The grid owns its children's anchors (point anchors at the start corner), size and position; their
/// pivot, scale and rotation stay theirs, so a cell pops in about its own pivot.
/// </summary>
public sealed class UIGridLayout : Component
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private UIPadding _padding;
    private int _constraintCount = 1;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0 || value.Y < 0)
            {
                Log.Once("uigrid.cell", $"Ignored the cell size {value} on '{Name}': cells need a finite size of at least zero");
                return;
            }
            _cellSize = value;
        }
    }

    /// <summary>The gap between columns (x) and between rows (y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Once("uigrid.spacing", $"Ignored a non-finite spacing on '{Name}'");
                return;
            }
            _spacing = value;
        }
    }

    public UIPadding Padding
    {
        get => _padding;
        set
        {
            if (!value.IsFinite)
            {
                Log.Once("uigrid.padding", $"Ignored a non-finite padding on '{Name}'");
                return;
            }
            _padding = value;
        }
    }

    public UIGridConstraint Constraint { get; set; } = UIGridConstraint.Flexible;

    /// <summary>The number of columns or rows that <see cref="Constraint"/> fixes; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            if (value < 1) Log.Once("uigrid.count", $"A grid of {value} columns or rows on '{Name}' has 1 instead");
            _constraintCount = Math.Max(1, value);
        }
    }

    public UIGridCorner StartCorner { get; set; } = UIGridCorner.UpperLeft;

    /// <summary>Where the block of cells sits in the padded area, as fractions (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 ChildAlignment { get; set; } = new(0, 1);

    /// <summary>The columns and rows used by the last layout (0 when no child was shown).</summary>
    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>Lays the children out now, in this object's rect as measured now, without waiting for the next pass.</summary>
    public void Arrange()
    {
        var rect = GetComponent<UIRect>();
        if (rect != null)
        {
            Arrange(rect.Size, rect.Pivot);
            return;
        }
        UILayout.ParentRect(Transform, out var size, out _);
        Arrange(size, new Vector2(0.5f, 0.5f));
    }

    /// <summary>The layout step: this object's rect is <paramref name="size"/> with its origin at <paramref name="pivot"/>.</summary>
    internal void Arrange(Vector2 size, Vector2 pivot)
    {
        var t = Transform;
        var shown = 0;
        for (var i = 0; i < t.ChildCount; i++)
            if (Laid(t.GetChild(i)) != null) shown++;
        if (shown == 0)
        {
            Columns = Rows = 0;
            return;
        }

        var step = _cellSize + _spacing;
        var inner = size - new Vector2(_padding.Left + _padding.Right, _padding.Top + _padding.Bottom);
        int columns, rows;
        switch (Constraint)
        {
            case UIGridConstraint.FixedColumnCount:
                columns = Math.Min(_constraintCount, shown);
                rows = (shown + columns - 1) / columns;
                break;
            case UIGridConstraint.FixedRowCount:
                rows = Math.Min(_constraintCount, shown);
                columns = (shown + rows - 1) / rows;
                break;
            default:
                // A small allowance so a width that fits exactly is not lost to rounding.
                columns = step.X > 0 ? (int)MathF.Floor((inner.X + _spacing.X + 0.001f) / step.X) : shown;
                columns = Math.Clamp(columns, 1, shown);
                rows = (shown + columns - 1) / columns;
                break;
        }
        Columns = columns;
        Rows = rows;

        var block = new Vector2(columns * step.X - _spacing.X, rows * step.Y - _spacing.Y);
        var align = Vector2.Clamp(ChildAlignment, Vector2.Zero, Vector2.One);
        // The block's bottom-left corner, measured from the rect's bottom-left corner.
        var blockMin = new Vector2(_padding.Left, _padding.Bottom) + (inner - block) * align;
        var fromLeft = StartCorner is UIGridCorner.UpperLeft or UIGridCorner.LowerLeft;
        var fromTop = StartCorner is UIGridCorner.UpperLeft or UIGridCorner.UpperRight;
        var anchor = new Vector2(fromLeft ? 0 : 1, fromTop ? 1 : 0);
        var corner = anchor * size;

        var slot = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var rect = Laid(t.GetChild(i));
            if (rect == null) continue;
            var column = slot % columns;
            var row = slot / columns;
            slot++;
            var cellMin = blockMin + new Vector2(
                (fromLeft ? column : columns - 1 - column) * step.X,
                (fromTop ? rows - 1 - row : row) * step.Y);
            var anchored = cellMin + rect.Pivot * _cellSize - corner;
            rect.PlaceInLayout(anchor, _cellSize, anchored, size, pivot);
        }
    }

    private static UIRect? Laid(Transform child)
    {
        var o = child.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        var rect = o.GetComponent<UIRect>();
        return rect is { IsDestroyed: false } ? rect : null;
    }
}
