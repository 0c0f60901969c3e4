/*
 * Bounds a block of grid cells by its lowest and highest indices, both included.
 */
namespace Fenmoorkin.Engine;

/// <summary>An inclusive rectangle of cells of a surface grid.</summary>
internal readonly record struct CellWindow(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public bool IsEmpty => MinX > MaxX || MinZ > MaxZ;
    public int Width => MaxX - MinX + 1;

    public bool Contains(int x, int z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public CellWindow Grown(int cells) => new(MinX - cells, MinZ - cells, MaxX + cells, MaxZ + cells);

    /// <summary>
    /// A window wholly off the grid ends with a minimum above its maximum, so IsEmpty reports it.
    /// </summary>
    public CellWindow Clipped(NavGrid grid) => new(Math.Max(0, MinX), Math.Max(0, MinZ), Math.Min(grid.Width - 1, MaxX), Math.Min(grid.Depth - 1, MaxZ));
}
