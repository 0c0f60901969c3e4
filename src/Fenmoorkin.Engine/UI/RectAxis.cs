/*
 * Axes and edges for RectTransform, which casts RectAxis to an index, 0 meaning X.
 */
namespace Fenmoorkin.Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

public enum RectEdge
{
    Left,
    Right,
    Bottom,
    Top,
}
