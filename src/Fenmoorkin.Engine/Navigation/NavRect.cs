namespace Fenmoorkin.Engine;

/// <summary>A rectangle of walkable cells of one area that a path crosses in a straight line (cell coordinates, inclusive).</summary>
internal struct NavRect
{
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;
    public int Area;
}
