using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A pack: hands every listed effect to its holder at once.</summary>
public sealed class EffectsPackEffectObject : EffectObject
{
    [JsonConverter(typeof(EffectLinkListConverter))]
    public List<EffectObject> effects = new();

    public override Effect GetEffect(Character owner) => new EffectsPackEffect(ID, effectType, effects).InitOwner(owner);

    internal override void Resolve(EffectLinks links) => links.Effects(effects);
}
