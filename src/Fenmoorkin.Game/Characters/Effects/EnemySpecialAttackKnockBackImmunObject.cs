/*
 * Builds an immunity for each use and binds the ids of its flick effects to assets on load.
 */
using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>The knock-back immunity of a special attack, with the flick effects that show it.</summary>
public sealed class EnemySpecialAttackKnockBackImmunObject : ImmunityObject
{
    [JsonInclude]
    [JsonPropertyName("flickEffect")]
    [JsonConverter(typeof(EffectLinkListConverter))]
    internal List<EffectObject> _flickEffect = new();

    [JsonIgnore]
    public IReadOnlyList<EffectObject> FlickEffect => _flickEffect;

    public override ImmunityEffect GetEffect(Character owner)
    {
        // The effect gets its own copy of the types, while Source lets ImmunityController match a
        // fresh instance to held ones.
        var immunity = new EnemySpecialAttackKnockBackImmun(new List<EffectType>(_immunityTypes), _flickEffect, _duration) { Source = this };
        // ResetEffect restarts the timer only when an owner is set.
        immunity.InitOwner(owner);
        return immunity;
    }

    internal override void Resolve(EffectLinks links) => links.Effects(_flickEffect);
}
