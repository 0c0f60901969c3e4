namespace Fenmoorkin.Game.Core.Cameras;

/// <summary>A level's camera presets, indexed by <see cref="PointOfView"/>.</summary>
public sealed class CameraPresetSettings
{
    public CameraPoint[] m_Points = [];
}
