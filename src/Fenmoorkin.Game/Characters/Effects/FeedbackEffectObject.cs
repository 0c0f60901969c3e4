namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Bends the holder's body away from its owner.</summary>
public sealed class FeedbackEffectObject : EffectObject
{
    public override Effect GetEffect(Character owner) => new AttackFeedbackEffect(ID, effectType).InitOwner(owner);
}
