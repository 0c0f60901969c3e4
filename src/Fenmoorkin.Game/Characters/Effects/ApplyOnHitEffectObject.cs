/*
 * Authored settings for an on-hit effect, which GetEffect turns into a new ApplyOnHitEffect bound
 * to its owner. Resolve must run before the list is handed out.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Hands its list to the targets its owner strikes.</summary>
public sealed class ApplyOnHitEffectObject : EffectObject, IJsonOnDeserialized
{
    [ContentOptional] public bool useSimpleAttack = true;
    [ContentOptional] public bool needToBeLive = true;
    [ContentOptional] public bool useSpetialAttack = true;

    [JsonConverter(typeof(EffectLinkListConverter))]
    public List<EffectObject> effectObjects = new();

    public int maxEffectInOneHit = 1;
    [ContentOptional] public bool autoExit;

    public override Effect GetEffect(Character owner) => new ApplyOnHitEffect(this).InitOwner(owner);

    /// <summary>
    /// The catalogue calls this after registering every id, so the list may name assets that come
    /// later in the file.
    /// </summary>
    internal override void Resolve(EffectLinks links) => links.Effects(effectObjects);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(maxEffectInOneHit, nameof(maxEffectInOneHit));
    }
}
