namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Sets, for good, the style of the holder's damage numbers that arrive without one, and leaves the table at once.</summary>
public sealed class ChangeDefaultPopUpTextEffect(int id, EffectType effectType, PopUpDamageDealData data) : Effect(id, effectType)
{
    public override event Action<Effect>? OnEffectExit;

    public override void Init(Character character)
    {
        character.HealthSystem.SetDefaultData(data);
        OnEffectExit?.Invoke(this);
    }

    public override void AddStackingEffect()
    {
    }

    public override void Exit()
    {
    }
}
