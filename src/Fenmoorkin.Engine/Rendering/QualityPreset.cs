namespace Fenmoorkin.Engine;

/// <summary>
/// One quality level: its name and what choosing it sets. <see cref="AntiAliasing"/> is in samples (0 off, 2, 4, 8) and is
/// the expensive part of a change; <see cref="RenderScale"/> is the share of the screen's resolution the world is drawn at.
/// <see cref="WorldPixels"/> caps the pixels the world is drawn at in a large window (0: no cap): its fill cost grows
/// with them, and the canvases and text stay at the window's resolution.
/// </summary>
public sealed record QualityPreset(string Name, bool Shadows, int AntiAliasing, float RenderScale, int WorldPixels = 0);
