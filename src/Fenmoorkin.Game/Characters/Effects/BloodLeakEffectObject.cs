using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Bleeding: ticks of a share of the owner's damage, the first at once, the others a delay apart.</summary>
public sealed class BloodLeakEffectObject : EffectObject, IJsonOnDeserialized
{
    public PopUpDamageDealData damageDealData = new();

    [JsonConverter(typeof(EffectLinkListConverter))]
    public List<EffectObject> onDamageEffects = new();

    /// <summary>The share of the owner's regular-hit damage each tick deals.</summary>
    public float damage;

    public int tickCount;
    public float tickDelay;
    public float damagePerStack;

    public override Effect GetEffect(Character owner) => new BloodLeakEffect(this).InitOwner(owner);

    internal override void Resolve(EffectLinks links) => links.Effects(onDamageEffects);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Amount(damage, nameof(damage));
        ContentCheck.Count(tickCount, nameof(tickCount));
        ContentCheck.Seconds(tickDelay, nameof(tickDelay));
        ContentCheck.Amount(damagePerStack, nameof(damagePerStack));
    }
}
