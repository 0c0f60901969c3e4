using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Starts a particle system on one of the holder's key transforms, or stops the one such a switch started.</summary>
public sealed class VFXStateChangeEffectObject : EffectObject, IJsonOnDeserialized
{
    [ContentOptional] public int parentIndex;
    public bool isPlay;

    /// <summary>The name of the particle look in the catalogue file.</summary>
    public string particle = string.Empty;

    [JsonIgnore]
    public Template? particleTemplate;

    [ContentOptional] public float disableDeley;
    public float waitBeforeDespawn;
    [ContentOptional] public Vector3 spawnOffcet;
    [ContentOptional] public Quaternion rotationOffcet = Quaternion.Identity;
    [ContentOptional] public bool isSetPlayOnAwake;

    public override Effect GetEffect(Character owner) => new VFXStateChangeEffect(this).InitOwner(owner);

    internal override void Resolve(EffectLinks links) => particleTemplate = links.Particle(particle);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(parentIndex, nameof(parentIndex));
        ContentCheck.Seconds(disableDeley, nameof(disableDeley));
        ContentCheck.Seconds(waitBeforeDespawn, nameof(waitBeforeDespawn));
    }
}
