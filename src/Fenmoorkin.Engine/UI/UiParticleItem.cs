namespace Fenmoorkin.Engine;

/// <summary>
/// A particle system under a canvas: drawn in the canvas's pass, before the element at index <see cref="Before"/>
/// of <see cref="UiDrawList.Items"/>, with its canvas-group alpha and clip like an element's.
/// </summary>
public readonly record struct UiParticleItem(ParticleSystem System, int Before, float GroupAlpha, int ClipIndex);
