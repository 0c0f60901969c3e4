using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>An immunity asset: builds a fresh immunity, refusing its types for its duration, for each use.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind")]
[JsonDerivedType(typeof(EnemySpecialAttackKnockBackImmunObject), "SpecialAttackKnockBack")]
public abstract class ImmunityObject
{
    [JsonInclude]
    [JsonPropertyName("immunityTypes")]
    internal List<EffectType> _immunityTypes = new();

    [JsonInclude]
    [JsonPropertyName("duration")]
    internal float _duration;

    [JsonIgnore]
    public IReadOnlyList<EffectType> ImmunityTypes => _immunityTypes;
    [JsonIgnore]
    public float Duration => _duration;

    public abstract ImmunityEffect GetEffect(Character owner);

    internal virtual void Resolve(EffectLinks links)
    {
    }
}
