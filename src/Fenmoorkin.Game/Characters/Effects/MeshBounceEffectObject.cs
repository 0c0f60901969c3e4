/*
 * Holds the settings of a scale shake read from JSON; GetEffect makes a new MeshBounceEffect that
 * keeps a reference to this asset and reads its fields on Init, so many effects can share one
 * asset.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A springy shake of the holder's mesh scale.</summary>
public sealed class MeshBounceEffectObject : EffectObject, IJsonOnDeserialized
{
    public float duration = 0.3f;
    public int vibrato = 10;
    public float randomness = 90f;
    public bool isFadeOut = true;
    public ShakeRandomness randomnessMode;
    public Vector3 bounceStrenght = new(0.2f, 0.2f, 0.2f);
    public Ease bounceCurve = Ease.Linear;

    public override Effect GetEffect(Character owner) => new MeshBounceEffect(this).InitOwner(owner);

    /// <summary>
    /// The serializer calls this after it has set the fields.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Seconds(duration, nameof(duration));
        ContentCheck.Count(vibrato, nameof(vibrato));
        ContentCheck.InRange(randomness, nameof(randomness), 0f, 180f);
    }
}
