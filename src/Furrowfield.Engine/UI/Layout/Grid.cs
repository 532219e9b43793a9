using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>
/// Lays its children in rows of <see cref="Columns"/> cells, each child taking a cell's size, the
/// first child in the <see cref="StartAt"/> corner and each row filled away from it. The block of
/// cells sits inside the padding as <see cref="AlignX"/> and <see cref="AlignY"/> say.
/// </summary>
public sealed class Grid : ChildLayout
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private int _columns = 1;
    private Corner _startAt;
    private Align _alignX;
    private Align _alignY;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public int Columns { get => _columns; set => Set(ref _columns, Math.Max(1, value)); }
    public Corner StartAt { get => _startAt; set => Set(ref _startAt, value); }
    public Align AlignX { get => _alignX; set => Set(ref _alignX, value); }
    public Align AlignY { get => _alignY; set => Set(ref _alignY, value); }

    private protected override Vector2 Place(List<RectTransform> inOrder, List<RectTransform> atEnd)
    {
        // A grid has no far edge to pack against: those children take the next cells.
        inOrder.AddRange(atEnd);
        var count = inOrder.Count;
        var rows = (count + _columns - 1) / _columns;
        var pitch = _cellSize + _spacing;
        var block = new Vector2(
            count == 0 ? 0f : _columns * pitch.X - _spacing.X,
            rows == 0 ? 0f : rows * pitch.Y - _spacing.Y);
        var pad = Padding;
        // The block's left edge and its top edge, from the anchor points below.
        var (anchorX, left) = _alignX switch
        {
            Align.Start => (0f, pad.Left),
            Align.End => (1f, -pad.Right - block.X),
            _ => (0.5f, (pad.Left - pad.Right - block.X) / 2f),
        };
        var (anchorY, top) = _alignY switch
        {
            Align.Start => (1f, -pad.Top),
            Align.End => (0f, pad.Bottom + block.Y),
            _ => (0.5f, (pad.Bottom - pad.Top + block.Y) / 2f),
        };
        var fromRight = _startAt is Corner.TopRight or Corner.BottomRight;
        var fromBottom = _startAt is Corner.BottomLeft or Corner.BottomRight;
        for (var i = 0; i < count; i++)
        {
            var column = i % _columns;
            var row = i / _columns;
            if (fromRight) column = _columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            var child = inOrder[i];
            child.SizeDelta = _cellSize;
            PlaceOnAxis(child, 0, anchorX, left + column * pitch.X);
            PlaceOnAxis(child, 1, anchorY, top - row * pitch.Y - _cellSize.Y);
        }
        return block;
    }
}
