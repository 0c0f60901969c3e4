using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A lightning chain: after enough applications it jumps from its holder to the nearest characters of the holder's layer.</summary>
public sealed class LightningChainEffectObject : EffectObject, IJsonOnDeserialized
{
    /// <summary>The name of the bolt look in the catalogue file.</summary>
    public string bolt = string.Empty;

    [JsonIgnore]
    public Template? lightningVisualEffect;

    public PopUpDamageDealData damageDealData = new();

    [JsonConverter(typeof(EffectLinkListConverter))]
    public List<EffectObject> onHitEffects = new();

    /// <summary>The share of the owner's regular-hit damage each link takes.</summary>
    public float damage;

    public float hitRadius;
    public int jumpCount;
    public int applyedBeforeExplode;

    public override Effect GetEffect(Character owner) => new LightningChainEffect(this).InitOwner(owner);

    internal override void Resolve(EffectLinks links)
    {
        links.Effects(onHitEffects);
        lightningVisualEffect = links.Bolt(bolt);
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Amount(damage, nameof(damage));
        ContentCheck.PositiveDistance(hitRadius, nameof(hitRadius));
        ContentCheck.Count(jumpCount, nameof(jumpCount));
        ContentCheck.Count(applyedBeforeExplode, nameof(applyedBeforeExplode));
    }
}
