using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The ears of the world, usually on the camera. Distances are measured from the attenuation object
/// when one is set (the hero, so sounds fade around the figure being played), else from here; left and
/// right follow this object's orientation.
/// </summary>
public sealed class AudioListener : Behaviour
{
    public GameObject? AttenuationObject { get; set; }

    public Vector3 HearingPosition => AttenuationObject is { IsAlive: true } target ? target.Transform.Position : Transform.Position;

    protected internal override void OnEnable() => World.Audio.AddListener(this);

    protected internal override void OnDisable() => World.Audio.RemoveListener(this);
}
