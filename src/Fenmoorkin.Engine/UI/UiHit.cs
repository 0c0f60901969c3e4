using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>The element a pointer ray met: <see cref="Distance"/> along the ray (world-space canvases compare by it).</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, float Distance)
{
    public GameObject GameObject => Graphic.GameObject;
}
