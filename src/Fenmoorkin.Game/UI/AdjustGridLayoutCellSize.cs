using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Fills its rectangle with the grid on it: sizes the cells (or the spacing) along one axis from the grid's constraint
/// count, margins and the other of cells and spacing; the other axis follows the ratio or keeps its value. Applied when
/// it first starts and whenever its rectangle changes size.
/// </summary>
public sealed class AdjustGridLayoutCellSize : Behaviour
{
    internal Axis expand;
    internal RatioMode ratioMode;
    internal float cellRatio = 1f;
    internal Expand type;

    private readonly Action _apply;
    private RectTransform? _transform;
    private GridLayoutGroup? _grid;

    public AdjustGridLayoutCellSize() => _apply = Apply;

    public enum Axis
    {
        X,
        Y,
    }

    public enum RatioMode
    {
        Free,
        Fixed,
    }

    public enum Expand
    {
        cell,
        space,
    }

    protected override void Awake()
    {
        _transform = Transform as RectTransform;
        _grid = GetComponent<GridLayoutGroup>();
        if (_transform is not null)
            _transform.SizeChanged += _apply;
    }

    protected override void Start() => Apply();

    protected override void OnDestroy()
    {
        if (_transform is not null)
            _transform.SizeChanged -= _apply;
    }

    public void Apply()
    {
        if (_transform is null || _grid is null)
            return;
        Vector2 size = _transform.Rect.Size;
        if (type == Expand.cell)
            _grid.CellSize = CellSize(size, _grid.Padding, _grid.Spacing, _grid.CellSize, _grid.ConstraintCount, expand, ratioMode, cellRatio);
        else
            _grid.Spacing = Spacing(size, _grid.Padding, _grid.Spacing, _grid.CellSize, _grid.ConstraintCount, expand, ratioMode, cellRatio);
    }

    /// <summary>n cells and n - 1 gaps fill the length inside the margins; the other side follows the ratio or keeps its size.</summary>
    public static Vector2 CellSize(Vector2 rect, Padding padding, Vector2 spacing, Vector2 cell, int count, Axis axis, RatioMode mode, float ratio)
    {
        if (axis == Axis.X)
        {
            float width = (rect.X - padding.Left - padding.Right - spacing.X * (count - 1)) / count;
            return new Vector2(width, mode == RatioMode.Fixed ? width * ratio : cell.Y);
        }
        float height = (rect.Y - padding.Top - padding.Bottom - spacing.Y * (count - 1)) / count;
        return new Vector2(mode == RatioMode.Fixed ? height * ratio : cell.X, height);
    }

    /// <summary>n + 1 equal gaps share what the cells leave, kept between none and half a cell.</summary>
    public static Vector2 Spacing(Vector2 rect, Padding padding, Vector2 spacing, Vector2 cell, int count, Axis axis, RatioMode mode, float ratio)
    {
        if (axis == Axis.X)
        {
            float x = MathF.Max(0f, MathF.Min((rect.X - padding.Left - padding.Right - cell.X * count) / (count + 1), cell.X / 2f));
            return new Vector2(x, mode == RatioMode.Fixed ? x * ratio : spacing.Y);
        }
        float y = MathF.Max(0f, MathF.Min((rect.Y - padding.Top - padding.Bottom - cell.Y * count) / (count + 1), cell.Y / 2f));
        return new Vector2(mode == RatioMode.Fixed ? y * ratio : spacing.X, y);
    }
}
