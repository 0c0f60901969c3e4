using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Scene-wide look: the one directional light, ambient light, background and fog.</summary>
public sealed class RenderSettings
{
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Color BackgroundColor { get; set; } = new(0.16f, 0.19f, 0.24f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.16f, 0.19f, 0.24f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 80f;

    /// <summary>A point kept in sight, such as the steered figure: opaque scenery between the camera and it is drawn see-through.</summary>
    public Vector3? SeeThroughTarget { get; set; }
}
