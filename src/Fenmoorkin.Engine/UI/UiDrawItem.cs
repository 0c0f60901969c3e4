namespace Fenmoorkin.Engine;

/// <summary>
/// One element to draw: its canvas-group alpha (to multiply with its own colour) and the index of the clip
/// rectangle in <see cref="UiDrawList.Clips"/> it is cut to, or -1.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, float GroupAlpha, int ClipIndex);
