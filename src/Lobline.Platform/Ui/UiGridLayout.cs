using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Ui;

/// <summary>Puts its children in cells of <see cref="CellSize"/>, row by row from the top-left, left to right.</summary>
public sealed class UiGridLayout : UiLayout
{
    private Vector2 _cellSize = new(100, 100);
    private int _columns;

    /// <summary>Size of every cell, reference units.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f) || !float.IsFinite(value.X + value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a cell size is finite and 0 or more on both axes");
            _cellSize = value;
        }
    }

    /// <summary>Reference units between columns (X) and rows (Y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width takes (at least one).</summary>
    public int Columns
    {
        get => _columns;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "columns are 0 (as many as fit) or more");
            _columns = value;
        }
    }

    private protected override void ArrangeChildren(Entity owner, int count, Vector2 space)
    {
        var columns = _columns > 0 ? _columns : FittingColumns(space.X);
        columns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        var block = new Vector2(columns * _cellSize.X + (columns - 1) * Spacing.X, rows * _cellSize.Y + (rows - 1) * Spacing.Y);
        var left = (space.X - block.X) * ChildAlignment.X;
        var top = (space.Y - block.Y) * ChildAlignment.Y + block.Y;
        var i = 0;
        foreach (var child in owner.Transform.Children)
        {
            if (ElementOf(child.Entity) is not { } el) continue;
            var (row, column) = Math.DivRem(i++, columns);
            var min = new Vector2(left + column * (_cellSize.X + Spacing.X), top - (row + 1) * _cellSize.Y - row * Spacing.Y);
            Put(el, min, _cellSize);
        }
    }

    private int FittingColumns(float width)
    {
        var step = _cellSize.X + Spacing.X;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((width + Spacing.X) / step));
    }
}
