using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Offers its list to its holder at each of the holder's deaths.</summary>
public sealed class OnDieEffectObject : EffectObject
{
    [JsonConverter(typeof(EffectLinkListConverter))]
    public List<EffectObject> effectObjects = new();

    public override Effect GetEffect(Character owner) => new OnDieEffect(ID, effectType, effectObjects).InitOwner(owner);

    internal override void Resolve(EffectLinks links) => links.Effects(effectObjects);
}
