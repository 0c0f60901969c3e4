namespace Fenmoorkin.Engine;

/// <summary>Writes one key pose of a <see cref="KeyedMotion"/>; the pose starts at rest.</summary>
public delegate void PoseEditor(ref FigurePose pose);
