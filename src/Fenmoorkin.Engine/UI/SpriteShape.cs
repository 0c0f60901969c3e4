namespace Fenmoorkin.Engine;

/// <summary>Outline of a procedural sprite, drawn to fill the element's rectangle.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Diamond,
    Triangle,
    Hexagon,
    Star,
    Shield,
    Heart,
    Drop,
    ArrowUp,
}
