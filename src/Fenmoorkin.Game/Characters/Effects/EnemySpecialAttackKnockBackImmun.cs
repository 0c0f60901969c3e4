namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// The knock-back immunity of a special attack: refuses its types for its duration and offers its flick effects to
/// the character's own effects, where a flick of a type it refuses is refused too.
/// </summary>
public sealed class EnemySpecialAttackKnockBackImmun(List<EffectType> effectTypes, List<EffectObject> flickEffects, float duration)
    : ImmunityEffect(effectTypes, duration)
{
    public override void Init(Character character)
    {
        base.Init(character);
        foreach (EffectObject flick in flickEffects)
            character.EffectsController.AddEffect(flick.GetEffect(character));
    }
}
