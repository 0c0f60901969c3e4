using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Draws the graphic on its object again, eight times around it, offset by <see cref="EffectDistance"/> in
/// <see cref="EffectColor"/>. Unless <see cref="UseGraphicAlpha"/>, the outline keeps its own alpha when the
/// graphic fades (canvas groups still fade it).
/// </summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(5f, 5f);
    public bool UseGraphicAlpha { get; set; }
}
