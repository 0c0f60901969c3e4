namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Bends the holder's body away from its owner's position, when it has a skeleton bender, and leaves the table at once.</summary>
public sealed class AttackFeedbackEffect(int id, EffectType effectType) : Effect(id, effectType)
{
    public override event Action<Effect>? OnEffectExit;

    public override void Init(Character character)
    {
        if (effectOwner is not null && character.CharacterIKController?.SkeletonBender is { } bender)
            bender.OnHit(effectOwner.Transform.Position);
        OnEffectExit?.Invoke(this);
    }

    public override void AddStackingEffect()
    {
    }

    public override void Exit()
    {
    }
}
