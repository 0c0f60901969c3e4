namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Hands its list to the holder in its owner's name and leaves the table at once, so every application runs it again.</summary>
public sealed class EffectsPackEffect(int id, EffectType effectType, List<EffectObject> effectObjects) : Effect(id, effectType)
{
    public override event Action<Effect>? OnEffectExit;

    public override void Init(Character character)
    {
        if (effectOwner is not null)
            HandOut(effectObjects, effectOwner, character);
        OnEffectExit?.Invoke(this);
    }

    public override void AddStackingEffect()
    {
    }

    public override void Exit()
    {
    }
}
