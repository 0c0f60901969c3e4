namespace Fenmoorkin.Desktop.Rendering;

/// <summary>A shape to draw: its instance data and its batch (mesh and handedness).</summary>
public readonly record struct ShapeDraw(ShapeInstance Instance, int Batch);
