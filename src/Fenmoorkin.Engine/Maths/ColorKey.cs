/*
 * Pairs a colour with its time, for ColorGradient to sort and blend.
 */
namespace Fenmoorkin.Engine;

public readonly record struct ColorKey(float Time, Color Color);
